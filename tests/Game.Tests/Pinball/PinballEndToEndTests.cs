/*
 * Plays complete pinball visits by tapping on-screen elements and stepping the app until a state,
 * balance or panel appears. Each test builds its own PinballPlay, opens the table through the
 * menu, then compares the balances in memory with the stored ones and the list of visited states
 * with the expected path. TapUi is used where a press should work, and TapAt where the press may
 * be refused or covered. The waits have frame limits, so the order of taps and waits is part of
 * each test.
 */
using Engine.Input;
using Sdks.AdMediation;
using Game.Tests.SdkToolKit;
using ZarnGames.Scripts.Missions;

namespace Game.Tests.Pinball;

/// <summary>Whole visits to the pinball table from the main menu, played by pointer input only.</summary>
public sealed class PinballEndToEndTests
{
    [Fact]
    public void ATicketLaunchesTheRagdollTheFinishDoublesTheScoreAndTheClaimPaysItBeforeTheLevelMenu()
    {
        using var pinball = new PinballPlay(tickets: 1);
        // The menu's badge text is fetched before the table opens and read again at the end, so
        // the same component has to show both the 1 and the later 0.
        var badge = pinball.Play.FindUnder("PinballButton", "Amount").GetComponent<Engine.UI.Text>()!;
        pinball.App.RunUntil(() => badge.Content == "1", 100);
        pinball.OpenTable();
        Assert.Equal(1, pinball.Tickets.Value.Amount);
        Assert.Equal(0, pinball.Coins.Value.Amount);

        pinball.TapUi("LaunchButton");
        pinball.App.RunUntil(() => pinball.Screen.IsLaunched, 60);
        // The ticket is spent at launch, not at the finish, and the stored count has to change
        // along with the one in memory.
        Assert.Equal(0, pinball.Tickets.Value.Amount);
        Assert.Equal(0, pinball.StoredTickets);

        // The table's ragdoll has no health or hit pipeline: its knocks never count toward a level.
        var ball = Engine.Objects.SceneObject.Find("PinballCharacter")!;
        Assert.Null(ball.GetComponentInChildren<SmashController>());
        Assert.Null(ball.GetComponentInChildren<BoneSmashListener>());

        pinball.App.RunUntil(() => pinball.Finishes.Count > 0, 4000);
        Assert.False(pinball.Play.Health.IsDead);
        Assert.Equal(Health.FullHealth, pinball.Play.Health.Value);
        // The score events gathered up to the finish are added up here. With a multiplier of 2, a
        // sum of 37 must give a total of 74, so points that reach the total without a score event
        // would break the equality.
        var beforeFinish = 0;
        foreach (var s in pinball.Scored)
            beforeFinish += s.Points;
        Assert.Contains(pinball.Scored, s => s.From == "Pin" && s.Points == 1);
        Assert.Contains(pinball.Scored, s => s.From == "CoinGate" && s.Points == 5);
        Assert.Equal([2], pinball.Finishes);
        Assert.Equal(beforeFinish * 2, pinball.Screen._totalScore);

        pinball.App.RunUntil(() => pinball.Screen._rewardPopupTweens!.ActiveInHierarchy, 400);
        // One finished game moves the goal-of-2 pinball mission set up by PinballPlay to 1. Spaces
        // are stripped so that the file's spacing does not matter.
        Assert.Contains("\"MissionType\":6,\"Goal\":2,\"Current\":1", pinball.MissionsFile.Replace(" ", ""));
        // The score is copied before the claim, because the screen's text goes back to zero once
        // the coins are paid.
        var score = pinball.Screen._totalScore;
        pinball.App.Step(30);
        pinball.TapUi("ClaimButton");
        pinball.App.RunUntil(() => pinball.Coins.Value.Amount > 0, 200);
        Assert.Equal(score, pinball.Coins.Value.Amount);
        Assert.Equal(score, pinball.StoredCoins);
        Assert.Equal("Earned: 0", pinball.Screen._totalScoreText!.Content);

        pinball.App.RunUntil(() => pinball.App.CurrentState == "MainMenuState" && pinball.App.ActiveScene == "LVL_BALL", 1500);
        // Checked again after the return to the menu, so that a second payment on leaving the
        // table would show.
        Assert.Equal(score, pinball.Coins.Value.Amount);
        pinball.App.RunUntil(() => badge.Content == "0", 200);
        Assert.Equal(["BootState", "LoadingState", "MainMenuState", "LoadingState", "PinballState", "LoadingState", "MainMenuState"], pinball.App.StateLines);
        Assert.DoesNotContain(pinball.App.Log.Entries, e => e.Level >= Engine.Platform.LogLevel.Error);
    }

