using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Objects;
using Engine.Raylib;
using Engine.UI;

namespace App.Tests;

/// <summary>
/// The parts of the window the scene pass may leave undrawn because something opaque is painted over them: which UI
/// images count (and how much of each), the margins, and the bare rest of the window cut into pieces for the FXAA pass.
/// Drawing with and without the cover gives the same frame; the window bench checks that pixel by pixel.
/// </summary>
public sealed class ScreenCoverTests : IDisposable
{
    private const int Margin = ScreenCover.EdgeMargin;

    private readonly EngineHarness _harness = new(1f / 60f);

    public ScreenCoverTests()
    {
        _harness.Scenes.Register("Ui", _ => { });
        _harness.LoadScene("Ui");
        _harness.Step();
    }

    public void Dispose() => _harness.Dispose();

    // A w x h sprite whose texel (x, y from the top) has the alpha alpha(x, y).
    private static Sprite SpriteOf(string name, int w, int h, Func<int, int, byte> alpha, Vector4 border = default)
    {
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                pixels[i] = 200;
                pixels[i + 1] = 120;
                pixels[i + 2] = 40;
                pixels[i + 3] = alpha(x, y);
            }
        return new Sprite(name, w, h, pixels, border);
    }

    private static readonly Sprite _solid = SpriteOf("Solid", 16, 16, (_, _) => 255);

    // A button face: transparent round corners of radius 16 (as wide as its slices' borders) over a 3-row soft shadow.
    private const int Radius = 16, Shadow = 3, ButtonSize = 40;

    private static readonly Sprite _button = SpriteOf("Button", ButtonSize, ButtonSize, (x, y) =>
    {
        if (y >= ButtonSize - Shadow) return 90;
        var (px, py) = (x + 0.5f, y + 0.5f);
        var dx = px - Math.Clamp(px, Radius, ButtonSize - Radius);
        var dy = py - Math.Clamp(py, Radius, ButtonSize - Shadow - Radius);
        return dx * dx + dy * dy <= Radius * Radius ? (byte)255 : (byte)0;
    }, new Vector4(Radius, Radius, Radius, Radius));

    private Transform Canvas()
    {
        _harness.Engine.MakeCurrent();
        var o = new SceneObject("Canvas");
        o.AddComponent<Canvas>();
        return o.Transform;
    }

    private Image Image(Transform parent, string name, Vector2 at, Vector2 size, Sprite? sprite)
    {
        _harness.Engine.MakeCurrent();
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    private ScreenCover CoverOfFrame()
    {
        _harness.Step();
        var cover = new ScreenCover();
        using var renderer = new RaylibUiRenderer();
        renderer.Build(_harness.Engine.UI.DrawList, 960, cover);
        return cover;
    }

    // The window rectangle of an image at `at` (from the 540 x 960 canvas's centre, y up) of `size`.
    private static CoverRect Window(Vector2 at, Vector2 size) => new(
        (int)(270f + at.X - size.X / 2f), (int)(960f - (480f + at.Y + size.Y / 2f)),
        (int)(270f + at.X + size.X / 2f), (int)(960f - (480f + at.Y - size.Y / 2f)));

    private static CoverRect Shrunk(CoverRect r, int by) => new(r.X0 + by, r.Y0 + by, r.X1 - by, r.Y1 - by);

    [Fact]
    public void AnOpaqueImageCoversItsRectangleLessTheMarginAndAFadedRotatedOrTextOneNothing()
    {
        var root = Canvas();
        Image(root, "Plain", new Vector2(-150f, 200f), new Vector2(100f, 60f), null);
        Image(root, "Opaque", new Vector2(100f, 0f), new Vector2(80f, 80f), _solid);
        Image(root, "Faded", new Vector2(-150f, -200f), new Vector2(80f, 80f), _solid).Alpha = 0.99f;
        var turned = Image(root, "Turned", new Vector2(100f, -250f), new Vector2(80f, 80f), _solid);
        turned.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var group = Image(root, "InGroup", new Vector2(-150f, 0f), new Vector2(80f, 80f), _solid);
        group.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        _harness.Engine.MakeCurrent();
        var label = new SceneObject("Label", root);
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 80f);
        label.AddComponent<Text>().Content = "OPAQUE?";

        var cover = CoverOfFrame();

        Assert.Equal(
            new[] { Shrunk(Window(new Vector2(-150f, 200f), new Vector2(100f, 60f)), Margin), Shrunk(Window(new Vector2(100f, 0f), new Vector2(80f, 80f)), Margin) },
            cover.Rects.ToArray().OrderBy(r => r.X0).ToArray());
    }

    [Fact]
    public void ASlicedButtonCoversOnlyItsOpaqueTexelsAndAMaskCutsTheCover()
    {
        var root = Canvas();
        var at = new Vector2(0f, 100f);
        var size = new Vector2(128f, 128f);
        var button = Image(root, "Button", at, size, _button);
        button.Type = ImageType.Sliced;
        // A panel with a mask: its child reaches out of it on the right and is cut at the mask's edge.
        var panel = Image(root, "Panel", new Vector2(0f, -200f), new Vector2(100f, 100f), SpriteOf("Clear", 4, 4, (_, _) => 0));
        panel.SceneObject.AddComponent<Mask>();
        Image(panel.Transform, "Inside", new Vector2(40f, 0f), new Vector2(100f, 40f), _solid);

        var cover = CoverOfFrame();

        var face = Window(at, size);
        var buttonRects = cover.Rects.ToArray().Where(r => r.Y1 <= 500).ToArray();
        Assert.NotEmpty(buttonRects);
        // Every covered pixel of the button lies on the opaque face: never on a corner's curve or the shadow rows.
        // The slices keep the sprite's borders at their size in texels, so a texel is one window pixel there.
        foreach (var r in buttonRects)
        {
            Assert.True(r.X0 >= face.X0 && r.X1 <= face.X1 && r.Y0 >= face.Y0 && r.Y1 <= face.Y1 - Shadow, $"{r} leaves the face {face}");
            foreach (var (cx, cy) in new[] { (r.X0, r.Y0), (r.X1 - 1, r.Y0), (r.X0, r.Y1 - 1), (r.X1 - 1, r.Y1 - 1) })
            {
                // From the nearest corner curve's centre: within its radius, or not beside a corner at all.
                var (px, py) = (cx + 0.5f, cy + 0.5f);
                var dx = px - Math.Clamp(px, face.X0 + Radius, face.X1 - Radius);
                var dy = py - Math.Clamp(py, face.Y0 + Radius, face.Y1 - Shadow - Radius);
                Assert.True(dx * dx + dy * dy <= Radius * Radius, $"corner pixel ({cx}, {cy}) of {r} is off the face");
            }
        }
        // The sliced pieces are joined before the margin, so most of the face is covered.
        var area = buttonRects.Sum(r => r.Area);
        Assert.True(area > 0.6 * face.Area, $"only {area} of {face.Area} pixels covered");

        var inside = Assert.Single(cover.Rects.ToArray(), r => r.Y0 > 500);
        var mask = Window(new Vector2(0f, -200f), new Vector2(100f, 100f));
        var child = Window(new Vector2(40f, -200f), new Vector2(100f, 40f));
        Assert.Equal(new CoverRect(child.X0 + Margin, child.Y0 + Margin, mask.X1 - Margin, child.Y1 - Margin), inside);
    }

    [Fact]
    public void AddKeepsWholePixelsLessTheMarginAndDropsSliversAndNonsense()
    {
        var cover = new ScreenCover();
        cover.Add(10.2f, 20f, 60.9f, 70f);
        cover.Add(0f, 0f, 2 * Margin + ScreenCover.MinSide - 1, 100f); // narrower than the least kept
        cover.Add(50f, 50f, 40f, 60f); // inside out
        cover.Add(float.NaN, 0f, 10f, 10f);
        cover.Add(float.NegativeInfinity, 0f, 10f, 10f);
        Assert.Equal(new[] { new CoverRect(11 + Margin, 20 + Margin, 60 - Margin, 70 - Margin) }, cover.Rects.ToArray());
        cover.Clear();
        Assert.Equal(0, cover.Count);
    }

    public static TheoryData<string, (float X0, float Y0, float X1, float Y1)[], int> Layouts => new()
    {
        { "none", [], 1 },
        { "one in the middle", [(20, 10, 50, 30)], 4 },
        { "two overlapping", [(10, 5, 40, 25), (30, 15, 60, 35)], 0 },
        { "side by side", [(0, 0, 30, 40), (30, 0, 80, 40)], 0 },
        { "reaching outside", [(-20, -20, 30, 20), (50, 25, 120, 90)], 0 },
        { "the whole window", [(-10, -10, 90, 50)], 0 },
        { "a row of buttons", [(2, 10, 22, 30), (26, 10, 46, 30), (50, 10, 70, 30)], 6 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheBarePiecesTileExactlyWhatTheCoverLeaves(string layout, (float X0, float Y0, float X1, float Y1)[] rects, int expectedPieces)
    {
        const int w = 80, h = 40;
        var cover = new ScreenCover();
        // Added less the margin in reverse, so the rectangles kept are the ones written here.
        foreach (var (x0, y0, x1, y1) in rects) cover.Add(x0 - Margin, y0 - Margin, x1 + Margin, y1 + Margin);
        var pieces = new List<CoverRect>();
        cover.Uncovered(w, h, pieces);

        var covered = new int[w, h];
        foreach (var r in cover.Rects)
            for (var y = Math.Max(r.Y0, 0); y < Math.Min(r.Y1, h); y++)
                for (var x = Math.Max(r.X0, 0); x < Math.Min(r.X1, w); x++)
                    covered[x, y] = 1;
        var bare = new int[w, h];
        foreach (var p in pieces)
        {
            Assert.True(p.X0 >= 0 && p.Y0 >= 0 && p.X1 <= w && p.Y1 <= h && p.X1 > p.X0 && p.Y1 > p.Y0, $"{layout}: piece {p} outside the window or empty");
            for (var y = p.Y0; y < p.Y1; y++)
                for (var x = p.X0; x < p.X1; x++)
                    bare[x, y]++;
        }
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                Assert.True(bare[x, y] == 1 - covered[x, y], $"{layout}: pixel ({x}, {y}) is in {bare[x, y]} pieces, covered {covered[x, y]}");
        if (expectedPieces > 0)
            Assert.Equal(expectedPieces, pieces.Count);
    }

    [Fact]
    public void TheOpaquePartOfASpriteIsTrimmedToItsOpaqueTexelsAndFollowsItsEdits()
    {
        // Column 0 and row 9 see-through: the part is texels 1..9 x 0..8, a texel in from the see-through ones
        // (at the sprite's own edges the texture clamps, so none is given up there).
        var sprite = SpriteOf("Edged", 10, 10, (x, y) => x == 0 || y == 9 ? (byte)0 : (byte)255);
        var opacity = new SpriteOpacity();
        Assert.True(opacity.OpaquePart(sprite, Vector2.Zero, Vector2.One, out var min, out var max));
        Assert.Equal(new Vector2(0.2f, 0f), min);
        Assert.Equal(new Vector2(1f, 0.8f), max);
        // Asked about a smaller rectangle, the answer never leaves it.
        Assert.True(opacity.OpaquePart(sprite, new Vector2(0.5f, 0.5f), new Vector2(0.7f, 0.6f), out min, out max));
        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(0.7f, 0.6f)), (min, max));

        // An edit that makes its middle see-through is seen once the sprite says it changed.
        sprite.Pixels[(5 * 10 + 5) * 4 + 3] = 0;
        sprite.MarkChanged();
        Assert.True(opacity.OpaquePart(sprite, Vector2.Zero, Vector2.One, out min, out max));
        Assert.True(max.X <= 0.5f || min.X >= 0.6f || max.Y <= 0.5f || min.Y >= 0.6f, $"{min}-{max} still holds the see-through texel");

        Assert.False(opacity.OpaquePart(SpriteOf("Clear", 8, 8, (_, _) => 0), Vector2.Zero, Vector2.One, out _, out _));
        Assert.False(opacity.OpaquePart(_solid, new Vector2(-0.5f, 0f), Vector2.One, out _, out _)); // wraps or clamps
    }

    public static TheoryData<string, int[], bool> Quads => new()
    {
        { "two halves sharing a diagonal", [0, 1, 2, 0, 2, 3], true },
        { "the other diagonal", [0, 1, 3, 1, 2, 3], true },
        { "one half twice", [0, 1, 2, 0, 1, 2], false },
        { "halves over the same edge", [0, 1, 2, 0, 1, 3], false },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void OnlyTwoTrianglesFillingOneRectangleMakeAQuad(string shape, int[] corners, bool isQuad)
    {
        // Corners: top-left, top-right, bottom-right, bottom-left (window pixels, y down), with lined-up UVs.
        Vector2[] at = [new(10f, 20f), new(50f, 20f), new(50f, 60f), new(10f, 60f)];
        Vector2[] uv = [new(0.25f, 0f), new(0.75f, 0f), new(0.75f, 1f), new(0.25f, 1f)];
        var six = corners.Select(c => new UiVertex(at[c], uv[c], Color.White)).ToArray();
        Assert.True(isQuad == RaylibUiRenderer.OpaqueQuad(six, out var min, out var max, out var uvTopLeft, out var uvBottomRight), shape);
        if (!isQuad) return;
        Assert.Equal((new Vector2(10f, 20f), new Vector2(50f, 60f)), (min, max));
        Assert.Equal((uv[0], uv[2]), (uvTopLeft, uvBottomRight));

        // The same with one corner not quite opaque, or nudged off the rectangle, is not.
        var faded = (UiVertex[])six.Clone();
        faded[4] = new UiVertex(faded[4].Position, faded[4].Uv, new Color(1f, 1f, 1f, 0.99f));
        Assert.False(RaylibUiRenderer.OpaqueQuad(faded, out _, out _, out _, out _));
        var skewed = (UiVertex[])six.Clone();
        skewed[1] = new UiVertex(skewed[1].Position + new Vector2(0.5f, 0f), skewed[1].Uv, Color.White);
        Assert.False(RaylibUiRenderer.OpaqueQuad(skewed, out _, out _, out _, out _));
    }

    [Fact]
    public void TouchingPiecesJoinAndOthersStay()
    {
        var parts = new List<(Vector2 Lo, Vector2 Hi)>
        {
            (new(0f, 10f), new(10f, 20f)), (new(10f, 10f), new(30f, 20f)), (new(30f, 10f), new(35f, 20f)), // a row
            (new(0f, 20f), new(35f, 25f)), // under the whole row
            (new(50f, 10f), new(60f, 20f)), // apart
            (new(60f, 12f), new(70f, 20f)), // touching, but not along a whole edge
        };
        RaylibUiRenderer.MergeTouching(parts);
        Assert.Equal(
            new[] { (new Vector2(0f, 10f), new Vector2(35f, 25f)), (new Vector2(50f, 10f), new Vector2(60f, 20f)), (new Vector2(60f, 12f), new Vector2(70f, 20f)) },
            parts.OrderBy(p => p.Lo.X).ThenBy(p => p.Lo.Y).ToArray());
    }
}
