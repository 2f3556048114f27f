/*
 * Follows the mission progress toast from the event that shows it to its hiding, and checks where
 * it sits on screen. Build sets up a toast on a canvas and Step makes the mission data to raise;
 * the timing tests then advance the harness and read texts, slider and panel position. The layout
 * test builds its own canvases with the health bar and missions popup and compares rectangles.
 * GameTime.TimeScale is static, so a test that changes it has to put it back.
 */
using Engine;
using Engine.Hosting;
using Engine.Objects;
using Engine.Time;
using Engine.UI;
using Game.Content.Missions;
using ZarnGames.Modules.UIModule.Missions;
using ZarnGames.Scripts.Missions;
using static Game.Tests.MissionsTestScope;

namespace Game.Tests;

public class MissionProgressPopupTests
{
    /// <summary>
    /// The time scale is set last, after Init and one frame, so the set-up runs at the scale
    /// already in force. The caller owns the harness and must dispose it.
    /// </summary>
    private static (EngineHarness Harness, MissionProgressPopup Toast, MissionProgressEvent Event) Build(float timeScale)
    {
        var harness = new EngineHarness(0.05f, new EngineOptions { FixedStep = 0.05f });
        var canvas = new SceneObject("Toasts");
        canvas.AddComponent<Canvas>();
        var toast = MissionsPopupContent.ToastTemplate().Instantiate(canvas.Transform).GetComponent<MissionProgressPopup>()!;
        var showEvent = new MissionProgressEvent { Name = "Progress" };
        toast.Init(showEvent);
        harness.Step();
        GameTime.TimeScale = timeScale;
        return (harness, toast, showEvent);
    }

    /// <summary>
    /// Current is the count after the step being announced, so Step(2, 5) stands for going from 1
    /// to 2 of 5.
    /// </summary>
    private static MissionData Step(int current, int goal, string title = "Break an arm")
    {
        var m = Mission(MissionType.BreakHand, goal, title: title);
        m.Current = current;
        return m;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.15f)] // slow motion does not stretch it
    public void TheToastSlidesInAStepBackFillsUpWaitsAndSlidesOut(float timeScale)
    {
        var (harness, toast, showEvent) = Build(timeScale);
        using var _ = harness;
        try
        {
            Assert.Equal(toast.xHidePosition, toast._panelTransform!.AnchoredPosition.X);
            showEvent.Raise(Step(2, 5));
            harness.Step();
            Assert.Equal("Break an arm", toast._titleText!.Content);
            // The toast opens with the count before the step, 2 - 1 = 1, and moves to 2/5 once it
            // has slid in.
            Assert.Equal("1/5", toast._progressText!.Content);

            // The same waits are used at both time scales. At 0.15, these 0.7 s would be only
            // 0.105 s of scaled time and the panel would not have arrived, so the toast has to run
            // on unscaled time.
            harness.StepSeconds(0.7f);
            Assert.Equal(toast.xShowPosition, toast._panelTransform.AnchoredPosition.X, 1);
            harness.StepSeconds(0.6f);
            Assert.Equal("2/5", toast._progressText.Content);
            Assert.Equal(0.4f, toast._progressSlider!.Value, 3);
            Assert.True(toast.IsShown);

            harness.StepSeconds(0.5f + 3f + 0.7f + 0.6f); // stay, slide out, fade out
            Assert.False(toast.IsShown);
            Assert.Equal(0f, toast.CanvasGroup.Alpha);
            Assert.Equal(toast.xHidePosition, toast._panelTransform.AnchoredPosition.X, 1);
        }
        finally
        {
            GameTime.TimeScale = 1f;
        }
    }

    [Fact]
    public void ASecondStepWhileUpStartsTheToastOverWithItsValues()
    {
        var (harness, toast, showEvent) = Build(1f);
        using var _ = harness;
        showEvent.Raise(Step(1, 3, "First"));
        harness.StepSeconds(2.5f);
        Assert.Equal("1/3", toast._progressText!.Content);

        showEvent.Raise(Step(4, 8, "Second"));
        harness.Step();
        Assert.Equal("Second", toast._titleText!.Content);
        Assert.Equal("3/8", toast._progressText.Content);
        // The hidden side lies at smaller x, so a panel well below xShowPosition has restarted its
        // slide.
        Assert.True(toast._panelTransform!.AnchoredPosition.X < toast.xShowPosition - 50f); // back at the side
        harness.StepSeconds(1.4f);
        Assert.Equal("4/8", toast._progressText.Content);
        harness.StepSeconds(1f); // past when the first showing would have closed: its hide went with it
        // Only about 2.45 s of the second showing have passed (0.05 + 1.4 + 1), so its own stay is
        // not over.
        Assert.True(toast.IsShown);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1280, 720)]
    public void TheShownToastKeepsClearOfTheHealthBarAndOfTheOpenPopupsTitle(int width, int height)
    {
        using var harness = new EngineHarness(0.05f, new EngineOptions { FixedStep = 0.05f });
        // The window size is set before the canvases are built, because their scaling depends on
        // it.
        harness.Input.ScreenWidth = width;
        harness.Input.ScreenHeight = height;
        var bar = Game.Content.Hud.DeadProgressContent.PlaceOverLevel(new Health { Name = "Health" });
        var popupCanvas = GameCanvas("Popups", 20);
        var popup = MissionsPopupContent.PopupTemplate(null, null, new ZarnGames.Services.StateMachine.States.IntPayloadState { Name = "WinState" }).Instantiate(popupCanvas.Transform);
        var toastCanvas = GameCanvas("Toasts", 30);
        var toast = MissionsPopupContent.ToastTemplate().Instantiate(toastCanvas.Transform).GetComponent<MissionProgressPopup>()!;
        harness.Step(2);
        // The panel is put at its shown x by hand and keeps its y, so the layout is checked
        // without waiting for the slide. The frame and the rebuild after it bring the world
        // rectangles up to date before they are read.
        toast._panelTransform!.AnchoredPosition = new System.Numerics.Vector2(toast.xShowPosition, toast._panelTransform.AnchoredPosition.Y);
        harness.Step();
        UiSystem.Require().Rebuild();

        var shown = toast._panelTransform.WorldRect();
        var barRect = bar.GetComponent<RectTransform>()!.WorldRect();
        var ribbon = FindDeep(popup.Transform, "Ribbon")!.SceneObject.GetComponent<RectTransform>()!.WorldRect();
        Assert.False(shown.Overlaps(barRect), $"toast {shown} over the health bar {barRect}");
        Assert.False(shown.Overlaps(ribbon), $"toast {shown} over the popup's title {ribbon}");
        Assert.True(shown.X >= 0f && shown.XMax <= width && shown.Y >= 0f && shown.YMax <= height, $"toast {shown} leaves the {width}x{height} window");
    }

    /// <summary>A canvas set up as the game's are: scaled from 1080 x 1920, its match chosen for the window.</summary>
    private static SceneObject GameCanvas(string name, int order)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>().SortingOrder = order;
        o.AddComponent<CanvasScaler>();
        o.AddComponent<ZarnGames.Modules.Utils.CanvasScalerCustom>();
        return o;
    }

    /// <summary>
    /// Searches depth first below t, leaving out t itself, and returns null when nothing has the
    /// name.
    /// </summary>
    private static Transform? FindDeep(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.Name == name)
                return c;
            if (FindDeep(c, name) is { } found)
                return found;
        }
        return null;
    }
}
