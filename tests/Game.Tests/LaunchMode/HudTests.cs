/*
 * Checks the on-screen widgets of a stage: X-ray and hit banners, level number, icon and quota
 * bar, energy bar, loading cover and tutorial finger. Each test builds just the objects its widget
 * needs inside a StageFixture callback, loads the stage, raises stage events or calls the stage,
 * and steps time before looking at the widget. Some effects must be there as soon as the event
 * returns, others after a number of frames, so the place of each step among the checks matters.
 */
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace Game.Tests.LaunchMode;

public class HudTests
{
    /// <summary>
    /// The ordinary banner may be either of these two, so the test accepts both.
    /// </summary>
    private static readonly string[] _firstSprites = ["a", "b"];

    /// <summary>
    /// Different parts fall into one bone group: a forearm reads as ARM and a foot as LEG. None has
    /// no group, and the text ends after the line break.
    /// </summary>
    [Theory]
    [InlineData(BreakingParts.LeftForeArm, "CRACKED \nARM")]
    [InlineData(BreakingParts.Head, "CRACKED \nHEAD")]
    [InlineData(BreakingParts.RightFoot, "CRACKED \nLEG")]
    [InlineData(BreakingParts.None, "CRACKED \n")]
    public void TheHitBannerNamesTheBoneGroup(BreakingParts part, string text) =>
        Assert.Equal(text, UHitIndicationAnnouncer.Text(Extensions.GetBreakingBoneFromBreakingPart(part)));

    /// <summary>
    /// A sprite of one pixel, since the tests tell sprites apart by name and do not look at the
    /// picture.
    /// </summary>
    private static Sprite Sprite(string name) => new(name, 1, 1, new byte[4], default, 1f);

    [Fact]
    public void XRaysInQuickSuccessionShowTheComboBannersThenStartOver()
    {
        UXRayAnnouncer x = null!;
        UHitIndicationAnnouncer hit = null!;
        Sprite[] ordinary = [Sprite("a"), Sprite("b")];
        Sprite[] combos = [Sprite("c1"), Sprite("c2")];
        using var f = new StageFixture([3], () =>
        {
            var o = new SceneObject("XRay");
            new SceneObject("Banner", o.Transform).AddComponent<Image>();
            x = o.AddComponent<UXRayAnnouncer>();
            x.announcerSprites = ordinary;
            x.announcerComboSprites = combos;
            var h = new SceneObject("Hit");
            new SceneObject("Banner", h.Transform).AddComponent<Text>();
            hit = h.AddComponent<UHitIndicationAnnouncer>();
            // The hit banner needs this link to know whether an X-ray banner is showing, in which
            // case it drops its own.
            hit.uXRayAnnouncer = x;
        }).Load();
        var shown = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            f.Events.OnXRayEnabledEvent.Invoke(BreakingParts.Head);
            shown.Add(x.ShownSprite!.Name);
            // The gap of 0.3 s is short enough to keep the combo going. The first X-ray shows an
            // ordinary banner, the next two the combo banners in order, and the fourth has no
            // combo banner left and starts again.
            f.H.StepSeconds(0.3f);
        }
        Assert.Contains(shown[0], _firstSprites);
        Assert.Equal(["c1", "c2"], shown.Skip(1).Take(2));
        Assert.Contains(shown[3], _firstSprites);
        // Together with the 0.3 s at the end of the loop, 0.9 s have passed since the last X-ray,
        // enough for the combo count to fall back to 0.
        f.H.StepSeconds(0.6f);
        Assert.Equal(0, x.currentCombo);
        // The banner lasts 1.5 s of real time however slow the game runs.
        Engine.Time.GameTime.TimeScale = 0.15f;
        f.Events.OnXRayEnabledEvent.Invoke(BreakingParts.Head);
        f.H.Step(1);
        Assert.True(x.isPlayingXRay);
        // One step and 1.35 s leave the banner short of 1.5 s, and the next 0.2 s carry it past.
        // In game time at 0.15 speed the whole stretch is about 0.23 s, so a banner on scaled time
        // would still be showing at the end.
        f.H.StepSeconds(1.35f);
        Assert.True(x.isPlayingXRay);
        f.H.StepSeconds(0.2f);
        Assert.False(x.isPlayingXRay);

