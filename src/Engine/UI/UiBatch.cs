using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>One corner as the backend uploads it: screen position, texture coordinate, RGBA bytes, and for text the
/// (normalised) widening pair the text shader divides.</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly struct UiBatchVertex
{
    public UiBatchVertex(Vector2 position, Vector2 uv, uint color, float widenX = 0f, float widenZ = 0f)
    {
        X = position.X;
        Y = position.Y;
        U = uv.X;
        V = uv.Y;
        Color = color;
        WidenX = widenX;
        WidenZ = widenZ;
    }

    public readonly float X, Y, U, V;

    /// <summary>R, G, B, A bytes in memory order.</summary>
    public readonly uint Color;

    public readonly float WidenX, WidenZ;

    /// <summary>Size in bytes of one vertex.</summary>
    public const int Stride = 28;

    /// <summary>A colour packed as the vertex stores it (each channel rounded to 0..255, as the backend converts colours).</summary>
    public static uint Pack(Color c) => Pack(UI.Color.ToByte(c.R), UI.Color.ToByte(c.G), UI.Color.ToByte(c.B), UI.Color.ToByte(c.A));

    /// <summary>Bytes packed in R, G, B, A memory order.</summary>
    public static uint Pack(byte r, byte g, byte b, byte a) => r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
}

/// <summary>How a run of the batch is drawn.</summary>
internal enum UiBatchKind : byte
{
    /// <summary>Triangles sampling a sprite, times the vertex colour.</summary>
    Image,

    /// <summary>Triangles of the plain white sprite: the vertex colour alone, no texture read.</summary>
    Solid,

    /// <summary>Glyph quads of the distance-field font (<see cref="UiBatchRun.Texture"/> is the atlas).</summary>
    Text,

    /// <summary>No vertices: the backend draws item <see cref="UiBatchRun.Item"/> itself (a camera texture, a fallback font).</summary>
    Item,
}

/// <summary>Consecutive vertices drawn with one state: kind, texture and clip.</summary>
internal readonly record struct UiBatchRun(UiBatchKind Kind, Sprite? Sprite, uint Texture, int First, int Count, bool HasClip, Rect Clip, int Item);

/// <summary>
/// The whole UI of a frame as one vertex array and the runs that draw it in order (bottom first): triangles of
/// images, glyph quads of text (as two triangles each) and items the backend draws itself. A run grows while the
/// state (kind, sprite or texture, clip) stays the same, so a backend sends the array once and draws each run with
/// one call. Storage is kept between frames: rebuilding allocates nothing once warm.
/// </summary>
internal sealed class UiBatch
{
    private UiBatchVertex[] _vertices = new UiBatchVertex[1024];
    private UiBatchRun[] _runs = new UiBatchRun[64];

    /// <summary>Vertices added this frame.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Runs this frame.</summary>
    public int RunCount { get; private set; }

    /// <summary>The vertices, three per triangle.</summary>
    public ReadOnlySpan<UiBatchVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    /// <summary>The runs in draw order.</summary>
    public ReadOnlySpan<UiBatchRun> Runs => _runs.AsSpan(0, RunCount);

    /// <summary>The vertex storage (the first <see cref="VertexCount"/> are this frame's), for the upload.</summary>
    public UiBatchVertex[] Storage => _vertices;

    /// <summary>Forgets the frame, keeping the storage.</summary>
    public void Clear()
    {
        VertexCount = 0;
        RunCount = 0;
    }

    /// <summary>Whether a sprite draws as a plain colour: the engine's white sprite, never edited.</summary>
    public static bool IsPlainWhite(Sprite sprite) => ReferenceEquals(sprite, ProceduralSprites.White) && sprite.Version == 0;

