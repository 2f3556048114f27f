/*
 * Checks the UI's calculations without running an engine: rectangles from anchors, canvas scaling,
 * safe areas, short number texts and the pixels of the built-in sprites. Each test calls static
 * functions or reads static sprites and compares the outcome with numbers worked out by hand, so
 * the tests share only one constant parent rectangle and can run in any order.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiMathTests
{
    /// <summary>
    /// A 1080 × 1920 canvas with its origin in the middle, so anchor (0, 0) is at (-540, -960) and
    /// anchor (1, 1) at (540, 960).
    /// </summary>
    private static readonly Rect _parent = new(-540, -960, 1080, 1920);

    /// <summary>
    /// Third row: anchor (0, 1) is the point (-540, 960), and the offset (40, -40) moves the pivot
    /// to (-500, 920). A top-left pivot then puts the bottom edge at 920 - 120 = 800. With
    /// stretched anchors the size is added to the anchored span: 1080 - 40 = 1040 in the fifth row.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → rect (x, y, w, h) in the parent's space
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, -100f, -50f, 200f, 100f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 10f, 20f, 200f, 100f, 10f, -80f, 200f, 100f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 40f, -40f, 300f, 120f, -500f, 800f, 300f, 120f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, -540f, -960f, 1080f, 1920f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -100f, -520f, -910f, 1040f, 1820f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 200f, -540f, 760f, 1080f, 200f)]
    public void ChildRectFollowsAnchorsPivotAndSize(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float posX, float posY, float sdX, float sdY, float x, float y, float w, float h)
    {
        var r = RectLayout.ChildRect(_parent, new(aminX, aminY), new(amaxX, amaxY), new(px, py), new(posX, posY), new(sdX, sdY));
        Assert.Equal(new Rect(x, y, w, h), r);
    }

    [Fact]
    public void OffsetsMoveOneCornerAndKeepTheOther()
    {
        var pivot = new Vector2(0.25f, 0.75f);
        var pos = new Vector2(10f, 20f);
        var size = new Vector2(100f, 50f);
        var min = new Vector2(0.1f, 0.2f);
        var max = new Vector2(0.9f, 0.6f);
        var before = RectLayout.ChildRect(_parent, min, max, pivot, pos, size);

        // Moving one corner has to change position and size together, hence the two refs. Here the
        // size grows to (130, 55), and the position shifts by the pivot's share to (-12.5, 18.75),
        // which leaves the upper corner in place.
        RectLayout.SetOffsetMin(ref pos, ref size, pivot, RectLayout.OffsetMin(pos, size, pivot) - new Vector2(30f, 5f));
        var after = RectLayout.ChildRect(_parent, min, max, pivot, pos, size);
        Assert.Equal(before.Max, after.Max);
        Assert.Equal(before.Min - new Vector2(30f, 5f), after.Min);

        RectLayout.SetOffsetMax(ref pos, ref size, pivot, RectLayout.OffsetMax(pos, size, pivot) + new Vector2(7f, 9f));
        var last = RectLayout.ChildRect(_parent, min, max, pivot, pos, size);
        Assert.Equal(after.Min, last.Min);
        Assert.Equal(after.Max + new Vector2(7f, 9f), last.Max);
    }

    /// <summary>
    /// The two ratios are blended as logarithms. In the fourth row the width ratio is 2 and the
    /// height ratio 1, so halfway gives the square root of 2, not 1.5. A screen without width
    /// yields 1.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0f, 0.5f)]
    [InlineData(1080f, 2400f, 0f, 1f)]
    [InlineData(1080f, 2400f, 1f, 1.25f)]
    [InlineData(2160f, 1920f, 0.5f, 1.41421f)]
    [InlineData(0f, 960f, 0f, 1f)]
    public void ScalerMatchesWidthOrHeightLogarithmically(float w, float h, float match, float expected)
    {
        Assert.Equal(expected, CanvasScaling.ScaleFactor(new(w, h), new(1080f, 1920f), match), 4);
    }

    /// <summary>
    /// The screen rectangle counts y downwards, anchors upwards, so the edges swap: the top at 100
    /// gives 1 - 100 / 2000 = 0.95, and the bottom at 1950 gives 50 / 2000 = 0.025.
    /// </summary>
    [Fact]
    public void SafeAreaTurnsIntoAnchorsWithYUp()
    {
        // A notch of 100 px at the top and a 50 px bar at the bottom of a 1000 × 2000 screen.
        var (min, max) = CanvasScaling.SafeAreaAnchors(new Rect(0f, 100f, 1000f, 1850f), new(1000f, 2000f));
        Assert.Equal(0f, min.X);
        Assert.Equal(0.025f, min.Y, 5);
        Assert.Equal(1f, max.X);
        Assert.Equal(0.95f, max.Y, 5);
    }

    /// <summary>
    /// The decimal is cut off, not rounded: 999,999 stays 999.9K and does not become 1000K. A zero
    /// decimal is dropped.
    /// </summary>
    [Theory]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1250, "1.2K")]
    [InlineData(999_999, "999.9K")]
    [InlineData(3_400_000, "3.4M")]
    [InlineData(-15_000, "-15K")]
    public void ShortNumbers(long value, string expected) => Assert.Equal(expected, NumberFormat.Short(value));

    [Fact]
    public void GroupedNumbersIgnoreTheCulture() => Assert.Equal("1,234,567", NumberFormat.Grouped(1234567));

    [Fact]
    public void SpritesHaveOpaqueCentresAndClearCorners()
    {
        foreach (var sprite in new[] { ProceduralSprites.Button, ProceduralSprites.Circle })
        {
            Assert.True(sprite.GetPixel(sprite.Width / 2, sprite.Height / 2).A > 0.9f, sprite.Name);
            Assert.True(sprite.GetPixel(0, 0).A < 0.1f, sprite.Name);
        }

        var b = ProceduralSprites.Button.Border;
        // Opposite borders must leave at least some middle to stretch.
        Assert.True(b.X + b.Z < ProceduralSprites.Button.Width && b.Y + b.W < ProceduralSprites.Button.Height);
    }

    [Fact]
    public void ButtonBottomEdgeIsDarkerThanItsFace()
    {
        var s = ProceduralSprites.Button;
        var face = s.GetPixel(s.Width / 2, s.Height / 2);
        // Same column as the face, so only the row differs.
        var edge = s.GetPixel(s.Width / 2, s.Height - 10);
        Assert.True(edge.R < face.R - 0.1f, $"{edge} vs {face}");
    }
}
