using Engine.Raylib;

namespace App.Tests;

// CPU only: the atlas is built without a window, as it is on the worker thread at start-up.
public class SdfFontAtlasTests
{
    private const int Pad = 10;

    // A 20 x 20 coverage image in a cell padded by 10 all round: the shape covers cell texels [10, 30).
    private static float[,] FieldOf(byte[] coverage, int w, int h)
    {
        var cw = w + 2 * Pad;
        var ch = h + 2 * Pad;
        var atlas = new byte[cw * ch];
        new SdfFontAtlas.DistanceField().Write(coverage, w, h, Pad, atlas, cw, 0, 0);
        var field = new float[cw, ch];
        for (var y = 0; y < ch; y++)
            for (var x = 0; x < cw; x++)
                field[x, y] = SdfFontAtlas.Decode(atlas[y * cw + x]);
        return field;
    }

    private static byte[] Square(byte edgeColumn = 255)
    {
        var c = new byte[20 * 20];
        Array.Fill(c, (byte)255);
        for (var y = 0; y < 20; y++)
            c[y * 20] = edgeColumn;
        return c;
    }

    [Theory]
    [InlineData(4, 20, -5.5f)]    // 5.5 texels left of the left edge
    [InlineData(10, 20, 0.5f)]    // the first covered column: its centre half a texel inside
    [InlineData(9, 20, -0.5f)]    // the last empty one
    [InlineData(15, 20, 4f)]      // deep inside: held at the inside range
    [InlineData(20, 0, -10f + 0.5f)] // above the top edge, at the cell's border
    [InlineData(4, 4, -7.78f)]    // off the corner: the distance to the corner point
    public void DistancesToAHardEdgedSquareAreEuclidean(int x, int y, float expected)
    {
        var field = FieldOf(Square(), 20, 20);
        Assert.InRange(field[x, y], expected - 0.35f, expected + 0.35f);
    }

    [Fact]
    public void HalfCoverageIsTheOutlineAndTheSignFollowsIt()
    {
        // The left column half covered: the edge runs through its centres.
        var field = FieldOf(Square(128), 20, 20);
        Assert.InRange(field[10, 20], -0.15f, 0.15f);
        Assert.InRange(field[7, 20], -3.2f, -2.8f);
        Assert.True(field[11, 20] > 0.5f);
    }

    [Fact]
    public void AnEmptyGlyphIsOutsideEverywhere()
    {
        var field = FieldOf(new byte[20 * 20], 20, 20);
        foreach (var d in field)
            Assert.Equal(-SdfFontAtlas.OutsideRange, d, 0.01f);
    }

    [Fact]
    public void TheInterfaceFontKeepsRaylibsMetricsAndEachGlyphHasItsOwnPaddedBox()
    {
        using var stream = typeof(RaylibUiFont).Assembly.GetManifestResourceStream(RaylibUiFont.ResourceName)!;
        var ttf = new byte[stream.Length];
        stream.ReadExactly(ttf);
        var codepoints = RaylibUiFont.Codepoints();
        var atlas = SdfFontAtlas.Build(ttf, codepoints)!;
        Assert.NotNull(atlas);
        Assert.Equal(codepoints.Length, atlas.Glyphs.Length);

        // The layout measures with raylib's own glyph metrics at the same size (no window: metrics only).
        var font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", ttf, SdfFontAtlas.BaseSize, codepoints, codepoints.Length);
        Assert.Equal(codepoints.Length, font.GlyphCount);
        for (var i = 0; i < codepoints.Length; i++)
        {
            var g = atlas.Glyphs[i];
            var r = Raylib_cs.Raylib.GetGlyphInfo(font, codepoints[i]);
            var rec = Raylib_cs.Raylib.GetGlyphAtlasRec(font, codepoints[i]);
            Assert.Equal((r.Value, r.AdvanceX, r.OffsetX, r.OffsetY), (g.Codepoint, g.AdvanceX, g.OffsetX, g.OffsetY));
            Assert.Equal(((int)rec.Width, (int)rec.Height), (g.Width, g.Height));
        }

        var boxes = atlas.Glyphs.Select(g => (X0: g.AtlasX - SdfFontAtlas.Padding, Y0: g.AtlasY - SdfFontAtlas.Padding,
            X1: g.AtlasX + g.Width + SdfFontAtlas.Padding, Y1: g.AtlasY + g.Height + SdfFontAtlas.Padding)).ToArray();
        for (var i = 0; i < boxes.Length; i++)
        {
            Assert.True(boxes[i].X0 >= 0 && boxes[i].Y0 >= 0 && boxes[i].X1 <= atlas.Width && boxes[i].Y1 <= atlas.Height);
            for (var j = i + 1; j < boxes.Length; j++)
                Assert.False(boxes[i].X0 < boxes[j].X1 && boxes[j].X0 < boxes[i].X1 && boxes[i].Y0 < boxes[j].Y1 && boxes[j].Y0 < boxes[i].Y1,
                    $"glyphs {atlas.Glyphs[i].Codepoint} and {atlas.Glyphs[j].Codepoint} share texels");
        }

        // 'I' is a bar: inside along its middle, far outside at its box's padded corner.
        var bar = atlas.Glyphs[Array.IndexOf(codepoints, 'I')];
        Assert.True(SdfFontAtlas.Decode(atlas.Pixels[(bar.AtlasY + bar.Height / 2) * atlas.Width + bar.AtlasX + bar.Width / 2]) > 1f);
        Assert.True(SdfFontAtlas.Decode(atlas.Pixels[(bar.AtlasY - SdfFontAtlas.Padding) * atlas.Width + bar.AtlasX - SdfFontAtlas.Padding]) < -20f);
    }
}