    [Fact]
    public void WithNoTicketsTheLaunchIsOffAndAnAdWatchedOnTheMediationStandInGivesOneTicket()
    {
        using var pinball = new PinballPlay(tickets: 0, adsEnabled: true);
        pinball.OpenTable();
        var screen = pinball.Screen;
        Assert.False(screen._launchButton!.Interactable);
        Assert.True(screen._rwClaimButtonPulse!.IsPlaying);
        Assert.True(screen._fxRwElecticity!.IsPlaying);

        // A press on the disabled launch does nothing.
        pinball.TapAt("LaunchButton");
        pinball.App.Step(20);
        Assert.False(screen.IsLaunched);
        Assert.Equal(0, pinball.Tickets.Value.Amount);

        // The tap has to wait until an ad is ready, since the test expects this one press to open
        // the panel.
        pinball.App.RunUntil(() => pinball.App.Ads.IsRewardedAdReady("standin-rewarded-unit"), 300);
        pinball.TapUi("TicketAdButton");
        pinball.App.RunUntil(() => pinball.App.Ads.ActivePanel is { Kind: AdKind.Rewarded }, 100);
        Assert.Equal("ad_rewarded_on_pinball_ticket", pinball.App.Ads.ActivePanel!.Placement);
        pinball.App.Harness.StepSeconds(1f);
        Assert.Equal(0, pinball.Tickets.Value.Amount); // nothing is paid while the ad runs
        pinball.TapAt("TicketAdButton"); // the panel takes the tap: no second request
        Assert.Equal(["ad_rewarded_on_pinball_ticket"], pinball.Play.RewardedRequests);

        // The panel can be closed only once CanClose turns true. The tap then goes to the centre
        // of the close button, its position plus half its size, worked out from the current screen
        // size.
        pinball.App.RunUntil(() => pinball.App.Ads.ActivePanel!.CanClose, 300);
        var (position, size) = AdOverlayLayout.CloseButton(GameInput.ScreenWidth, GameInput.ScreenHeight);
        pinball.App.Harness.Tap(position.X + size.X / 2, position.Y + size.Y / 2);
        pinball.App.RunUntil(() => pinball.App.Ads.ActivePanel is null, 20);
        // The ticket is waited for separately, as it need not arrive in the frame in which the
        // panel goes away.
        pinball.App.RunUntil(() => pinball.Tickets.Value.Amount == 1, 200);
        Assert.Equal(1, pinball.StoredTickets);
        Assert.True(screen._launchButton.Interactable);
        Assert.False(screen._rwClaimButtonPulse.IsPlaying);
        Assert.True(screen._launchButtonPulse!.IsPlaying);

        // The ad pays one ticket per visit, however often it is pressed.
        pinball.App.Step(60);
        pinball.TapAt("TicketAdButton");
        pinball.App.Step(30);
        Assert.Null(pinball.App.Ads.ActivePanel);
        Assert.Equal(1, pinball.Tickets.Value.Amount);
        // The second press must not even send a request: the list still holds the single entry
        // from the first press.
        Assert.Single(pinball.Play.RewardedRequests);

        pinball.TapUi("LaunchButton");
        pinball.App.RunUntil(() => screen.IsLaunched, 60);
        Assert.Equal(0, pinball.StoredTickets);
    }

