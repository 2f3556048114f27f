using Engine.UI;

namespace Engine.Rendering;

/// <summary>An image made on the CPU (RGBA colours, row 0 at the top). Backends upload it once per <see cref="Version"/>.</summary>
public sealed class Texture2D
{
    private static int _nextId;

    public Texture2D(int width, int height, string name = "Texture")
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Name = name;
        Pixels = new Color[Width * Height];
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Label for logs.</summary>
    public string Name { get; }
    /// <summary>Unique per texture in the process.</summary>
    public int Id { get; }
    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>Pixels row by row from the top-left.</summary>
    public Color[] Pixels { get; }
    /// <summary>Bumped by <see cref="Apply"/>; a backend re-uploads when it changes.</summary>
    public int Version { get; private set; }
    /// <summary>True to sample smoothly, false for crisp pixels.</summary>
    public bool Bilinear { get; set; } = true;

    /// <summary>The pixel at (x, y), clamped to the edges.</summary>
    public Color GetPixel(int x, int y) => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    /// <summary>Sets a pixel; outside the image is ignored. Call <see cref="Apply"/> when done.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) Pixels[y * Width + x] = c;
    }

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => Version++;
}