    /// <summary>Adds an image's triangles (screen positions) sampling <paramref name="sprite"/>.</summary>
    public void AddTriangles(ReadOnlySpan<UiVertex> triangles, Sprite sprite, bool hasClip, Rect clip)
    {
        var count = triangles.Length - triangles.Length % 3;
        if (count == 0)
        {
            return;
        }

        var kind = IsPlainWhite(sprite) ? UiBatchKind.Solid : UiBatchKind.Image;
        Extend(kind, sprite, 0, hasClip, clip, count);
        var v = _vertices;
        var n = VertexCount;
        for (var i = 0; i < count; i++)
        {
            var t = triangles[i];
            v[n++] = new UiBatchVertex(t.Position, t.Uv, UiBatchVertex.Pack(t.Color));
        }

        VertexCount = n;
    }

    /// <summary>Starts (or continues) a run of glyph quads on <paramref name="atlas"/>; reserve room for <paramref name="quads"/> of them.</summary>
    public void BeginText(uint atlas, bool hasClip, Rect clip, int quads) => Extend(UiBatchKind.Text, null, atlas, hasClip, clip, quads * 6);

    /// <summary>
    /// Adds a glyph quad of the run begun by <see cref="BeginText"/>: corners (x0, y0) top-left to (x1, y1) in screen
    /// pixels, as the triangles (top-left, bottom-left, bottom-right) and (top-left, bottom-right, top-right).
    /// </summary>
    public void AddGlyph(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, uint color, float widenX, float widenZ)
    {
        if (VertexCount + 6 > _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }

        var tl = new UiBatchVertex(new Vector2(x0, y0), new Vector2(u0, v0), color, widenX, widenZ);
        var bl = new UiBatchVertex(new Vector2(x0, y1), new Vector2(u0, v1), color, widenX, widenZ);
        var br = new UiBatchVertex(new Vector2(x1, y1), new Vector2(u1, v1), color, widenX, widenZ);
        var tr = new UiBatchVertex(new Vector2(x1, y0), new Vector2(u1, v0), color, widenX, widenZ);
        var v = _vertices;
        var n = VertexCount;
        v[n] = tl;
        v[n + 1] = bl;
        v[n + 2] = br;
        v[n + 3] = tl;
        v[n + 4] = br;
        v[n + 5] = tr;
        VertexCount = n + 6;
        _runs[RunCount - 1] = _runs[RunCount - 1] with { Count = _runs[RunCount - 1].Count + 6 };
    }

    /// <summary>Adds a run with no vertices: the backend draws draw-list item <paramref name="item"/> itself, in this place.</summary>
    public void AddItem(int item, bool hasClip, Rect clip)
    {
        if (RunCount == _runs.Length)
        {
            Array.Resize(ref _runs, _runs.Length * 2);
        }

        _runs[RunCount++] = new UiBatchRun(UiBatchKind.Item, null, 0, VertexCount, 0, hasClip, hasClip ? clip : default, item);
    }

    // Makes room for the vertices and continues the last run when its state is the same (triangles only: glyphs
    // count themselves as they are added).
    private void Extend(UiBatchKind kind, Sprite? sprite, uint texture, bool hasClip, Rect clip, int vertices)
    {
        if (VertexCount + vertices > _vertices.Length)
        {
            var size = _vertices.Length;
            while (size < VertexCount + vertices)
            {
                size *= 2;
            }

            Array.Resize(ref _vertices, size);
        }

        if (!hasClip)
        {
            clip = default;
        }

        var added = kind == UiBatchKind.Text ? 0 : vertices;
        if (RunCount > 0)
        {
            var last = _runs[RunCount - 1];
            if (last.Kind == kind && last.Kind != UiBatchKind.Item && ReferenceEquals(last.Sprite, sprite) && last.Texture == texture
                && last.HasClip == hasClip && last.Clip == clip && last.First + last.Count == VertexCount)
            {
                _runs[RunCount - 1] = last with { Count = last.Count + added };
                return;
            }
        }

        if (RunCount == _runs.Length)
        {
            Array.Resize(ref _runs, _runs.Length * 2);
        }

        _runs[RunCount++] = new UiBatchRun(kind, sprite, texture, VertexCount, added, hasClip, clip, -1);
    }
}
