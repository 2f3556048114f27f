/*
 * Drives the end-of-stage panels through simulated frames and reads what they show at chosen
 * moments. Build registers a scene with a win and a lose panel, loads it through StageFixture and
 * hands the created components back in a Panel. A test then ends the stage with ProcessWinGame or
 * FailGame and steps the harness clock, so each assertion depends on the sum of the steps before
 * it. Two theories need no scene and check the arithmetic for the bar and the flying icons
 * directly.
 */
using System.Globalization;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace Game.Tests.LaunchMode;

public class ResultPanelTests
{
    /// <summary>
    /// Build's scene callback fills these fields during Load, so they may be read only after Build
    /// has returned.
    /// </summary>
    private sealed class Panel
    {
        public UWin Win = null!;
        public ULose Lose = null!;
        public UBoneCounter[] Counters = [];
        public ULevelMoneyCounter Money = null!;
        public UAfterLevelProgressBar Bar = null!;
        public Slider Slider = null!;
        public UButtonAnimation Button = null!;
    }

    private static Text Label(SceneObject parent, string name) => new SceneObject(name, parent.Transform).AddComponent<Text>();

    /// <summary>
    /// The quota is that of the single level in the list; the default of 10 is what the slider's
    /// expected value is worked out from.
    /// </summary>
    private static StageFixture Build(Panel p, int quota = 10)
    {
        return new StageFixture([quota], () =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var winObject = new SceneObject("Win", canvas.Transform);
            var root = new SceneObject("WinRoot", winObject.Transform);
            var counters = new List<UBoneCounter>();
            // This order fixes the order of p.Counters, and so of the expected arrays: head,
            // spine, hips, leg.
            foreach (var bone in new[] { BreakingBones.Head, BreakingBones.Spine, BreakingBones.Hips, BreakingBones.Leg })
            {
                var row = new SceneObject("Counter_" + bone, root.Transform);
                row.AddComponent<RectTransform>();
                var c = row.AddComponent<UBoneCounter>();
                c.thisBreakingBone = bone;
                c.boneCounterText = Label(row, "Count");
                c.moneyCounterText = Label(row, "Money");
                c.textPanelTransform = row.Transform;
                c.moneyImgObj = new SceneObject("Coin", row.Transform);
                c.moneyImgObj.AddComponent<Image>();
                c.boneImgObj = new SceneObject("Bone", row.Transform);
                c.boneImgObj.AddComponent<Image>();
                counters.Add(c);
            }
            var moneyText = Label(root, "MoneyText");
            p.Money = moneyText.SceneObject.AddComponent<ULevelMoneyCounter>();
            p.Money.moneyText = moneyText;
            var bar = new SceneObject("Bar", root.Transform);
            p.Slider = bar.AddComponent<Slider>();
            p.Bar = bar.AddComponent<UAfterLevelProgressBar>();
            var fx = new SceneObject("Effects", root.Transform).AddComponent<UMoneyAndBoneEffects>();
            fx.uBoneCounters = counters.ToArray();
            fx.moneyTargetTransform = moneyText.Transform;
            fx.boneTargetTransform = bar.Transform;
            var button = new SceneObject("Continue", root.Transform);
            button.AddComponent<RectTransform>();
            p.Button = button.AddComponent<UButtonAnimation>();
            // The root is not assigned here although the tests read resultRootObj, so UWin has to
            // find it by itself among the children built above.
            p.Win = winObject.AddComponent<UWin>();
            p.Win.getButtonObj = button;
            p.Button.OnButtonClickEvent.AddListener(p.Win.OnWinButtonClick);
            // The root starts hidden, so a test that finds it active knows that the panel opened
            // it.
            root.SetActive(false);
            p.Counters = counters.ToArray();

            var loseObject = new SceneObject("Lose", canvas.Transform);
            new SceneObject("LoseRoot", loseObject.Transform).SetActive(false);
            p.Lose = loseObject.AddComponent<ULose>();
        }).Load();
    }

    [Fact]
    public void TheWinPanelPopsTheCountersThenCountsAndShowsTheButtonAtOneAndAHalfSeconds()
    {
        var p = new Panel();
        using var f = Build(p);
        var progress = f.Progress;
        // The hits are written straight into the counters, so the total has to be set by hand to
        // match: 2 + 1 + 3 = 6. At 50 a hit that makes 300; the spine is left at zero to show an
        // empty row.
        progress.boneCounter[BreakingBones.Head] = 2;
        progress.boneCounter[BreakingBones.Hips] = 1;
        progress.boneCounter[BreakingBones.Leg] = 3;
        progress.levelXRayCounter = 6;
        progress.ProcessWinGame();
        Assert.Equal(300, progress.moneyEarnedThisLevel);
        // The result reaches the panels half a second after the stage ends, so the times below
        // count from about here.
        f.H.StepSeconds(0.5f);
        Assert.True(p.Win.resultRootObj!.ActiveSelf);
        Assert.False(p.Lose.resultRootObj!.ActiveSelf);
        Assert.Equal(["x2", "x0", "x1", "x3"], p.Counters.Select(c => c.boneCounterText!.Content));
        Assert.Equal(["100", "0", "50", "150"], p.Counters.Select(c => c.moneyCounterText!.Content));

        // Pops at 0, 0.15, 0.3 and 0.45 s: at 0.1 s only the first has begun to grow.
        f.H.StepSeconds(0.1f);
        Assert.Equal([true, false, false, false], p.Counters.Select(c => c.Transform.LocalScale.X > 0f));
        // Now 0.5 s after opening: past the last pop at 0.45 s but before the totals start at 0.6
        // s, so the money must still read 0.
        f.H.StepSeconds(0.4f);
        Assert.All(p.Counters, c => Assert.True(c.Transform.LocalScale.X > 0f));
        Assert.Equal("0", p.Money.moneyText!.Content);
        // The totals start at 0.6 s and end after a second, exactly on the stage's money.
        f.H.StepSeconds(0.3f);
        // At 0.8 s the count is under way, while the button is not due before 1.5 s.
        Assert.NotEqual("0", p.Money.moneyText.Content);
        Assert.False(p.Win.getButtonObj!.ActiveSelf);
        // 0.8 + 0.75 = 1.55 s, just past the moment the button appears.
        f.H.StepSeconds(0.75f);
        Assert.True(p.Win.getButtonObj.ActiveSelf);
        // At 2.55 s the count, which ends at about 1.6 s, is over. The slider rests at 6 hits of a
        // quota of 10, which is 0.6.
        f.H.StepSeconds(1f);
        Assert.Equal("300", p.Money.moneyText.Content);
        Assert.Equal(0.6f, p.Slider.Value, 3);
    }

    [Fact]
    public void TheContinueButtonTakesOneClickAndOnlyOnceItHasAppeared()
    {
        var p = new Panel();
        using var f = Build(p);
        var raised = 0;
        p.Button.OnButtonClickEvent.AddListener(() => raised++);
        f.Progress.ProcessWinGame();
        // 0.5 s for the result delay and 1.55 s on the panel: the button has just become active
        // but does not accept clicks yet.
        f.H.StepSeconds(2.05f);
        Assert.True(p.Win.getButtonObj!.ActiveSelf);
        Assert.False(p.Button.isInitialized);
        // This click comes too early and must be dropped, not kept for later: after another 0.4 s
        // the button is initialized and nothing has been raised.
        p.Button.OnButtonClick();
        f.H.StepSeconds(0.4f);
        Assert.Equal(0, raised);
        Assert.True(p.Button.isInitialized);
        // Two clicks in the same frame must give one event. It is raised with a delay, which the
        // steps below place between 0.05 and 0.15 s after the click.
        p.Button.OnButtonClick();
        p.Button.OnButtonClick();
        f.H.StepSeconds(0.05f);
        Assert.Equal(0, raised);
        f.H.StepSeconds(0.1f);
        Assert.Equal(1, raised);
        // Waits well past that delay again, so a late event from the second click would be counted
        // here.
        f.H.StepSeconds(0.3f);
        Assert.Equal(1, raised);
    }

    /// <summary>
    /// Each hit is worth 50, so 30 hits are 1500 and shown as 1.5K, while 3 hits are 150 and stay
    /// unshortened.
    /// </summary>
    [Theory]
    [InlineData(30, "1.5K")]
    [InlineData(3, "150")]
    [InlineData(0, "0")]
    public void ACounterShowsItsMoneyInTheShortForm(int count, string text)
    {
        var p = new Panel();
        using var f = Build(p);
        // The expected text has a decimal point, which a culture with a decimal comma would break.
        using var _ = Culture.UseInvariant();
        var counter = p.Counters[0];
        counter.UpdateVisual(new Dictionary<BreakingBones, int> { [BreakingBones.Head] = count }, 0);
        Assert.Equal(text, counter.moneyCounterText!.Content);
        // A bone missing from the dictionary counts as zero hits; it must not throw.
        counter.UpdateVisual(new Dictionary<BreakingBones, int>(), 0);
        Assert.Equal("x0", counter.boneCounterText!.Content);
    }

    /// <summary>
    /// The cap at 1 is applied in the assertion, so Share itself may exceed it for 12 hits of 10. A
    /// quota of zero or less has to give a full bar: plain division of 0 by -2 would leave it
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(12, 10, 1f)]
    [InlineData(5, 10, 0.5f)]
    [InlineData(3, 0, 1f)]
    [InlineData(0, -2, 1f)]
    public void TheBarShowsTheShareOfTheQuotaAndFullWithoutOne(int counter, int quota, float share) =>
        Assert.Equal(share, Math.Min(1f, UAfterLevelProgressBar.Share(counter, quota)), 4);

    /// <summary>
    /// With a full flight of 1 s, an icon at 5 of the farthest 10 takes 0.5 s. When both distances
    /// are zero the division would give NaN, so that case must return 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(5f, 10f, 0.5f)]
    [InlineData(10f, 10f, 1f)]
    public void AnIconsFlightIsItsShareOfTheFarthestAndZeroDistancesFinishAtOnce(float distance, float farthest, float time) =>
        Assert.Equal(time, UMoneyAndBoneEffects.FlightTime(distance, farthest, 1f), 4);

    [Fact]
    public void AFailureShowsOnlyTheLosePanel()
    {
        var p = new Panel();
        using var f = Build(p);
        // The 0.6 s step passes the half-second result delay.
        f.Stage.FailGame();
        f.H.StepSeconds(0.6f);
        Assert.True(p.Lose.resultRootObj!.ActiveSelf);
        Assert.False(p.Win.resultRootObj!.ActiveSelf);
    }
}