    [Fact]
    public void ClosingBeforeTheLaunchCostsNothingLoadsTheLevelOnceAndAsksForTheInterstitialOnce()
    {
        using var pinball = new PinballPlay(tickets: 2);
        pinball.OpenTable();
        // A level past the first-interstitial gate has been started, so the request reaches the ad rules' end.
        Zarn.ZarnToolKit.Runtime.EventsObserver.Instance.RaiseEvent("Start", new Dictionary<string, object>
        {
            ["level_number"] = 9, ["level_cycle_number"] = 0, ["level_index"] = 9, ["level_type"] = "",
        });
        // ... and the start-up's interstitial cooldown is over.
        var now = Zarn.ZarnToolKit.Runtime.ToolKitServices.NowSource;
        // The replacement calls the saved source rather than NowSource itself, which would recurse
        // without end. Time therefore keeps running, only 40 seconds ahead.
        Zarn.ZarnToolKit.Runtime.ToolKitServices.NowSource = () => now().AddSeconds(40);
        try
        {
            CloseThreeTimes(pinball);
        }
        finally
        {
            // NowSource is static, so the shifted clock would leak into later tests if a failed
            // assertion skipped this step.
            Zarn.ZarnToolKit.Runtime.ToolKitServices.NowSource = now;
        }
    }

    /// <summary>
    /// Runs while the caller's clock shift is in force. Three taps go in back to back and a fourth
    /// follows once the exit has been counted, so repeats both before and after that moment are
    /// covered.
    /// </summary>
    private static void CloseThreeTimes(PinballPlay pinball)
    {
        var screen = pinball.Screen;
        pinball.TapUi("CloseButton");
        pinball.TapAt("CloseButton");
        pinball.TapAt("CloseButton");
        pinball.App.RunUntil(() => screen.ExitCount > 0, 60);
        pinball.TapAt("CloseButton");
        pinball.App.Step(20);
        Assert.Equal(1, screen.ExitCount);
        Assert.Equal(1, screen.InterstitialRequests);
        Assert.Equal(["ad_interstitial_exit_pinball_screen"], pinball.InterstitialRequests);

        pinball.App.RunUntil(() => pinball.App.CurrentState == "MainMenuState" && pinball.App.ActiveScene == "LVL_BALL" && !pinball.App.Loader.IsBusy, 1500);
        // The extra frames leave room for a late second load, request or payment to appear before
        // the final counts are read.
        pinball.App.Step(100);
        Assert.Equal(2, pinball.Tickets.Value.Amount);
        Assert.Equal(0, pinball.Coins.Value.Amount);
        Assert.Single(pinball.InterstitialRequests);
        Assert.Equal(["BootState", "LoadingState", "MainMenuState", "LoadingState", "PinballState", "LoadingState", "MainMenuState"], pinball.App.StateLines);
    }

    [Fact]
    public void PressingTheMenusPinballButtonAgainWhileTheTableLoadsLoadsItOnce()
    {
        using var pinball = new PinballPlay(tickets: 1);
        pinball.App.RunUntil(() => pinball.App.CurrentState == "MainMenuState" && pinball.Play.Menu.IsShown && !pinball.Play.Menu.IsFading && !pinball.App.Loader.IsBusy, 2000);
        var loads = 0;
        // Subscribed before the first press, and filtered by scene name so that loads of other
        // scenes do not count.
        pinball.App.Harness.Scenes.SceneLoaded += (scene, _) => { if (scene.Name == "PinballGame") loads++; };
        pinball.Play.TapUi(pinball.Find("PinballButton"));
        pinball.Play.TapAt(pinball.Find("PinballButton"));
        pinball.App.Step(10);
        // A direct call gets past whatever might cover the button, so the handler itself has to
        // ignore a repeated press while the load is running.
        pinball.Play.Menu.OnPinball();
        pinball.App.RunUntil(() => pinball.App.CurrentState == "PinballState", 1500);
        pinball.App.Step(200);
        Assert.Equal(1, loads);
        Assert.Equal(["BootState", "LoadingState", "MainMenuState", "LoadingState", "PinballState"], pinball.App.StateLines);
    }
}
