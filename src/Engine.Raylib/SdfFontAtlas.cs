using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// A font rasterised once into a signed-distance atlas (one byte a texel): each glyph's coverage at
/// <see cref="BaseSize"/> pixels turned into the distance to its outline, so one quad per glyph draws the fill and an
/// outline of any width up to <see cref="OutsideRange"/> texels, crisp at any size. Built on the CPU only (no GL
/// context needed, so it can run on a worker thread while the window opens); the texture is uploaded by the caller.
/// </summary>
internal sealed class SdfFontAtlas
{
    /// <summary>Pixels per em the glyphs are rasterised at (the metrics are those of this size).</summary>
    public const int BaseSize = 96;

    /// <summary>How far outside the outline distances are kept, in texels (the widest outline the atlas can draw).</summary>
    public const float OutsideRange = 28f;

    /// <summary>How far inside the outline distances are kept, in texels.</summary>
    public const float InsideRange = 4f;

    /// <summary>Empty texels around each glyph's box: room for the outside range and the bilinear tap.</summary>
    public const int Padding = 30;

    private const int AtlasWidth = 2048;

    private SdfFontAtlas(Glyph[] glyphs, byte[] pixels, int width, int height)
    {
        Glyphs = glyphs;
        Pixels = pixels;
        Width = width;
        Height = height;
    }

    /// <summary>One glyph: its codepoint, raylib's metrics at <see cref="BaseSize"/>, and its box in the atlas.</summary>
    public readonly record struct Glyph(int Codepoint, int OffsetX, int OffsetY, int AdvanceX, int Width, int Height, int AtlasX, int AtlasY);

    /// <summary>The glyphs in the order of the codepoints asked for.</summary>
    public Glyph[] Glyphs { get; }

    /// <summary>The atlas, row by row from the top: 0 is <see cref="OutsideRange"/> or more outside, 255 is <see cref="InsideRange"/> or more inside.</summary>
    public byte[] Pixels { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Seconds the build took.</summary>
    public double BuildSeconds { get; private init; }

    /// <summary>The stored byte for a signed distance in texels (positive inside).</summary>
    public static byte Encode(float distance) =>
        (byte)MathF.Round(Math.Clamp((distance + OutsideRange) / (OutsideRange + InsideRange), 0f, 1f) * 255f);

    /// <summary>The signed distance in texels a stored byte stands for.</summary>
    public static float Decode(byte value) => value / 255f * (OutsideRange + InsideRange) - OutsideRange;

    /// <summary>Rasterises <paramref name="ttf"/> at <see cref="BaseSize"/> and builds the atlas; null when the font data is unusable.</summary>
    public static unsafe SdfFontAtlas? Build(byte[] ttf, int[] codepoints)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        GlyphInfo* infos;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            infos = Raylib_cs.Raylib.LoadFontData(data, ttf.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        }

        if (infos == null)
        {
            return null;
        }

        try
        {
            var count = codepoints.Length;
            var glyphs = new Glyph[count];
            var coverage = new byte[count][];
            for (var i = 0; i < count; i++)
            {
                var info = infos[i];
                var w = info.Image.Data == null ? 0 : info.Image.Width;
                var h = info.Image.Data == null ? 0 : info.Image.Height;
                var pixels = new byte[w * h];
                if (w * h > 0)
                {
                    new ReadOnlySpan<byte>(info.Image.Data, w * h).CopyTo(pixels);
                }

                coverage[i] = pixels;
                glyphs[i] = new Glyph(info.Value, info.OffsetX, info.OffsetY, info.AdvanceX, w, h, 0, 0);
            }

            var atlas = Pack(glyphs, coverage);
            return new SdfFontAtlas(atlas.Glyphs, atlas.Pixels, atlas.Width, atlas.Height) { BuildSeconds = clock.Elapsed.TotalSeconds };
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(infos, codepoints.Length);
        }
    }

