/*
 * Plays the two rewarded buttons, the roulette's collect and a mission's skip, with ads enabled in
 * the booted game. A tap on the button raises a request event, which EndToEndPlay records, and
 * opens a panel in App.Ads; the tests then let the ad run or close it early and check what was
 * paid. An ad must report ready before a button is tapped, and the panel's own button is reached
 * by coordinates instead of through TapUi.
 */
using Engine.Input;
using Game.Tests.SdkToolKit;
using Sdks.AdMediation;
using Zarn.ZarnToolKit.Runtime;

namespace Game.Tests.Loop;

/// <summary>The game's rewarded buttons with the ad mediation on: each opens the stand-in's panel, and only a watched ad pays.</summary>
public sealed class RewardedThroughStandInTests
{
    /// <summary>
    /// The panel's button is found from the overlay layout at the current screen size, not from a
    /// scene object. Adding half the size to the corner aims at its middle.
    /// </summary>
    private static void TapPanelButton(EndToEndPlay play)
    {
        var (position, size) = AdOverlayLayout.CloseButton(GameInput.ScreenWidth, GameInput.ScreenHeight);
        play.App.Harness.Tap(position.X + size.X / 2, position.Y + size.Y / 2);
    }

    /// <summary>
    /// The pattern is also false while no panel is open, so this waits for both the opening and the
    /// right kind, and times out otherwise.
    /// </summary>
    private static AdPanel WaitForRewardedPanel(EndToEndPlay play)
    {
        play.App.RunUntil(() => play.App.Ads.ActivePanel is { Kind: AdKind.Rewarded }, 100);
        return play.App.Ads.ActivePanel!;
    }

    [Fact]
    public void TheRouletteCollectOpensTheRewardedPanelAndPaysItsBoostWhenTheAdHasRun()
    {
        using var play = new EndToEndPlay(adsEnabled: true);
        play.TapToPlay();
        play.FlingUntilDead();
        play.App.RunUntil(() => play.App.CurrentState == "WinState", 300);
        // Waiting for the base 100 coins first means that a later rise can only come from the ad.
        play.App.RunUntil(() => play.Coins.Value.Amount == 100 && play.Win.IsShown && !play.Win.IsFading, 400);
        play.App.RunUntil(() => play.App.Ads.IsRewardedAdReady("standin-rewarded-unit"), 200);
        play.App.Step(20);

        play.TapUi(play.Find("CollectButton"));
        var panel = WaitForRewardedPanel(play);
        Assert.Equal("ad_rewarded_OnRoulete", panel.Placement);
        play.App.Harness.StepSeconds(1f);
        Assert.Equal(100, play.Coins.Value.Amount); // nothing is paid while the ad runs
        play.TapUi(play.Find("CollectButton")); // the panel takes the tap: no second request
        Assert.Equal(["ad_rewarded_OnRoulete"], play.RewardedRequests);

        play.App.RunUntil(() => play.Coins.Value.Amount > 100, 300);
        // Takes the base off and divides by it: 300 coins would give a boost of 2. The last
        // assertion multiplies back, so an amount that is no whole multiple fails there.
        var boost = (play.Coins.Value.Amount - 100) / 100;
        Assert.Contains(boost, Game.Content.Screens.LevelLoopScreens.RouletteBoosts);
        play.App.RunUntil(() => play.App.Ads.ActivePanel!.CanClose, 100);
        TapPanelButton(play);
        play.App.RunUntil(() => play.App.Ads.ActivePanel is null, 20);
        // The level advances only after the panel has been closed, so the wait for the menu comes
        // last.
        play.App.RunUntil(() => play.App.CurrentState == "MainMenuState" && play.LevelIndex == EndToEndPlay.StartLevel + 1, 1500);
        Assert.Equal(100 + boost * 100, play.Coins.Value.Amount);
    }

    [Fact]
    public void AMissionsSkipOpensTheRewardedPanelSkippingTheAdPaysNothingWatchingItCompletesTheMission()
    {
        using var play = new EndToEndPlay(adsEnabled: true);
        play.App.RunUntil(() => play.Menu.IsShown && !play.Menu.IsFading && !play.App.IsSplashUp
            && play.App.Ads.IsRewardedAdReady("standin-rewarded-unit"), 600);
        play.TapUi(play.Find("MissionsButton"));
        play.App.RunUntil(() => play.PopupOpenings.Count == 1, 60);
        play.App.Harness.StepSeconds(1f);
        var controller = play.App.Harness.Container.Resolve<ZarnGames.Scripts.Missions.MissionsController>();
        // Counts afresh on each call, so the same function serves for the check after the skipped
        // ad and for polling during the watched one.
        int Completed() => controller.Missions.Count(m => m.Current >= m.Goal);

        play.TapUi(play.FindUnder("MissionsPopup", "Skip"));
        var panel = WaitForRewardedPanel(play);
        Assert.Equal("ad_rewarded_on_skip_mission", panel.Placement);
        play.App.Harness.StepSeconds(1f);
        TapPanelButton(play); // skip while the countdown runs
        play.App.RunUntil(() => play.App.Ads.ActivePanel is null, 20);
        play.App.Harness.StepSeconds(1f);
        Assert.Equal(0, Completed());

        // The first ad was used up by the skip, so another must be ready before the button is
        // tapped again.
        play.App.RunUntil(() => play.App.Ads.IsRewardedAdReady("standin-rewarded-unit"), 200);
        play.TapUi(play.FindUnder("MissionsPopup", "Skip"));
        WaitForRewardedPanel(play);
        play.App.RunUntil(() => Completed() == 1, 400);
        // Two entries are expected, since the skipped ad was requested as well although it
        // completed nothing.
        Assert.Equal(["ad_rewarded_on_skip_mission", "ad_rewarded_on_skip_mission"], play.RewardedRequests);
    }
}