        // A hit banner waits for nothing: dropped while the X-ray banner shows, cut short by an X-ray.
        Engine.Time.GameTime.TimeScale = 1f;
        f.Events.OnHitIndicationEvent.Invoke(BreakingParts.LeftHand);
        f.H.Step(1);
        Assert.True(hit.rootObj!.ActiveSelf);
        Assert.Equal("CRACKED \nARM", hit.rootText!.Content);
        f.Events.OnXRayEnabledEvent.Invoke(BreakingParts.Head);
        // Checked without a step in between: the X-ray event itself must close the hit banner, not
        // the next frame.
        Assert.False(hit.rootObj.ActiveSelf);
        f.H.Step(1);
        f.Events.OnHitIndicationEvent.Invoke(BreakingParts.Head);
        f.H.Step(1);
        Assert.False(hit.rootObj.ActiveSelf);
    }

    [Fact]
    public void TheLevelNumberIconAndQuotaBarFollowTheStoredProgress()
    {
        Text number = null!;
        Image icon = null!;
        ULevelProgressBar bar = null!;
        Sprite[] icons = [Sprite("i0"), Sprite("i1"), Sprite("i2")];
        using var f = new StageFixture([12, 12, 12, 12, 12], () =>
        {
            number = new SceneObject("Number").AddComponent<Text>();
            number.SceneObject.AddComponent<ULevelNumber>();
            icon = new SceneObject("Icon").AddComponent<Image>();
            icon.SceneObject.AddComponent<ULevelIcon>().levelIconSprites = icons;
            var b = new SceneObject("Bar");
            b.AddComponent<RectTransform>();
            new SceneObject("Content", b.Transform).AddComponent<Slider>();
            bar = b.AddComponent<ULevelProgressBar>();
        }).Stored("CurrentLevel", 4).Stored("CurrentXRayLevelCounter", 3).Load();
        // The stored level counts from 0, so 4 is shown as 5. With three icons, 4 wraps round to
        // index 1, and the bar shows 3 of the 12 X-rays, 0.25. Five stages are set up so that
        // index 4 exists, and the values are stored before Load because the widgets read them at
        // the start.
        Assert.Equal("5", number.Content);
        Assert.Equal("i1", icon.Sprite!.Name);
        Assert.Equal(0.25f, bar.levelProgressSlider!.Value, 4);
        f.Events.OnTapToStartEvent.Invoke();
        f.H.StepSeconds(1.2f);
        Assert.False(bar.rootObj!.ActiveSelf);
    }

    [Fact]
    public void TheEnergyBarShowsTheShareLeftAndFullWithoutAPlayer()
    {
        UEnergyProgressBar bar = null!;
        using var f = new StageFixture([3], () =>
        {
            var o = new SceneObject("Energy");
            o.AddComponent<Slider>();
            bar = o.AddComponent<UEnergyProgressBar>();
        }).Load();
        bar.startEnergyAmount = 80f;
        f.Events.OnEnergyAmountChangedEvent.Invoke(40f);
        Assert.Equal(0.5f, bar.progressBarSlider!.Value, 4);
        // A start amount of 0 stands for no player. The share would be a division by zero, so the
        // bar is expected to be full.
        bar.startEnergyAmount = 0f;
        f.Events.OnEnergyAmountChangedEvent.Invoke(40f);
        Assert.Equal(1f, bar.progressBarSlider.Value, 4);
    }

    [Fact]
    public void LeavingTheStageLogsLoadingOnceAndClosesTheCover()
    {
        Image cover = null!;
        using var f = new StageFixture([3], () =>
        {
            var canvas = new SceneObject("Cover");
            canvas.AddComponent<Canvas>();
            cover = new SceneObject("Bg", canvas.Transform).AddComponent<Image>();
            canvas.AddComponent<ULoadingScreen>().bgImage = cover;
        }).Load();
        // Lets the opening fade finish first, so that the cover is seen to come back and not
        // merely to have stayed.
        f.H.StepSeconds(1.2f);
        Assert.False(cover.SceneObject.ActiveSelf);
        f.Stage.LoadMainScene();
        // The second request must do nothing more: one loading message is expected, although the
        // scene change was asked for twice.
        f.Stage.LoadMainScene();
        Assert.True(cover.SceneObject.ActiveSelf);
        Assert.Single(f.H.Log.Messages(LogLevel.Info), "loading");
        f.H.StepSeconds(0.2f);
        Assert.True(cover.Alpha > 0.95f, $"alpha {cover.Alpha}");
    }

    [Fact]
    public void TheRunningFingerVisitsItsPosesThereAndBack()
    {
        USlingshotTutorial tutorial = null!;
        using var f = new StageFixture([3], () =>
        {
            var o = new SceneObject("Tutorial");
            tutorial = o.AddComponent<USlingshotTutorial>();
            tutorial.leftRightFingerTransform = new SceneObject("Finger", o.Transform).AddComponent<RectTransform>();
            tutorial.leftRightPoses = [new(0f, 0f), new(30f, 0f), new(60f, 0f)];
        }).Load();
        var visited = new List<int>();
        for (var i = 0; i < 200 && visited.Count < 6; i++)
        {
            // The index is read before and after each step, and the old value is noted when it
            // changes, so the list holds the poses the finger has finished with. It starts towards
            // pose 1 and turns at both ends, giving 1, 2, 1, 0, 1, 2. The limit of 200 steps stops
            // a finger that does not move.
            var before = tutorial.targetIndex;
            f.H.Step(1);
            if (tutorial.targetIndex != before)
                visited.Add(before);
        }
        Assert.Equal([1, 2, 1, 0, 1, 2], visited);
    }
}
