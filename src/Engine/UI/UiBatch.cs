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
    /// <summary>Triangles sampling a sprite (with no sprite, the backend's texture <see cref="UiBatchRun.Texture"/>),
    /// times the vertex colour.</summary>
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
/// The whole UI of a frame as one vertex array and the runs that draw it (bottom first): triangles of images, glyph
/// quads of text (as two triangles each) and items the backend draws itself. Each add is a piece with its state (kind,
/// sprite or texture, clip) and its screen bounds; <see cref="Finish"/> then groups pieces of the same state into
/// runs, moving a piece only past pieces it does not overlap (each as early as it may go, or each as late, whichever
/// makes fewer runs), so every pixel is blended in the same order as drawing the pieces one by one, with far fewer
/// draw calls. Storage is kept between frames: rebuilding allocates
/// nothing once warm.
/// </summary>
internal sealed class UiBatch
{
    private UiBatchVertex[] _staging = new UiBatchVertex[1024];
    private UiBatchVertex[] _vertices = new UiBatchVertex[1024];
    private UiBatchRun[] _runs = new UiBatchRun[64];
    private Piece[] _pieces = new Piece[64];
    private int[] _order = new int[64];
    private int[] _late = new int[64];
    private int _pieceCount;
    private int _stagingCount;

    private struct Piece
    {
        public UiBatchKind Kind;
        public Sprite? Sprite;
        public uint Texture;
        public bool HasClip;
        public Rect Clip;
        public int Item;
        public int First;
        public int Count;
        public Vector2 Min;
        public Vector2 Max;
        public int Depth;
        public int Group;
    }

    /// <summary>Vertices of the finished frame.</summary>
    public int VertexCount { get; private set; }

    /// <summary>Runs of the finished frame.</summary>
    public int RunCount { get; private set; }

    /// <summary>The finished vertices, three per triangle.</summary>
    public ReadOnlySpan<UiBatchVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    /// <summary>The finished runs in draw order.</summary>
    public ReadOnlySpan<UiBatchRun> Runs => _runs.AsSpan(0, RunCount);

    /// <summary>The vertex storage (the first <see cref="VertexCount"/> are the frame's), for the upload.</summary>
    public UiBatchVertex[] Storage => _vertices;

    /// <summary>Forgets the frame, keeping the storage.</summary>
    public void Clear()
    {
        VertexCount = 0;
        RunCount = 0;
        _pieceCount = 0;
        _stagingCount = 0;
    }

    /// <summary>Whether a sprite draws as a plain colour: the engine's white sprite, never edited.</summary>
    public static bool IsPlainWhite(Sprite sprite) => ReferenceEquals(sprite, ProceduralSprites.White) && sprite.Version == 0;

    /// <summary>Adds an image's triangles (screen positions) sampling <paramref name="sprite"/>.</summary>
    public void AddTriangles(ReadOnlySpan<UiVertex> triangles, Sprite sprite, bool hasClip, Rect clip)
        => AddTriangles(triangles, IsPlainWhite(sprite) ? UiBatchKind.Solid : UiBatchKind.Image, sprite, 0, Vector2.One, Vector2.Zero, hasClip, clip);

    /// <summary>
    /// Adds image triangles that sample texture <paramref name="texture"/> (a key of the backend's, not 0) instead of a
    /// sprite: each texture coordinate becomes <c>uv * uvScale + uvOffset</c>, the place of the sprite in a texture it
    /// shares with others. Pieces on the same texture draw as one run.
    /// </summary>
    public void AddTriangles(ReadOnlySpan<UiVertex> triangles, uint texture, Vector2 uvScale, Vector2 uvOffset, bool hasClip, Rect clip)
        => AddTriangles(triangles, UiBatchKind.Image, null, texture, uvScale, uvOffset, hasClip, clip);

    private void AddTriangles(ReadOnlySpan<UiVertex> triangles, UiBatchKind kind, Sprite? sprite, uint texture, Vector2 uvScale, Vector2 uvOffset, bool hasClip, Rect clip)
    {
        var count = triangles.Length - triangles.Length % 3;
        if (count == 0)
        {
            return;
        }

        ref var piece = ref Begin(kind, sprite, texture, hasClip, clip, -1, count);
        var v = _staging;
        var n = _stagingCount;
        var min = piece.Min;
        var max = piece.Max;
        for (var i = 0; i < count; i++)
        {
            var t = triangles[i];
            v[n++] = new UiBatchVertex(t.Position, t.Uv * uvScale + uvOffset, UiBatchVertex.Pack(t.Color));
            min = Vector2.Min(min, t.Position);
            max = Vector2.Max(max, t.Position);
        }

        piece.Min = min;
        piece.Max = max;
        piece.Count += count;
        _stagingCount = n;
    }

