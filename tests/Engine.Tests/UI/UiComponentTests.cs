/*
 * Drives UI components through a headless engine and checks the layout, draw list, pointer hits
 * and events that come out. Each test builds its own UiFixture, puts a canvas on the 540 × 960
 * screen, adds components under it and steps frames of 1/60 s, so layout, tweens and queued input
 * have run before the results are read. One canvas unit is half a pixel here. Pointer positions
 * are in screen pixels with y down, while anchored and local positions are in canvas units with y
 * up, so most expected numbers come from converting between the two.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiComponentTests
{
    /// <summary>
    /// The screen is half the 1080 × 1920 canvas size in both directions, so the factor is 0.5
    /// whichever side the scaler matches.
    /// </summary>
    [Fact]
    public void CanvasScalesTheReferenceLayoutToTheScreen()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var corner = f.Add<Image>(canvas.Transform, "corner", Vector2.Zero, new Vector2(100f, 100f));
        var rt = corner.RectTransform;
        // With anchor and pivot both at the top right, a zero anchored position lays the image's
        // corner exactly on the canvas's corner.
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(1f, 1f);
        rt.AnchoredPosition = Vector2.Zero;
        f.Step();

        Assert.Equal(0.5f, canvas.ScaleFactor);
        Assert.Equal(new Vector2(1080f, 1920f), canvas.Size);
        // Top-right corner of a 540 × 960 screen, 50 px square (world space is pixels, y up).
        Assert.Equal(new Rect(490f, 910f, 50f, 50f), rt.WorldRect());
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPositionAndBack()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var image = f.Add<Image>(canvas.Transform, "image", Vector2.Zero, new Vector2(100f, 100f));
        var rt = image.RectTransform;
        // Anchoring to the bottom-left corner makes the two positions differ: the local one counts
        // from the canvas's centre, the anchored one from that corner, (540, 960) units away.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0f);
        f.Step();
        rt.AnchoredPosition = new Vector2(200f, 300f);
        // -540 + 200 = -340 and -960 + 300 = -660. No frame runs after the assignment, so the
        // local position has to be right without waiting for a layout pass.
        Assert.Equal(new Vector3(-340f, -660f, 0f), image.Transform.LocalPosition);

        // The way back adds half the canvas: local (0, 0) is anchored (540, 960). The depth of 5
        // plays no part in it.
        image.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        Assert.Equal(new Vector2(540f, 960f), rt.AnchoredPosition);
        // Tweening the local position (as game code does) keeps both views in step.
        image.Transform.LocalMoveYTo(100f, 0.1f);
        // Ten frames are about 0.167 s, past the tween's 0.1 s, so Y rests on its end value: 960 +
        // 100 = 1060.
        f.Step(10);
        Assert.Equal(new Vector2(540f, 1060f), rt.AnchoredPosition);
    }

    [Fact]
    public void VerticalGroupStacksChildrenAndTheFitterWrapsThem()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        // The fitter has to replace the height of 10. The width of 400 stays, since only the
        // vertical fit is set.
        var list = f.Add<VerticalLayoutGroup>(canvas.Transform, "list", Vector2.Zero, new Vector2(400f, 10f));
        list.Spacing = 10f;
        // The first two values pad the sides and the last two the top and bottom; only the latter
        // enter the height checked below.
        list.Padding = new Padding(5f, 5f, 20f, 20f);
        list.ChildAlignment = TextAnchor.UpperCenter;
        var fitter = list.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var a = f.Add<Image>(list.Transform, "a", Vector2.Zero, new Vector2(100f, 50f));
        var b = f.Add<Image>(list.Transform, "b", Vector2.Zero, new Vector2(200f, 80f));
        f.Step();

        // Padding, first child, spacing, second child, padding: 180 units in all.
        Assert.Equal(new Vector2(400f, 20f + 50f + 10f + 80f + 20f), list.RectTransform.Size);
        // Positions are compared as top edges, local position plus the rect's own YMax, which
        // holds whatever pivot the children have. The second child starts 20 + 50 + 10 = 80 below
        // the list's top.
        var top = list.RectTransform.Rect.YMax;
        Assert.Equal(top - 20f, a.RectTransform.Transform.LocalPosition.Y + a.RectTransform.Rect.YMax, 3);
        Assert.Equal(top - 80f, b.RectTransform.Transform.LocalPosition.Y + b.RectTransform.Rect.YMax, 3);
        // The side paddings are equal, so upper-centre alignment puts the child on the list's
        // middle line.
        Assert.Equal(0f, b.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void GridFillsRowsOfCells()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        // Three cells and two gaps take 3 × 100 + 2 × 10 = 320 of the 330 units; a fourth column
        // would need 430.
        var grid = f.Add<GridLayoutGroup>(canvas.Transform, "grid", Vector2.Zero, new Vector2(330f, 400f));
        grid.CellSize = new Vector2(100f, 100f);
        grid.Spacing = new Vector2(10f, 10f);
        var cells = Enumerable.Range(0, 5).Select(i => f.Add<Image>(grid.Transform, "c" + i, Vector2.Zero, Vector2.One)).ToArray();
        f.Step();
        // The children were made 1 × 1, so this size can only come from the grid.
        Assert.Equal(new Vector2(100f, 100f), cells[4].RectTransform.Size);
        // Three columns fit 330; the fourth cell starts the second row.
        var first = cells[0].Transform.LocalPosition;
        // Neighbouring cells are 110 units apart, cell plus spacing: the third cell is two steps
        // to the right, the fourth one step down and back at the first column.
        Assert.Equal(220f, cells[2].Transform.LocalPosition.X - first.X, 3);
        Assert.Equal(-110f, cells[3].Transform.LocalPosition.Y - first.Y, 3);
        Assert.Equal(0f, cells[3].Transform.LocalPosition.X - first.X, 3);
    }

    [Fact]
    public void SnappingScrollViewSettlesOnAPageAndSaysSo()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var view = f.Add<ScrollRect>(canvas.Transform, "view", Vector2.Zero, new Vector2(600f, 300f));
        var content = f.Add<HorizontalLayoutGroup>(view.Transform, "content", Vector2.Zero, new Vector2(10f, 300f));
        // The side padding is half of what a 300-unit page leaves free in the 600-unit view. It
        // lets the first and last pages reach the centre: page 0 spans 150 to 450, centred on 300,
        // with the content at x = 0.
        content.Padding = new Padding(150f, 150f, 0f, 0f);
        var crt = content.RectTransform;
        // Anchor and pivot on the left edge make the anchored X the scroll offset itself: 0 at the
        // first page and 300 less for each further page.
        crt.AnchorMin = crt.AnchorMax = new Vector2(0f, 0.5f);
        crt.Pivot = new Vector2(0f, 0.5f);
        crt.AnchoredPosition = Vector2.Zero;
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (var i = 0; i < 4; i++)
        {
            f.Add<Image>(content.Transform, "page" + i, Vector2.Zero, new Vector2(300f, 300f));
        }

        view.Content = crt;
        view.Vertical = false;
        view.SnapToPages = true;
        // Collects the announced pages in order, so a repeated or passing page would show up as an
        // extra entry.
        var centred = new List<int>();
        view.OnPageCentered.AddListener(centred.Add);
        f.Step(30);
        // The view settles on page 0 and announces it without any input, which is why the list
        // checked at the end starts with 0.
        Assert.Equal(0, view.CurrentPage);

        // Drag left by more than half a page (in screen pixels: 300 units are 150 px).
        f.Harness.Drag(new Vector2(400f, 480f), new Vector2(280f, 480f), 20);
        f.Step(120);
        Assert.Equal(1, view.CurrentPage);

        view.ScrollToIndex(3);
        f.Step(120);
        // Going from page 1 to page 3 passes page 2, which must not be announced.
        Assert.Equal([0, 1, 3], centred);
        Assert.Equal(3, view.CurrentPage);
        // The sum comes to -900, three pages of 300. It is compared to whole units, so a small
        // remainder of the snapping motion is accepted.
        Assert.Equal(-150f - 300f * 3f + 150f, crt.AnchoredPosition.X, 0);
    }

    [Fact]
    public void SliderFollowsThePointerAndClampsItsValue()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var slider = f.Add<Slider>(canvas.Transform, "slider", Vector2.Zero, new Vector2(800f, 100f));
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);
        // 800 units are 400 px centred on 270: the left edge is at x = 70.
        f.Harness.Tap(170f, 480f);
        f.Step(3);
        // The tap is 100 px into a 400 px track, hence 0.25.
        Assert.Equal(0.25f, slider.Value, 3);
        slider.Value = 7f;
        Assert.Equal(1f, slider.Value);
        // NaN passes through an ordinary comparison-based clamp, since it compares false with
        // everything, so it needs its own case: the slider falls back to 0.
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
        // One call each for the tap, the clamped 7 and the NaN. The tap's press and release
        // together count as one change.
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsMark()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var toggle = f.Add<Toggle>(canvas.Transform, "toggle", Vector2.Zero, new Vector2(200f, 200f));
        var mark = f.Add<Image>(toggle.Transform, "mark", Vector2.Zero, new Vector2(50f, 50f));
        // The mark lies over the toggle's centre, where the tap lands; with its raycast target
        // off, the pointer hits the toggle's own image beneath.
        mark.RaycastTarget = false;
        toggle.Graphic = mark;
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);
        f.Step();
        // The toggle starts off, and a frame is enough for it to switch the mark's image off to
        // match.
        Assert.False(mark.Enabled);
        f.Harness.Tap(270f, 480f);
        f.Step(3);
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);
        Assert.Equal([true], heard);
    }

    [Fact]
    public void DropdownOpensAListAndPicksTheTappedOption()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var dropdown = f.Add<Dropdown>(canvas.Transform, "dropdown", new Vector2(0f, 400f), new Vector2(400f, 100f));
        dropdown.Options.AddRange(["Low", "High", "Ultra"]);
        dropdown.ItemHeight = 100f;
        var picked = new List<int>();
        dropdown.OnValueChanged.AddListener(picked.Add);
        // The dropdown's centre: 400 units above the middle is 200 px above y = 480.
        f.Harness.Tap(270f, 280f);
        f.Step(3);
        Assert.True(dropdown.IsExpanded);
        // Rows of 100 units (50 px) start 8 units below the dropdown's bottom edge (y = 305 px): the third row.
        f.Harness.Tap(270f, 309f + 25f + 100f);
        f.Step(3);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], picked);
    }

    [Fact]
    public void FillAmountIsClampedAndFadesReachTheGroup()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var image = f.Add<Image>(canvas.Transform, "bar", Vector2.Zero, new Vector2(100f, 100f));
        image.Type = ImageType.Filled;
        image.FillAmount = 3f;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -1f;
        Assert.Equal(0f, image.FillAmount);

        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // The linear ease keeps the expected alpha easy to work out: 16 frames are 0.267 s of 0.5
        // s, so about 0.53. The range below leaves room for a frame or two either way.
        group.FadeTo(1f, 0.5f).SetEase(Ease.Linear);
        f.Step(16);
        // The group sits on the canvas and the image is its child, so the listed alpha shows that
        // the fade is passed down. Single also requires that the image is listed just once.
        var item = f.Engine.UI.DrawList.Single(i => i.Graphic == image);
        Assert.InRange(item.Alpha, 0.45f, 0.6f);
    }

    [Fact]
    public void AHiddenPanelLeavesTheDrawListUnlessItStillBlocksOrAChildIgnoresIt()
    {
        // A closed popup: fully transparent and letting the pointer through, so nothing of it is listed.
        static (Image Panel, Image Child, CanvasGroup Group) HiddenPanel(UiFixture fixture)
        {
            var canvas = fixture.Canvas("Canvas", 0);
            var panel = fixture.Add<Image>(canvas.Transform, "panel", Vector2.Zero, new Vector2(400f, 400f));
            var child = fixture.Add<Image>(panel.Transform, "child", Vector2.Zero, new Vector2(100f, 100f));
            var group = panel.SceneObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
            return (panel, child, group);
        }

        using var f = new UiFixture();
        var (panel, inner, group) = HiddenPanel(f);
        f.Step();
        Assert.DoesNotContain(f.Engine.UI.DrawList, i => i.Graphic == panel || i.Graphic == inner);
        // The point is the centre of the screen, where both images lie.
        Assert.Null(f.Engine.UI.Raycast(new Vector2(270f, 480f)));

        // Fading in lists it again the very next frame.
        group.Alpha = 0.5f;
        f.Step();
        Assert.Equal(0.5f, f.Engine.UI.DrawList.Single(i => i.Graphic == inner).Alpha);

        // Invisible but blocking: still hit by the pointer.
        group.Alpha = 0f;
        group.BlocksRaycasts = true;
        f.Step();
        // Panel and child both cover the point; the child is drawn over its parent, so it takes
        // the hit.
        Assert.Same(inner, f.Engine.UI.Raycast(new Vector2(270f, 480f)));

        // A group below that ignores its parents shows through a hidden one.
        using var g = new UiFixture();
        var (panel2, badge, _) = HiddenPanel(g);
        badge.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        g.Step();
        // The badge gets full alpha although the panel above it is at 0. The panel itself may stay
        // in the list, but only with nothing to show.
        Assert.Equal(1f, g.Engine.UI.DrawList.Single(i => i.Graphic == badge).Alpha);
        Assert.DoesNotContain(g.Engine.UI.DrawList, i => i.Graphic == panel2 && i.Alpha > 0f);
    }

    [Fact]
    public void TypingRevealsVisibleCharactersOnly()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var text = f.Add<Text>(canvas.Transform, "text", Vector2.Zero, new Vector2(600f, 100f));
        // The markup does not count: eight visible characters over one second.
        text.TypeText("<b>Hi</b> there", 1f);
        f.Step(31);
        Assert.Equal("Hi there", text.VisibleText);
        // 31 frames are about 0.52 s, so roughly four of the eight characters are out. VisibleText
        // gives the whole text without tags even while the reveal is running.
        Assert.InRange(text.MaxVisibleCharacters, 3, 5);
        f.Step(40);
        // After 71 frames, about 1.18 s, the reveal is over and the limit is back at -1, which
        // stands for no limit.
        Assert.Equal(-1, text.MaxVisibleCharacters);
    }

    [Fact]
    public void TextSetFromCharactersLaysOutEachNewValueAndMakesNoGarbageOnceWarm()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var text = f.Add<Text>(canvas.Transform, "text", Vector2.Zero, new Vector2(600f, 100f));
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = false;
        var buffer = new char[16];
        // Sets the text from the shared buffer, runs a frame and returns the width of the fresh
        // layout. The buffer holds 16 characters, so longer values would make CopyTo throw.
        float WidthOf(string value)
        {
            value.CopyTo(buffer);
            text.SetContent(buffer.AsSpan(0, value.Length));
            f.Step();
            Assert.Equal(value, text.VisibleText);
            var layout = text.GetLayout();
            return layout.PreferredWidth;
        }

        // Same length, other characters: the string is rewritten in place, so the layout must not be the old one.
        var narrow = WidthOf("iii 1");
        var wide = WidthOf("WWW 9");
        Assert.True(wide > narrow, $"{wide} <= {narrow}");
        Assert.Equal(narrow, WidthOf("iii 1"));
        Assert.True(WidthOf("iii 12") > narrow);
        Assert.Equal("iii 12", text.Content);

        // The calls above have already laid out both strings, so one-time allocations are behind.
        // The counter covers this thread only, and no frame is stepped inside the loop, so just
        // SetContent and GetLayout are measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            (i % 2 == 0 ? "WWW 9" : "iii 1").CopyTo(buffer);
            text.SetContent(buffer.AsSpan(0, 5));
            text.GetLayout();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void CutoutLetsThePointerThroughItsHoleOnly()
    {
        using var f = new UiFixture();
        var bottom = f.Canvas("Bottom", 0);
        var target = f.Add<Button>(bottom.Transform, "target", Vector2.Zero, new Vector2(200f, 200f));
        var clicks = 0;
        target.OnClick.AddListener(() => clicks++);
        // Sorting order 1 puts the overlay's canvas above the button's, so without the hole it
        // would take the tap.
        var top = f.Canvas("Top", 1);
        var cutout = f.Add<CutoutOverlay>(top.Transform, "overlay", Vector2.Zero, Vector2.Zero);
        cutout.RectTransform.Stretch();
        // The fixture gives every object an image; this one is only the overlay.
        cutout.GetComponent<Image>()!.Enabled = false;
        cutout.Target = target.RectTransform;
        f.Step();

        // The button covers only 220 to 320 px across, so at (20, 20) the overlay is the one thing
        // to hit.
        Assert.True(f.Engine.UI.IsPointerOverUI(new Vector2(20f, 20f)));
        Assert.Same(target.GetComponent<Image>(), f.Engine.UI.Raycast(new Vector2(270f, 480f)));
        f.Harness.Tap(270f, 480f);
        f.Step(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ParticlesArePlainDiscsUnlessGivenASprite()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Fx", 0, raycaster: false);
        var star = new SpriteCanvas(8, 8).Fill(_ => -1f, Color.White).ToSprite("Star");
        // The null in the first tuple has no type of its own; the array's element type comes from
        // the second tuple.
        foreach (var (given, drawn) in new[] { (null, ProceduralSprites.Circle), (star, star) })
        {
            var burst = f.Add<UiParticleImage>(canvas.Transform, "burst", Vector2.Zero, new Vector2(10f, 10f));
            burst.Sprite = given;
            burst.Count = 4;
            burst.Play();
            f.Step();

            // Each particle is a child object of the burst with its own image, so children can be
            // counted and their sprites compared by reference.
            var particles = Enumerable.Range(0, burst.Transform.ChildCount).Select(i => burst.Transform.GetChild(i).SceneObject.GetComponent<Image>()!).ToList();
            Assert.Equal(4, particles.Count);
            Assert.All(particles, p => Assert.Same(drawn, p.Sprite));
        }
    }
}