    // Shelves of glyph cells, tallest first, each cell the glyph's box plus the padding all round.
    private static SdfFontAtlas Pack(Glyph[] glyphs, byte[][] coverage)
    {
        var order = new int[glyphs.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) => glyphs[b].Height != glyphs[a].Height ? glyphs[b].Height.CompareTo(glyphs[a].Height) : a.CompareTo(b));
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var cw = glyphs[i].Width + 2 * Padding;
            var ch = glyphs[i].Height + 2 * Padding;
            if (x + cw > AtlasWidth)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            glyphs[i] = glyphs[i] with { AtlasX = x + Padding, AtlasY = y + Padding };
            x += cw;
            shelf = Math.Max(shelf, ch);
        }

        var height = (y + shelf + 3) & ~3;
        var atlas = new byte[AtlasWidth * Math.Max(4, height)];
        var field = new DistanceField();
        for (var i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            field.Write(coverage[i], g.Width, g.Height, Padding, atlas, AtlasWidth, g.AtlasX - Padding, g.AtlasY - Padding);
        }

        return new SdfFontAtlas(glyphs, atlas, AtlasWidth, Math.Max(4, height));
    }

    /// <summary>
    /// Signed distances from anti-aliased coverage: the exact Euclidean distance to the nearest edge texel (one
    /// partly covered, or covered next to an empty one; Felzenszwalb's transform keeping the nearest site), corrected
    /// by how far that texel's coverage puts the outline from its centre.
    /// </summary>
    internal sealed class DistanceField
    {
        // Beyond any cell's diagonal squared, and still exact in float arithmetic.
        private const float Far = 1e7f;
        private int[] _colSite = Array.Empty<int>();
        private float[] _colDist = Array.Empty<float>();
        private float[] _f = Array.Empty<float>();
        private int[] _v = Array.Empty<int>();
        private float[] _z = Array.Empty<float>();
        private byte[] _cell = Array.Empty<byte>();

        /// <summary>
        /// Writes the field of a <paramref name="w"/> x <paramref name="h"/> coverage image, with <paramref name="pad"/>
        /// texels all round, into <paramref name="dst"/> (rows of <paramref name="stride"/>) at (<paramref name="dx"/>, <paramref name="dy"/>).
        /// </summary>
        public void Write(byte[] coverage, int w, int h, int pad, byte[] dst, int stride, int dx, int dy)
        {
            var cw = w + 2 * pad;
            var ch = h + 2 * pad;
            var n = cw * ch;
            if (_cell.Length < n)
            {
                _cell = new byte[n];
                _colSite = new int[n];
                _colDist = new float[n];
            }

            var longest = Math.Max(cw, ch) + 1;
            if (_f.Length < longest)
            {
                _f = new float[longest];
                _v = new int[longest];
                _z = new float[longest + 1];
            }

            Array.Clear(_cell, 0, n);
            for (var y = 0; y < h; y++)
            {
                Array.Copy(coverage, y * w, _cell, (y + pad) * cw + pad, w);
            }

            var empty = Encode(-OutsideRange);
            var anySite = false;
            // Down each column: the nearest edge texel's row, and how far it is.
            for (var x = 0; x < cw; x++)
            {
                var last = -1;
                for (var y = 0; y < ch; y++)
                {
                    var i = y * cw + x;
                    if (IsEdge(cw, ch, x, y))
                    {
                        last = y;
                        anySite = true;
                    }

                    _colSite[i] = last;
                    _colDist[i] = last < 0 ? Far : (y - last) * (float)(y - last);
                }

                last = -1;
                for (var y = ch - 1; y >= 0; y--)
                {
                    var i = y * cw + x;
                    if (_colSite[i] == y)
                    {
                        last = y;
                    }

                    if (last >= 0)
                    {
                        var d = (last - y) * (float)(last - y);
                        if (d < _colDist[i])
                        {
                            _colDist[i] = d;
                            _colSite[i] = last;
                        }
                    }
                }
            }

            for (var y = 0; y < ch; y++)
            {
                var row = (dy + y) * stride + dx;
                if (!anySite)
                {
                    dst.AsSpan(row, cw).Fill(empty);
                    continue;
                }

                // Along the row: the lower envelope of the columns' parabolas.
                for (var x = 0; x < cw; x++)
                {
                    _f[x] = _colDist[y * cw + x];
                }

                var k = 0;
                _v[0] = 0;
                _z[0] = float.NegativeInfinity;
                _z[1] = float.PositiveInfinity;
                for (var q = 1; q < cw; q++)
                {
                    var s = Intersect(q, _v[k]);
                    while (s <= _z[k])
                    {
                        k--;
                        s = Intersect(q, _v[k]);
                    }

                    k++;
                    _v[k] = q;
                    _z[k] = s;
                    _z[k + 1] = float.PositiveInfinity;
                }

                k = 0;
                for (var x = 0; x < cw; x++)
                {
                    while (_z[k + 1] < x)
                    {
                        k++;
                    }

                    var sx = _v[k];
                    var sy = _colSite[y * cw + sx];
                    var here = _cell[y * cw + x];
                    if (sy < 0)
                    {
                        dst[row + x] = here >= 128 ? Encode(InsideRange) : empty;
                        continue;
                    }

                    var dist = MathF.Sqrt((x - sx) * (float)(x - sx) + _f[sx]);
                    var offset = _cell[sy * cw + sx] / 255f - 0.5f;
                    dst[row + x] = Encode((here >= 128 ? dist : -dist) + offset);
                }
            }
        }

        private float Intersect(int q, int p) =>
            (_f[q] + q * (float)q - (_f[p] + p * (float)p)) / (2f * (q - p));

        private bool IsEdge(int cw, int ch, int x, int y)
        {
            var a = _cell[y * cw + x];
            if (a == 0)
            {
                return false;
            }

            if (a < 255)
            {
                return true;
            }

            return x == 0 || y == 0 || x == cw - 1 || y == ch - 1
                || _cell[y * cw + x - 1] == 0 || _cell[y * cw + x + 1] == 0
                || _cell[(y - 1) * cw + x] == 0 || _cell[(y + 1) * cw + x] == 0;
        }
    }
}