    /// <summary>Starts (or continues) a piece of glyph quads on <paramref name="atlas"/>; reserve room for <paramref name="quads"/> of them.</summary>
    public void BeginText(uint atlas, bool hasClip, Rect clip, int quads) => Begin(UiBatchKind.Text, null, atlas, hasClip, clip, -1, quads * 6);

    /// <summary>
    /// Adds a glyph quad to the piece begun by <see cref="BeginText"/>: corners (x0, y0) top-left to (x1, y1) in
    /// screen pixels, as the triangles (top-left, bottom-left, bottom-right) and (top-left, bottom-right, top-right).
    /// </summary>
    public void AddGlyph(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, uint color, float widenX, float widenZ)
    {
        if (_stagingCount + 6 > _staging.Length)
        {
            Array.Resize(ref _staging, _staging.Length * 2);
        }

        var tl = new UiBatchVertex(new Vector2(x0, y0), new Vector2(u0, v0), color, widenX, widenZ);
        var bl = new UiBatchVertex(new Vector2(x0, y1), new Vector2(u0, v1), color, widenX, widenZ);
        var br = new UiBatchVertex(new Vector2(x1, y1), new Vector2(u1, v1), color, widenX, widenZ);
        var tr = new UiBatchVertex(new Vector2(x1, y0), new Vector2(u1, v0), color, widenX, widenZ);
        var v = _staging;
        var n = _stagingCount;
        v[n] = tl;
        v[n + 1] = bl;
        v[n + 2] = br;
        v[n + 3] = tl;
        v[n + 4] = br;
        v[n + 5] = tr;
        _stagingCount = n + 6;
        ref var piece = ref _pieces[_pieceCount - 1];
        piece.Count += 6;
        piece.Min = Vector2.Min(piece.Min, new Vector2(MathF.Min(x0, x1), MathF.Min(y0, y1)));
        piece.Max = Vector2.Max(piece.Max, new Vector2(MathF.Max(x0, x1), MathF.Max(y0, y1)));
    }

    /// <summary>Adds a piece with no vertices: the backend draws draw-list item <paramref name="item"/> itself, in this
    /// place (nothing moves past it).</summary>
    public void AddItem(int item, bool hasClip, Rect clip)
    {
        ref var piece = ref Begin(UiBatchKind.Item, null, 0, hasClip, clip, item, 0);
        piece.Min = new Vector2(float.NegativeInfinity);
        piece.Max = new Vector2(float.PositiveInfinity);
    }

    /// <summary>
    /// Orders the pieces into runs and lays their vertices out run by run. Two pieces keep their order when their
    /// bounds touch and their states differ; otherwise a piece may join an earlier (or later) run of its state.
    /// </summary>
    public void Finish()
    {
        var pieces = _pieces;
        var n = _pieceCount;
        if (_order.Length < n)
        {
            _order = new int[pieces.Length];
        }

        // Depth: above every earlier piece of another state it overlaps, level with those of its own state.
        for (var i = 0; i < n; i++)
        {
            ref var p = ref pieces[i];
            var depth = 0;
            for (var j = 0; j < i; j++)
            {
                ref var q = ref pieces[j];
                if (!Overlaps(p, q))
                {
                    continue;
                }

                depth = Math.Max(depth, SameState(p, q) ? q.Depth : q.Depth + 1);
            }

            p.Depth = depth;
            p.Group = GroupOf(pieces, i);
            _order[i] = i;
        }

        // Stable insertion sort by (depth, group); the original order breaks ties. The lists are short.
        var order = _order;
        SortBy(order, n, pieces);

        // The same from the top down: each piece as late as it may go, below every later piece of another state it
        // overlaps. Either order keeps every overlap; the one with fewer runs is drawn (the first on a tie).
        if (n > 2)
        {
            if (_late.Length < n)
            {
                _late = new int[_order.Length];
            }

            var top = 0;
            for (var i = n - 1; i >= 0; i--)
            {
                ref var p = ref pieces[i];
                var height = 0;
                for (var j = i + 1; j < n; j++)
                {
                    ref var q = ref pieces[j];
                    if (Overlaps(p, q))
                    {
                        height = Math.Max(height, SameState(p, q) ? q.Depth : q.Depth + 1);
                    }
                }

                p.Depth = height;
                top = Math.Max(top, height);
            }

            for (var i = 0; i < n; i++)
            {
                pieces[i].Depth = top - pieces[i].Depth;
                pieces[i].Group = GroupOf(pieces, i);
                _late[i] = i;
            }

            SortBy(_late, n, pieces);
            // Only the order is used from here on, so the pieces' depths and groups may stay the late ones.
            if (CountRuns(_late, n, pieces) < CountRuns(order, n, pieces))
            {
                (_order, _late) = (_late, _order);
                order = _order;
            }
        }

        if (_vertices.Length < _stagingCount)
        {
            _vertices = new UiBatchVertex[_staging.Length];
        }

        var written = 0;
        RunCount = 0;
        for (var k = 0; k < n; k++)
        {
            ref var p = ref pieces[order[k]];
            Array.Copy(_staging, p.First, _vertices, written, p.Count);
            if (RunCount > 0 && p.Kind != UiBatchKind.Item)
            {
                ref var last = ref _runs[RunCount - 1];
                if (last.Kind == p.Kind && ReferenceEquals(last.Sprite, p.Sprite) && last.Texture == p.Texture
                    && last.HasClip == p.HasClip && last.Clip == p.Clip)
                {
                    last = last with { Count = last.Count + p.Count };
                    written += p.Count;
                    continue;
                }
            }

            if (RunCount == _runs.Length)
            {
                Array.Resize(ref _runs, _runs.Length * 2);
            }

            _runs[RunCount++] = new UiBatchRun(p.Kind, p.Sprite, p.Texture, written, p.Count, p.HasClip, p.Clip, p.Item);
            written += p.Count;
        }

        VertexCount = written;
    }

