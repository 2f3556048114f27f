/*
 * Boots the game at several window sizes, walks it from the menu through play to the win screen,
 * and checks the layout at each stop. AssertLaidOut asks Pieces for the visible texts and buttons
 * as screen boxes, then looks for boxes that leave the window or cover one another. Pieces reads
 * the UI draw list and uses Ink, ToScreen and Clip in turn to get from a text's rect to the pixels
 * it really covers. A screen must have finished fading before it is measured, because nearly
 * transparent items are left out.
 */
using System.Numerics;
using Engine.UI;
using Game.Tests.SdkToolKit;

namespace Game.Tests.Loop;

/// <summary>
/// The menu, the game screen and the win screen at window sizes from a small phone to a wide desktop window,
/// in both orientations: every text and every button lies inside the window and none sits on another.
/// </summary>
public sealed class WindowSizeLayoutTests
{
    /// <summary>A drawn text's ink, or a button, in screen pixels (y up), with the button it belongs to.</summary>
    private readonly record struct Piece(string Name, Rect Box, object Group);

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 600)]
    [InlineData(960, 720)]
    [InlineData(1280, 1000)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 2400)]
    public void EveryScreenFitsTheWindowWithoutOverlaps(int width, int height)
    {
        using var play = new EndToEndPlay();
        var input = play.App.Harness.Input;
        // The size is set on the running game, and the steps that follow give the layout time to
        // take it up.
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        play.App.Step(3);

        play.App.RunUntil(() => play.App.CurrentState == "MainMenuState" && play.Menu.IsShown && !play.Menu.IsFading && !play.App.Loading.IsFading, 2000);
        play.App.Harness.StepSeconds(1.5f);
        AssertLaidOut("menu", width, height);

        play.TapToPlay();
        play.App.Harness.StepSeconds(1.5f);
        AssertLaidOut("game screen", width, height);

        // Killing the target directly wins the level without depending on aim, which would vary
        // with the window size.
        play.Health.Die();
        play.App.RunUntil(() => play.App.CurrentState == "WinState", 400);
        play.App.RunUntil(() => play.Win.IsShown && !play.Win.IsFading, 400);
        play.App.Harness.StepSeconds(2.5f);
        // The first win asks for a rating over the win screen: the dialog must fit on its own, then, once the
        // player has closed it, the win screen.
        if (play.OpenRateUsDialog() is { } dialog)
        {
            AssertLaidOut("rate-us dialog", width, height, dialog.Transform);
            play.CloseRateUsDialog();
            play.App.Harness.StepSeconds(0.5f);
        }
        AssertLaidOut("win screen", width, height);
    }

    /// <summary>
    /// When within is given, pieces outside that subtree are ignored; otherwise the screen behind a
    /// dialog would be reported as overlapping it.
    /// </summary>
    private static void AssertLaidOut(string screen, int width, int height, Engine.Objects.Transform? within = null)
    {
        var pieces = Pieces(width, height);
        if (within is not null)
            pieces = pieces.Where(p => p.Group is Engine.Objects.Component c && (c.Transform == within || c.Transform.IsChildOf(within))).ToList();
        // Without this minimum, a screen that drew nothing would pass the checks below.
        Assert.True(pieces.Count >= 2, $"{screen}: only {pieces.Count} pieces drawn");
        var problems = new List<string>();
        const float slack = 2f;
        foreach (var p in pieces)
        {
            // Two pixels of slack absorb rounding: in a 360 wide window a right edge at 362 passes
            // and one at 363 fails.
            if (p.Box.X < -slack || p.Box.Y < -slack || p.Box.XMax > width + slack || p.Box.YMax > height + slack)
                problems.Add($"{p.Name} leaves the window: {Show(p.Box)}");
        }
        for (var i = 0; i < pieces.Count; i++)
        {
            for (var j = i + 1; j < pieces.Count; j++)
            {
                var (a, b) = (pieces[i], pieces[j]);
                // A button and its label share a Group, so a label lying on its own button is not
                // a problem. Starting j at i + 1 compares a pair once.
                if (ReferenceEquals(a.Group, b.Group) || !Overlap(a.Box, b.Box, slack))
                    continue;
                problems.Add($"{a.Name} {Show(a.Box)} overlaps {b.Name} {Show(b.Box)}");
            }
        }
        // Setting LAYOUT_DUMP to 1 prints the measured boxes even when the test passes.
        if (Environment.GetEnvironmentVariable("LAYOUT_DUMP") == "1")
            Console.Error.WriteLine($"{screen} {width}x{height}: " + string.Join("; ", pieces.Select(p => p.Name + Show(p.Box))));
        Assert.True(problems.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join("\n", problems));
    }

    private static List<Piece> Pieces(int width, int height)
    {
        var ui = UiSystem.Require();
        // The draw list is rebuilt first so that the boxes match the present state of the screen.
        ui.Rebuild();
        var pieces = new List<Piece>();
        foreach (var item in ui.DrawList)
        {
            if (item.Alpha < 0.05f || !item.Graphic.IsActiveAndEnabled)
                continue;
            // A text under a selectable is grouped with it, whether or not it can be pressed; a
            // text without one forms its own group.
            var button = item.Graphic.GetComponentInParent<Selectable>();
            if (item.Graphic is Text text)
            {
                if (string.IsNullOrWhiteSpace(text.VisibleText))
                    continue;
                // The ink is measured rather than the rect, since a text's rect may be far larger
                // than its words and would give false overlaps.
                var box = Clip(ToScreen(item, Ink(text, item.Rect)), item);
                if (box.Width > 0.5f && box.Height > 0.5f)
                    pieces.Add(new Piece($"text '{text.VisibleText}'", box, (object?)button ?? text));
            }
            else if (button is { Interactable: true, IsActiveAndEnabled: true } && item.Raycastable && item.Graphic.SceneObject == button.SceneObject)
            {
                // The condition above accepts the graphic on the button's own object, so icons on
                // child objects add no second box for the same button.
                var box = Clip(ToScreen(item, item.Rect), item);
                // A backdrop that closes a popup on a tap covers the whole window on purpose.
                if (box.Width * box.Height > 0.8f * width * height)
                    continue;
                pieces.Add(new Piece($"button {button.Name}", box, button));
            }
        }
        return pieces;
    }

    /// <summary>
    /// The alignment number is read as a 3 by 3 grid, column from the remainder and row from the
    /// quotient, with row 0 at the top because y points up. Value 4 is the centre: ink 40 wide in a
    /// rect 100 wide at X 10 starts at 10 + 30 = 40.
    /// </summary>
    private static Rect Ink(Text text, Rect rect)
    {
        var layout = text.GetLayout();
        var w = layout.PreferredWidth;
        var h = layout.PreferredHeight;
        var a = (int)text.Alignment;
        var x = (a % 3) switch { 0 => rect.X, 1 => rect.X + (rect.Width - w) / 2f, _ => rect.XMax - w };
        var y = (a / 3) switch { 0 => rect.YMax - h, 1 => rect.Y + (rect.Height - h) / 2f, _ => rect.Y };
        return new Rect(x, y, w, h);
    }

    /// <summary>
    /// All four corners are transformed and the smallest upright box around them is returned, so a
    /// rotated or flipped item still gives a proper minimum and maximum.
    /// </summary>
    private static Rect ToScreen(UiDrawItem item, Rect local)
    {
        var a = item.LocalToWorld(new Vector2(local.X, local.Y));
        var b = item.LocalToWorld(new Vector2(local.XMax, local.YMax));
        var c = item.LocalToWorld(new Vector2(local.X, local.YMax));
        var d = item.LocalToWorld(new Vector2(local.XMax, local.Y));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// When nothing remains inside the clip the result is a zero-sized rect, which the size test
    /// for texts then discards.
    /// </summary>
    private static Rect Clip(Rect box, UiDrawItem item)
    {
        if (!item.HasClip)
            return box;
        var min = Vector2.Max(new Vector2(box.X, box.Y), new Vector2(item.Clip.X, item.Clip.Y));
        var max = Vector2.Min(new Vector2(box.XMax, box.YMax), new Vector2(item.Clip.XMax, item.Clip.YMax));
        return max.X > min.X && max.Y > min.Y ? Rect.FromMinMax(min, max) : default;
    }

    /// <summary>
    /// Both boxes are shrunk by the slack on every side, so they must share more than twice the
    /// slack on both axes: with 2, a shared strip of 3 pixels passes and one of 5 counts as an
    /// overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b, float slack) =>
        a.X + slack < b.XMax - slack && b.X + slack < a.XMax - slack && a.Y + slack < b.YMax - slack && b.Y + slack < a.YMax - slack;

    private static string Show(Rect r) => $"[{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}]";
}
