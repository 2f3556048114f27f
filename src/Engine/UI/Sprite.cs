using System.Numerics;

namespace Engine.UI;

/// <summary>
/// An RGBA image (8 bits per channel, straight alpha, row 0 at the top) used by UI images. The backend uploads
/// it once as a texture and keeps it by <see cref="Id"/>, uploading again only when <see cref="Version"/> changes.
/// </summary>
public sealed class Sprite
{
    private static int _nextId;

    /// <summary>A sprite over a pixel buffer of <paramref name="width"/> × <paramref name="height"/> × 4 bytes.</summary>
    public Sprite(string name, int width, int height, byte[] pixels, Vector4 border = default, float pixelsPerUnit = 1f)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}': {width}x{height} needs {width * height * 4} bytes, got {pixels.Length}.");
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Border = border;
        PixelsPerUnit = pixelsPerUnit <= 0f ? 1f : pixelsPerUnit;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Name for logs and lookups.</summary>
    public string Name { get; }

    /// <summary>Unique across the process; the backend's texture cache key.</summary>
    public int Id { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, rows from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top; corners keep their size when sliced.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Pixels per canvas unit (native size = pixel size / this).</summary>
    public float PixelsPerUnit { get; set; }

    /// <summary>Bumped by <see cref="MarkChanged"/> so the backend uploads the pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>Size in canvas units at native size.</summary>
    public Vector2 NativeSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Call after editing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;

    /// <summary>The colour of one pixel (x from the left, y from the top).</summary>
    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public override string ToString() => $"Sprite '{Name}' {Width}x{Height}";
}
