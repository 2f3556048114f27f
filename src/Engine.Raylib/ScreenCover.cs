using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The parts of the window that something drawn after the 3D scene paints fully opaque this frame (the UI's opaque
/// images, the banner strip over the game): rectangles in window pixels, y down from the top. The scene pass leaves
/// its pixels there undrawn (<see cref="WriteDepth"/> puts the near plane in front of them) and the FXAA pass skips
/// them (<see cref="Uncovered"/>), which a software rasteriser otherwise spends on pixels nobody sees.
/// <para>
/// A rectangle must be the exact area its layer paints at full opacity; the users shrink it by a margin of their own
/// (the layer's anti-aliased and filtered edges, and how far a pass reads around a pixel). The storage is kept, so a
/// frame allocates nothing once it has grown.
/// </para>
/// </summary>
internal sealed class ScreenCover
{
    /// <summary>Pixels of the window given up along every edge of a rectangle: a layer's edge pixels blend, and its
    /// texture's filtered, mipmapped reads near an edge reach across it (up to about 3 pixels, the coarser of the two
    /// mip levels a shrunk sprite blends).</summary>
    public const int EdgeMargin = 4;

    /// <summary>How far (in the pass's texels) the FXAA pass reads around the pixel it writes: half its span of 8, and
    /// a filtered read's own texel.</summary>
    public const int FxaaReach = 6;

    /// <summary>How far a bilinear stretch of a smaller scene texture reads around the pixel it writes.</summary>
    public const int StretchReach = 2;

    /// <summary>The narrowest rectangle kept, in pixels after the margins: a thinner one saves fewer pixels than
    /// the quads it costs the passes.</summary>
    public const int MinSide = 8;

    private CoverRect[] _rects = new CoverRect[16];
    private int[] _edges = new int[34];
    private Span2[] _spans = new Span2[16];
    private int[] _open = new int[16], _next = new int[16];

    /// <summary>The rectangles added this frame.</summary>
    public int Count { get; private set; }

    /// <summary>The rectangles added this frame (window pixels, y down; max exclusive).</summary>
    public ReadOnlySpan<CoverRect> Rects => _rects.AsSpan(0, Count);

    /// <summary>Forgets the frame's rectangles.</summary>
    public void Clear() => Count = 0;

    /// <summary>Forgets the rectangles added after the first <paramref name="count"/> (a layer that failed to draw).</summary>
    public void Truncate(int count) => Count = Math.Clamp(count, 0, Count);

    /// <summary>Adds the area from (<paramref name="x0"/>, <paramref name="y0"/>) to (<paramref name="x1"/>,
    /// <paramref name="y1"/>), window pixels with y down, that a later layer paints fully opaque. The whole pixels
    /// inside it, less <see cref="EdgeMargin"/> along each edge, are kept; a rectangle left narrower than
    /// <see cref="MinSide"/> is dropped.</summary>
    public void Add(float x0, float y0, float x1, float y1)
    {
        if (!(x1 > x0 && y1 > y0) || !float.IsFinite(x0 + y0 + x1 + y1))
        {
            return;
        }

        var ix0 = (int)MathF.Ceiling(MathF.Max(x0, -1e6f)) + EdgeMargin;
        var iy0 = (int)MathF.Ceiling(MathF.Max(y0, -1e6f)) + EdgeMargin;
        var ix1 = (int)MathF.Floor(MathF.Min(x1, 1e6f)) - EdgeMargin;
        var iy1 = (int)MathF.Floor(MathF.Min(y1, 1e6f)) - EdgeMargin;
        if (ix1 - ix0 < MinSide || iy1 - iy0 < MinSide)
        {
            return;
        }

        if (Count == _rects.Length)
        {
            Array.Resize(ref _rects, _rects.Length * 2);
        }

        _rects[Count++] = new CoverRect(ix0, iy0, ix1, iy1);
    }

    /// <summary>
    /// Writes the rectangles into the depth buffer of the surface being drawn (its 2D projection current), at the
    /// near plane with colour writes off, so the 3D pieces, the sky and the blended pieces drawn after fail the depth
    /// test there. <paramref name="scaleX"/> and <paramref name="scaleY"/> take window pixels to the surface's;
    /// <paramref name="reach"/> surface texels more are given up along each edge, for a pass that later reads the
    /// surface around the pixels it writes (<see cref="FxaaReach"/>, <see cref="StretchReach"/>, 0 for none).
    /// </summary>
    public void WriteDepth(float scaleX, float scaleY, int reach)
    {
        if (Count == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (var i = 0; i < Count; i++)
        {
            var r = _rects[i];
            var x0 = r.X0 * scaleX + reach;
            var y0 = r.Y0 * scaleY + reach;
            var x1 = r.X1 * scaleX - reach;
            var y1 = r.Y1 * scaleY - reach;
            if (x1 <= x0 || y1 <= y0)
            {
                continue;
            }

            // z 0 is the near plane of raylib's 2D projection (its 2D drawing sits at the far one).
            Rlgl.Vertex3f(x0, y0, 0f);
            Rlgl.Vertex3f(x0, y1, 0f);
            Rlgl.Vertex3f(x1, y1, 0f);
            Rlgl.Vertex3f(x1, y0, 0f);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.ColorMask(true, true, true, true);
        // Raylib's 2D state again; its 3D mode turns the test back on.
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// The part of a <paramref name="width"/> x <paramref name="height"/> window the rectangles leave bare, as
    /// rectangles that do not overlap: band by band down the window, the gaps between the rectangles crossing each
    /// band. Fills <paramref name="into"/> (cleared first) and returns how many it holds.
    /// </summary>
    public int Uncovered(int width, int height, List<CoverRect> into)
    {
        into.Clear();
        if (width <= 0 || height <= 0)
        {
            return 0;
        }

        if (Count == 0)
        {
            into.Add(new CoverRect(0, 0, width, height));
            return 1;
        }

        // The bands: every rectangle's top and bottom, clamped to the window, sorted.
        if (_edges.Length < Count * 2 + 2)
        {
            _edges = new int[Count * 4 + 2];
        }

        var edges = _edges;
        var n = 0;
        edges[n++] = 0;
        edges[n++] = height;
        for (var i = 0; i < Count; i++)
        {
            edges[n++] = Math.Clamp(_rects[i].Y0, 0, height);
            edges[n++] = Math.Clamp(_rects[i].Y1, 0, height);
        }

        Array.Sort(edges, 0, n);
        if (_spans.Length < Count)
        {
            _spans = new Span2[Count * 2];
        }

        // The pieces the band above ended with (indices in `into`): a gap of this band under one of the same columns
        // lengthens it instead of starting a new piece.
        var openCount = 0;
        for (var e = 0; e + 1 < n; e++)
        {
            var top = edges[e];
            var bottom = edges[e + 1];
            if (bottom <= top)
            {
                continue;
            }

            // The rectangles crossing this band, as x spans, sorted and walked left to right.
            var spans = 0;
            for (var i = 0; i < Count; i++)
            {
                var r = _rects[i];
                if (r.Y0 <= top && r.Y1 >= bottom && r.X1 > 0 && r.X0 < width)
                {
                    _spans[spans++] = new Span2(Math.Max(r.X0, 0), Math.Min(r.X1, width));
                }
            }

            Array.Sort(_spans, 0, spans);
            var nextCount = 0;
            var x = 0;
            for (var s = 0; s <= spans; s++)
            {
                var gapEnd = s < spans ? _spans[s].From : width;
                if (gapEnd > x)
                {
                    if (_next.Length == nextCount)
                    {
                        Array.Resize(ref _next, nextCount * 2);
                    }

                    _next[nextCount++] = Piece(into, openCount, x, gapEnd, top, bottom);
                }

                if (s < spans)
                {
                    x = Math.Max(x, _spans[s].To);
                }
            }

            (_open, _next) = (_next, _open);
            openCount = nextCount;
        }

        return into.Count;
    }

    // A gap of one band: the piece above it grows down when it spans the same columns, else a new piece starts.
    // Returns the piece's index.
    private int Piece(List<CoverRect> into, int openCount, int x0, int x1, int top, int bottom)
    {
        for (var p = 0; p < openCount; p++)
        {
            var above = into[_open[p]];
            if (above.X0 == x0 && above.X1 == x1 && above.Y1 == top)
            {
                into[_open[p]] = above with { Y1 = bottom };
                return _open[p];
            }
        }

        into.Add(new CoverRect(x0, top, x1, bottom));
        return into.Count - 1;
    }

    private readonly record struct Span2(int From, int To) : IComparable<Span2>
    {
        public int CompareTo(Span2 other) => From.CompareTo(other.From);
    }
}
