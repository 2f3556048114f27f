/*
 * Boots the game to the pinball table and scores by calling the table's own pins, coin gates and
 * finish directly, so no ragdoll has to roll. Each test opens the table first, feeds it hits, then
 * steps frames until the label, popup or sound history has caught up. The tests follow a score
 * from hits to paid coins, the sound switch, and what remains after the screen is destroyed.
 */
using System.Text.RegularExpressions;
using Engine.Audio;
using Engine.Objects;
using Engine.Tweens;
using Game.Tests.SdkToolKit;

namespace Game.Tests.Pinball;

/// <summary>The pinball screen on the booted table, fed by the table's own pins, gates and finish.</summary>
public sealed class PinballScreenTests
{
    private static List<Pin> Pins() =>
        SceneObject.Find("PinballGame")!.GetComponentsInChildren<Pin>().ToList();

    private static List<TriggerCoins> Gates() =>
        SceneObject.Find("PinballGame")!.GetComponentsInChildren<TriggerCoins>().ToList();

    [Fact]
    public void TwelvePinsAndTwoCoinGatesMake22TheFinish44OnceAndTheClaimCountsDownTo44Coins()
    {
        // One ticket is granted up front, before the table is opened.
        using var pinball = new PinballPlay(tickets: 1);
        pinball.OpenTable();
        var screen = pinball.Screen;
        // The table's own parts; the ragdoll stays in its tube, so nothing else scores.
        var dispatcher = SceneObject.Find("PinballGame")!.GetComponent<PinballDispatcher>()!;
        foreach (var pin in Pins().Take(12))
            pin.OnBounce();
        foreach (var gate in Gates().Take(2))
            dispatcher.DispatchCoinTrigger(gate._coinsAmount, gate.Transform);
        // The total changes at once, but the label is read only after 0.7 seconds of frames.
        Assert.Equal(22, screen._totalScore);
        pinball.App.Harness.StepSeconds(0.7f);
        Assert.Equal("Earned: 22", screen._totalScoreText!.Content);

        var finish = SceneObject.Find("Finish")!.Transform;
        pinball.Finish.DispatchRewardTrigger(2, finish);
        // The repeated finish must be ignored: 22 doubled is 44, and doubling again would give 88.
        pinball.Finish.DispatchRewardTrigger(2, finish);
        Assert.Equal(44, screen._totalScore);
        pinball.App.Harness.StepSeconds(1.6f);
        Assert.Equal("Earned: 44", screen._totalScoreText.Content);
        pinball.App.RunUntil(() => screen._rewardPopupTweens!.ActiveInHierarchy, 200);

        pinball.App.Step(30);
        pinball.TapUi("ClaimButton");
        var texts = new List<string>();
        var earned = new Regex("^Earned: (0|[1-9][0-9]*)$");
        // Stepping one frame at a time samples every label value up to the frame in which the
        // coins arrive. The limit of 100 frames ends the loop if they never do.
        for (var i = 0; i < 100 && pinball.Coins.Value.Amount == 0; i++)
        {
            pinball.App.Step();
            texts.Add(screen._totalScoreText.Content);
        }
        Assert.All(texts, t => Assert.Matches(earned, t));
        var shown = texts.Select(t => int.Parse(t["Earned: ".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Equality with its own descending sort means the countdown never rises; repeated values
        // are allowed.
        Assert.Equal(shown.OrderByDescending(v => v), shown);
        // The last sample comes from the paying frame, so the label must already be at 0 when the
        // 44 coins land.
        Assert.Equal(0, shown[^1]);
        Assert.Equal(44, pinball.Coins.Value.Amount);

        // A second press pays nothing more.
        pinball.TapAt("ClaimButton");
        pinball.App.Step(30);
        Assert.Equal(44, pinball.Coins.Value.Amount);
    }

    [Fact]
    public void PinAndCoinSoundsStaySilentWhileTheSoundSwitchIsOff()
    {
        using var pinball = new PinballPlay(tickets: 1);
        pinball.OpenTable();
        var audio = pinball.App.Harness.Container.Resolve<AudioController>();
        var history = ((SilentAudioBackend)pinball.App.Harness.Engine.Audio.Backend).History;
        var pin = Pins()[0];

        audio.SetSound(false);
        // Joining freezes the entries as text, because the same history object is read again after
        // the bounce.
        var beforeText = string.Join("|", history);
        pin.OnBounce();
        pinball.App.Harness.StepSeconds(1f);
        Assert.Equal(beforeText, string.Join("|", history));

        audio.SetSound(true);
        Pins()[1].OnBounce();
        pinball.App.Harness.StepSeconds(1f);
        Assert.Contains(history, h => h.Contains("PinPing"));
        Assert.Contains(history, h => h.Contains("CoinJingle"));
    }

    [Fact]
    public void LeavingTheTableTakesTheScreensPendingStepsAndListenersWithIt()
    {
        using var pinball = new PinballPlay(tickets: 1);
        pinball.OpenTable();
        var screen = pinball.Screen;
        var dispatcher = SceneObject.Find("PinballGame")!.GetComponent<PinballDispatcher>()!;
        // The label is held in a local so that it can still be read once the screen is gone.
        var text = screen._totalScoreText!;
        pinball.TapUi("LaunchButton");
        pinball.App.RunUntil(() => screen.IsLaunched, 60);
        dispatcher.DispatchCoinTrigger(5, dispatcher.Transform);
        pinball.Finish.DispatchRewardTrigger(2, dispatcher.Transform);
        // Proves that steps are pending; without this the same check after the destroy would show
        // nothing.
        Assert.True(Tweening.IsTweening(screen));

        SceneObject.Destroy(screen.SceneObject);
        pinball.App.Step(2);
        Assert.False(Tweening.IsTweening(screen));
        var shown = text.Content;
        // A ticket change and four seconds of frames give any leftover listener or delayed step
        // the chance to alter the label or log an error.
        pinball.Tickets.AddToValue(3, null);
        pinball.App.Harness.StepSeconds(4f);
        Assert.Equal(shown, text.Content);
        Assert.Equal("PinballState", pinball.App.CurrentState);
        Assert.DoesNotContain(pinball.App.Log.Entries, e => e.Level >= Engine.Platform.LogLevel.Error);
    }
}
