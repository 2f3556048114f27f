/*
 * Drives taps, presses and drags through a UiFixture and checks which UI object receives them. A
 * test builds its canvases and buttons, calls Clicks to subscribe to the buttons, sends pointer
 * input and then steps frames so that the input is handled before the assertions. Clicks gathers
 * button names in the order the clicks arrive, so comparing the whole list also shows that no
 * other button fired. Recorder does the same for raw pointer and drag events, but in a static list
 * that has to be cleared before use.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Events;

namespace Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Writes each event it receives as its object's name plus the event, so the order of the
    /// entries shows the order of delivery.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Shared by all recorders and kept between tests; a test that reads it has to clear it
        /// first.
        /// </summary>
        public static readonly List<string> Log = new();

        public void OnPointerDown(PointerEventData e) => Log.Add($"{Name}.down");

        public void OnPointerUp(PointerEventData e) => Log.Add($"{Name}.up");

        public void OnPointerClick(PointerEventData e) => Log.Add($"{Name}.click");

        public void OnBeginDrag(PointerEventData e) => Log.Add($"{Name}.begin");

        public void OnDrag(PointerEventData e) => Log.Add($"{Name}.drag");

        public void OnEndDrag(PointerEventData e) => Log.Add($"{Name}.end");
    }

    /// <summary>
    /// Subscribes to the buttons that exist at the time of the call, so call it after the last
    /// button is added. The returned list is live and fills up as later frames deliver clicks.
    /// </summary>
    private static List<string> Clicks(UiFixture f)
    {
        var clicks = new List<string>();
        f.Engine.MakeCurrent();
        foreach (var b in Object.FindAll(f))
        {
            // The loop variable is new in each pass, so each listener keeps its own button.
            b.OnClick.AddListener(() => clicks.Add(b.Name));
        }

        return clicks;
    }

    /// <summary>
    /// Inside this test class the name Object means this helper, ahead of a type of that name from
    /// the imported namespaces.
    /// </summary>
    private static class Object
    {
        public static IEnumerable<Button> FindAll(UiFixture f)
        {
            foreach (var c in f.Engine.UI.Canvases)
            {
                foreach (var b in c.GetComponentsInChildren<Button>(true))
                {
                    yield return b;
                }
            }
        }
    }

    [Theory]
    // Later-enabled canvas with the same order wins; a higher sorting order wins whatever the enable order.
    [InlineData(0, 0, "top")]
    [InlineData(5, 0, "bottom")]
    [InlineData(0, 5, "top")]
    public void ClickGoesToTheTopmostCanvas(int bottomOrder, int topOrder, string expected)
    {
        using var f = new UiFixture();
        var bottom = f.Canvas("BottomCanvas", bottomOrder);
        f.Add<Button>(bottom.Transform, "bottom", Vector2.Zero, new Vector2(600f, 600f));
        var top = f.Canvas("TopCanvas", topOrder);
        f.Add<Button>(top.Transform, "top", Vector2.Zero, new Vector2(600f, 600f));
        var clicks = Clicks(f);

        // Both buttons lie under this point and both are subscribed, so a click that also reached
        // the covered one would show up as a second entry.
        f.Harness.Tap(270f, 480f);
        f.Step(3);

        Assert.Equal(new[] { expected }, clicks);
    }

    [Fact]
    public void LaterSiblingsAreOnTopWithinACanvas()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        f.Add<Button>(canvas.Transform, "first", Vector2.Zero, new Vector2(600f, 600f));
        // Measured from the canvas centre, the first button spans -300 to 300 and this one -100 to
        // 500, so they overlap in the middle and only the first reaches further left.
        f.Add<Button>(canvas.Transform, "second", new Vector2(200f, 0f), new Vector2(600f, 600f));
        var clicks = Clicks(f);

        f.Harness.Tap(270f, 480f);
        f.Step(3);
        // Left of the second button's edge only the first is there.
        f.Harness.Tap(150f, 480f);
        f.Step(3);

        Assert.Equal(["second", "first"], clicks);
    }

    [Fact]
    public void GroupThatDoesNotBlockRaycastsLetsThePointerThrough()
    {
        using var f = new UiFixture();
        var bottom = f.Canvas("BottomCanvas", 0);
        f.Add<Button>(bottom.Transform, "bottom", Vector2.Zero, new Vector2(600f, 600f));
        var top = f.Canvas("TopCanvas", 1);
        var panel = f.Add<CanvasGroup>(top.Transform, "panel", Vector2.Zero, new Vector2(1080f, 1920f));
        f.Add<Button>(panel.Transform, "top", Vector2.Zero, new Vector2(600f, 600f));
        var clicks = Clicks(f);

        // Switching the group off takes both the panel and the button inside it out of the hit
        // test, so the tap falls through to the lower canvas.
        panel.BlocksRaycasts = false;
        f.Harness.Tap(270f, 480f);
        f.Step(3);
        // Only the panel reaches this corner, as both buttons sit around the centre; the answer
        // here therefore depends on the panel alone.
        Assert.False(f.Engine.UI.Events.IsPointerOverUI(new Vector2(10f, 10f)));

        panel.BlocksRaycasts = true;
        f.Harness.Tap(270f, 480f);
        f.Step(3);

        Assert.Equal(["bottom", "top"], clicks);
        // The panel itself is a full-screen raycast target now.
        Assert.True(f.Engine.UI.Events.IsPointerOverUI(new Vector2(10f, 10f)));
    }

    [Fact]
    public void PointerOverUiHonoursCanvasesRaycastersAndTargets()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var image = f.Add<Image>(canvas.Transform, "image", Vector2.Zero, new Vector2(200f, 200f));
        // A frame has to run before the first query, and again after each change below, so that
        // the query sees the new state.
        f.Step();
        var centre = new Vector2(270f, 480f);
        var ui = f.Engine.UI;
        Assert.True(ui.IsPointerOverUI(centre));
        Assert.False(ui.IsPointerOverUI(new Vector2(10f, 10f)));

        // The image, the raycaster and the canvas are switched off one at a time, each turned on
        // again before or along with the next change, so each negative answer has a single cause.
        image.RaycastTarget = false;
        f.Step();
        Assert.False(ui.IsPointerOverUI(centre));

        image.RaycastTarget = true;
        canvas.GetComponent<GraphicRaycaster>()!.Enabled = false;
        f.Step();
        Assert.False(ui.IsPointerOverUI(centre));

        canvas.GetComponent<GraphicRaycaster>()!.Enabled = true;
        canvas.Enabled = false;
        f.Step();
        Assert.False(ui.IsPointerOverUI(centre));

        canvas.Enabled = true;
        f.Step();
        // With everything back on the point hits again, so the switches leave nothing behind.
        Assert.True(ui.IsPointerOverUI(centre));
    }

    [Fact]
    public void ButtonMadeNonInteractableBeforeTheClickArrivesDoesNothing()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var button = f.Add<Button>(canvas.Transform, "button", Vector2.Zero, new Vector2(600f, 600f));
        var clicks = Clicks(f);

        f.Down(270f, 480f);
        // The press has to be registered before the button is disabled; otherwise the test would
        // only show that a disabled button ignores presses.
        f.Step(2);
        Assert.True(button.IsPressed);
        button.Interactable = false;
        f.Up(270f, 480f);
        f.Step(2);
        Assert.Empty(clicks);

        // Through a canvas group as well.
        button.Interactable = true;
        // The group sits on the canvas object, an ancestor of the button. The button's own flag
        // stays true, so only the inherited state can stop this click.
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        f.Down(270f, 480f);
        f.Step(2);
        group.Interactable = false;
        f.Up(270f, 480f);
        f.Step(2);
        Assert.Empty(clicks);

        group.Interactable = true;
        f.Harness.Tap(270f, 480f);
        f.Step(3);
        // One entry shows that the button still works, and that neither of the two suppressed
        // presses was delivered late.
        Assert.Equal(["button"], clicks);
    }

    [Fact]
    public void ReleasingOffTheButtonIsNoClick()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        f.Add<Button>(canvas.Transform, "button", Vector2.Zero, new Vector2(200f, 200f));
        var clicks = Clicks(f);
        f.Down(270f, 480f);
        f.Step(2);
        // Press and release belong to the same pointer, but the release lies outside the button,
        // so the pair does not make a click.
        f.Up(20f, 20f);
        f.Step(2);
        Assert.Empty(clicks);
    }

    [Fact]
    public void DragGoesToTheDragHandlerAndCancelsTheButtonPress()
    {
        using var f = new UiFixture();
        // The list is static and may still hold entries from an earlier run.
        Recorder.Log.Clear();
        var canvas = f.Canvas("Canvas", 0);
        var scroller = f.Add<Recorder>(canvas.Transform, "scroll", Vector2.Zero, new Vector2(1000f, 1000f));
        // The button is a child of the recorder and lies on top of it, so it takes the press,
        // while the drag has to travel up to the parent.
        var button = f.Add<Button>(scroller.Transform, "button", Vector2.Zero, new Vector2(400f, 400f));
        var clicks = Clicks(f);

        f.Harness.Drag(new Vector2(270f, 480f), new Vector2(370f, 480f), 5);
        f.Step(10);

        Assert.Empty(clicks);
        // The recorder handles pointer-down too, so a first entry of "begin" means that the press
        // went to the button and did not reach the parent.
        Assert.Equal("scroll.begin", Recorder.Log[0]);
        Assert.Contains("scroll.drag", Recorder.Log);
        // No up or click entry may follow the end of the drag.
        Assert.Equal("scroll.end", Recorder.Log[^1]);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheNextEventsStillArrive()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var button = f.Add<Button>(canvas.Transform, "button", Vector2.Zero, new Vector2(400f, 400f));
        var calls = 0;
        // The throwing listener is added first, so the counter below rises only if the remaining
        // listeners still run after the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        button.OnClick.AddListener(() => calls++);
        f.Harness.Tap(270f, 480f);
        f.Step(3);
        f.Harness.Tap(270f, 480f);
        f.Step(3);
        // One call for each tap: the exception stops neither the second listener nor the handling
        // of the next tap.
        Assert.Equal(2, calls);
        Assert.True(f.Harness.Log.Contains(Engine.Platform.LogLevel.Error, "broken listener"));
    }
}
