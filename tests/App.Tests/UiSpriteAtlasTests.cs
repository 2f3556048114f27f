using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Raylib;
using Engine.UI;

namespace App.Tests;

/// <summary>The UI's small sprites share textures: where they are packed, what their margins hold, which sprites stay
/// out, and that images on different sprites then draw as one run. No GPU: placing only touches memory.</summary>
public sealed class UiSpriteAtlasTests
{
    private const int P = UiSpriteAtlas.Padding;

    // Every texel its own colour: r = x, g = y, b = the sprite's tag.
    private static Sprite Numbered(string name, int w, int h, byte tag)
    {
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                pixels[i] = (byte)x;
                pixels[i + 1] = (byte)y;
                pixels[i + 2] = tag;
                pixels[i + 3] = 255;
            }
        }

        return new Sprite(name, w, h, pixels);
    }

    private static (byte R, byte G, byte B, byte A) At(UiSpriteAtlas atlas, int page, int x, int y)
    {
        var p = atlas.PagePixels(page);
        var i = (y * UiSpriteAtlas.PageSize + x) * 4;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    [Fact]
    public void APackedSpriteKeepsItsTexelsMirroredIntoItsMargin()
    {
        using var atlas = new UiSpriteAtlas();
        var a = Numbered("A", 12, 10, 1);
        var b = Numbered("B", 5, 4, 2);
        Assert.True(atlas.TryGet(a, out var keyA, out var scaleA, out var offsetA));
        Assert.True(atlas.TryGet(b, out var keyB, out _, out var offsetB));
        Assert.Equal(keyA, keyB);
        Assert.Equal(new Vector2(12f, 10f) / UiSpriteAtlas.PageSize, scaleA);
        var x0 = (int)MathF.Round(offsetA.X * UiSpriteAtlas.PageSize);
        var y0 = (int)MathF.Round(offsetA.Y * UiSpriteAtlas.PageSize);
        Assert.Equal((P, P), (x0, y0));
        // Aligned, so the first mip levels average the same blocks a texture of its own would; and clear of A's margin.
        var xb = (int)MathF.Round(offsetB.X * UiSpriteAtlas.PageSize);
        Assert.Equal(0, xb % P);
        Assert.True(xb - P >= x0 + 12 + P, "B's margin starts after A's");

        for (var y = 0; y < 10; y++)
        {
            for (var x = 0; x < 12; x++)
            {
                Assert.Equal(((byte)x, (byte)y, (byte)1, (byte)255), At(atlas, 0, x0 + x, y0 + y));
            }
        }

        // Outside, the texels mirror about each edge (the first repeats it), corners in both directions, as far as
        // the padding goes; beyond it nothing.
        (byte, byte, byte, byte) Texel(int x, int y) => ((byte)x, (byte)y, (byte)1, (byte)255);
        Assert.Equal(Texel(0, 0), At(atlas, 0, x0 - 1, y0));
        Assert.Equal(Texel(1, 3), At(atlas, 0, x0 - 2, y0 + 3));
        Assert.Equal(Texel(7, 7), At(atlas, 0, x0 - P, y0 - P));
        Assert.Equal(Texel(11, 9), At(atlas, 0, x0 + 12, y0 + 10));
        Assert.Equal(Texel(4, 2), At(atlas, 0, x0 + 12 + P - 1, y0 + 2));
        Assert.Equal(Texel(5, 2), At(atlas, 0, x0 + 5, y0 + 10 + P - 1));
        Assert.Equal(((byte)0, (byte)0, (byte)0, (byte)0), At(atlas, 0, x0 + 12 + P, y0));
        Assert.Equal(((byte)0, (byte)0, (byte)0, (byte)0), At(atlas, 0, x0, y0 + 10 + P));

        // Asking again finds the same place.
        Assert.True(atlas.TryGet(a, out _, out _, out var again));
        Assert.Equal(offsetA, again);
        Assert.True(atlas.Holds(a, keyA));
    }

    [Fact]
    public void TheSmallerLevelsAverageTheTexelsUnderThemWhereSpritesWereAdded()
    {
        using var atlas = new UiSpriteAtlas();
        // Rows of 4, 8, 12 ... in red, columns alternating 0 and 255 in green: each level-1 texel averages two rows
        // and a pair of columns.
        var pixels = new byte[16 * 16 * 4];
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                var i = (y * 16 + x) * 4;
                pixels[i] = (byte)(4 * y);
                pixels[i + 1] = (byte)(x % 2 == 0 ? 0 : 255);
                pixels[i + 3] = 255;
            }
        }

        Assert.True(atlas.TryGet(new Sprite("S", 16, 16, pixels), out _, out _, out var offset));
        atlas.MakeLevels();
        var x0 = (int)MathF.Round(offset.X * UiSpriteAtlas.PageSize);
        var level1 = atlas.PageLevel(0, 1);
        const int side1 = UiSpriteAtlas.PageSize / 2;
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                var i = ((x0 / 2 + y) * side1 + x0 / 2 + x) * 4;
                // (8y + 4(2y + 1)) / 2 rounded: 8y + 2; green (0 + 255) / 2 rounded up: 128.
                Assert.Equal((byte)(8 * y + 2), level1[i]);
                Assert.Equal((byte)128, level1[i + 1]);
                Assert.Equal((byte)255, level1[i + 3]);
            }
        }

        // Level 2 goes on from level 1; far from the sprite every level stays empty.
        var level2 = atlas.PageLevel(0, 2);
        const int side2 = UiSpriteAtlas.PageSize / 4;
        Assert.Equal((byte)(16 * 1 + 6), level2[((x0 / 4 + 1) * side2 + x0 / 4) * 4]);
        Assert.Equal(0, level1[((side1 - 1) * side1 + side1 - 1) * 4 + 3]);
        Assert.Equal(1 * 1 * 4, atlas.PageLevel(0, UiSpriteAtlas.Levels - 1).Length);
    }

    [Theory]
    [InlineData(-1, 3, 0)]
    [InlineData(-3, 3, 2)]
    [InlineData(-8, 3, 2)]
    [InlineData(3, 3, 2)]
    [InlineData(4, 3, 1)]
    [InlineData(10, 3, 0)]
    [InlineData(1, 3, 1)]
    public void AShortSpriteMirrorsAsFarAsItHasTexels(int i, int n, int expected) => Assert.Equal(expected, UiSpriteAtlas.Mirror(i, n));

    [Theory]
    [InlineData(UiSpriteAtlas.MaxSide + 1, 4, false)]
    [InlineData(4, UiSpriteAtlas.MaxSide + 1, false)]
    [InlineData(4, 4, true)]
    public void EditedOrOversizedSpritesAreNotPacked(int w, int h, bool edited)
    {
        using var atlas = new UiSpriteAtlas();
        var sprite = Numbered("S", w, h, 3);
        if (edited)
        {
            sprite.MarkChanged();
        }

        Assert.False(atlas.TryGet(sprite, out _, out _, out _));
        Assert.Equal(0, atlas.PageCount);
    }

    [Fact]
    public void ASpriteEditedAfterItWasPackedKeepsATextureOfItsOwn()
    {
        using var atlas = new UiSpriteAtlas();
        var sprite = Numbered("S", 4, 4, 3);
        Assert.True(atlas.TryGet(sprite, out _, out _, out _));
        sprite.MarkChanged();
        Assert.False(atlas.TryGet(sprite, out _, out _, out _));
    }

    [Fact]
    public void FullPagesOpenNewOnesUpToTheLimitThenSpritesStayAlone()
    {
        using var atlas = new UiSpriteAtlas();
        var keys = new HashSet<uint>();
        var placed = 0;
        for (var i = 0; i < 100; i++)
        {
            if (!atlas.TryGet(Numbered("Big" + i, UiSpriteAtlas.MaxSide, UiSpriteAtlas.MaxSide, (byte)i), out var key, out _, out _))
            {
                break;
            }

            keys.Add(key);
            placed++;
        }

        // (256 + 2 x 8) fits three times across and down a page of 1024.
        Assert.Equal(9 * UiSpriteAtlas.MaxPages, placed);
        Assert.Equal(UiSpriteAtlas.MaxPages, atlas.PageCount);
        Assert.Equal(Enumerable.Range(0, UiSpriteAtlas.MaxPages).Select(UiSpriteAtlas.KeyOf).ToHashSet(), keys);
        // A small one still goes into the room the big ones left below them.
        Assert.True(atlas.TryGet(Numbered("Small", 4, 4, 1), out _, out _, out _));
        Assert.Equal(UiSpriteAtlas.MaxPages, atlas.PageCount);
    }

    [Fact]
    public void ImagesOnDifferentSmallSpritesDrawAsOneRunSamplingTheirPlacesOnThePage()
    {
        using var harness = new EngineHarness(1f / 60f);
        harness.Scenes.Register("Ui", _ => { });
        harness.LoadScene("Ui");
        harness.Step();
        harness.Engine.MakeCurrent();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var star = Numbered("Star", 8, 8, 1);
        var coin = Numbered("Coin", 16, 8, 2);
        var edited = Numbered("Edited", 8, 8, 3);
        edited.MarkChanged();
        Image Add(string name, Sprite sprite, float x)
        {
            var o = new SceneObject(name, canvas.Transform);
            var rt = o.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(60f, 60f);
            rt.AnchoredPosition = new Vector2(x, 0f);
            var image = o.AddComponent<Image>();
            image.Sprite = sprite;
            return image;
        }

        Add("Star", star, -200f);
        Add("Coin", coin, -100f);
        Add("Edited", edited, 100f);
        harness.Step();

        using var renderer = new RaylibUiRenderer();
        renderer.Build(harness.Engine.UI.DrawList, 960);
        var batch = renderer.Batch;
        var runs = batch.Runs.ToArray();
        var shared = Assert.Single(runs, r => r.Kind == UiBatchKind.Image && r.Sprite is null);
        Assert.True(renderer.Atlas.Holds(star, shared.Texture) && renderer.Atlas.Holds(coin, shared.Texture));
        Assert.Equal(12, shared.Count);
        // The edited sprite keeps its own texture and run.
        Assert.Single(runs, r => r.Kind == UiBatchKind.Image && ReferenceEquals(r.Sprite, edited));

        // Each quad's texture coordinates now span its sprite's place on the page, and nothing beyond it.
        Assert.True(renderer.Atlas.TryGet(star, out _, out var starScale, out var starOffset));
        Assert.True(renderer.Atlas.TryGet(coin, out _, out var coinScale, out var coinOffset));
        var vertices = batch.Vertices.Slice(shared.First, shared.Count).ToArray();
        var places = new[] { (starOffset, starScale), (coinOffset, coinScale) };
        foreach (var (offset, scale) in places)
        {
            var quad = vertices.Where(v => v.U >= offset.X - 1e-6f && v.U <= offset.X + scale.X + 1e-6f
                && v.V >= offset.Y - 1e-6f && v.V <= offset.Y + scale.Y + 1e-6f).ToArray();
            Assert.Equal(6, quad.Length);
            Assert.Equal(offset.X, quad.Min(v => v.U), 5);
            Assert.Equal(offset.X + scale.X, quad.Max(v => v.U), 5);
            Assert.Equal(offset.Y, quad.Min(v => v.V), 5);
            Assert.Equal(offset.Y + scale.Y, quad.Max(v => v.V), 5);
        }
    }
}