    private static bool Before(in Piece a, in Piece b) => a.Depth != b.Depth ? a.Depth < b.Depth : a.Group < b.Group;

    // The group of piece i (its depth set, and those before it): the first piece of the same depth and state. Pieces
    // of a group draw as one run.
    private static int GroupOf(Piece[] pieces, int i)
    {
        for (var j = 0; j < i; j++)
        {
            if (pieces[j].Depth == pieces[i].Depth && SameState(pieces[i], pieces[j]))
            {
                return pieces[j].Group;
            }
        }

        return i;
    }

    private static void SortBy(int[] order, int n, Piece[] pieces)
    {
        for (var i = 1; i < n; i++)
        {
            var x = order[i];
            var j = i - 1;
            while (j >= 0 && Before(pieces[x], pieces[order[j]]))
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = x;
        }
    }

    // Runs an order draws: a new one wherever the state changes, and one for each item the backend draws itself.
    private static int CountRuns(int[] order, int n, Piece[] pieces)
    {
        var runs = 0;
        for (var k = 0; k < n; k++)
        {
            ref var p = ref pieces[order[k]];
            if (k == 0 || p.Kind == UiBatchKind.Item || !SameState(p, pieces[order[k - 1]]))
            {
                runs++;
            }
        }

        return runs;
    }

    // Bounds that touch count as overlapping: a pixel on the shared edge may belong to both.
    private static bool Overlaps(in Piece a, in Piece b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y;

    private static bool SameState(in Piece a, in Piece b) =>
        // Plain quads carry no sprite (Begin drops it), so they match each other here whatever sprite they named.
        a.Kind == b.Kind && a.Kind != UiBatchKind.Item && ReferenceEquals(a.Sprite, b.Sprite)
        && a.Texture == b.Texture && a.HasClip == b.HasClip && a.Clip == b.Clip;

    // Makes room for the vertices and returns the piece they go into: the last one when its state is the same.
    private ref Piece Begin(UiBatchKind kind, Sprite? sprite, uint texture, bool hasClip, Rect clip, int item, int vertices)
    {
        if (_stagingCount + vertices > _staging.Length)
        {
            var size = _staging.Length;
            while (size < _stagingCount + vertices)
            {
                size *= 2;
            }

            Array.Resize(ref _staging, size);
        }

        if (!hasClip)
        {
            clip = default;
        }

        if (kind == UiBatchKind.Solid)
        {
            // Every plain quad draws the same way, whatever sprite object it named.
            sprite = null;
        }

        if (_pieceCount > 0 && kind != UiBatchKind.Item)
        {
            ref var last = ref _pieces[_pieceCount - 1];
            if (last.Kind == kind && ReferenceEquals(last.Sprite, sprite) && last.Texture == texture && last.HasClip == hasClip && last.Clip == clip)
            {
                return ref last;
            }
        }

        if (_pieceCount == _pieces.Length)
        {
            Array.Resize(ref _pieces, _pieces.Length * 2);
        }

        ref var piece = ref _pieces[_pieceCount++];
        piece = new Piece
        {
            Kind = kind,
            Sprite = sprite,
            Texture = texture,
            HasClip = hasClip,
            Clip = clip,
            Item = item,
            First = _stagingCount,
            Count = 0,
            Min = new Vector2(float.PositiveInfinity),
            Max = new Vector2(float.NegativeInfinity),
        };
        return ref piece;
    }
}
