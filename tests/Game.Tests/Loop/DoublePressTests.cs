/*
 * Drives the whole game through EndToEndPlay, taps a button twice and then counts what came of it:
 * coins, state entries, ad requests, scene loads or the level index. The tests of the win side
 * kill the character directly and use 100 coins, the level's reward, as the base for their sums.
 * After the double tap each test lets game time run on before it counts, since a second payment or
 * load could arrive late.
 */
using Engine.Objects;
using Engine.UI;
using Game.Tests.SdkToolKit;
using ZarnGames.Modules.UIModule.Missions;
using ZarnGames.Scripts.Missions;

namespace Game.Tests.Loop;

/// <summary>
/// Every button of the level loop that pays or loads, pressed twice in quick succession through the pointer
/// as an impatient player does: it pays once and loads once.
/// </summary>
public sealed class DoublePressTests
{
    private static void DoubleTap(EndToEndPlay play, RectTransform target) => play.TapUi(target, taps: 2);

    private static int Count(EndToEndPlay play, string state) => play.App.StateLines.Count(s => s == state);

    /// <summary>
    /// Killing the character ends the level at once; no flings are needed, as these tests are about
    /// what follows the death.
    /// </summary>
    private static void WinByDeath(EndToEndPlay play)
    {
        play.TapToPlay();
        play.Health.Die();
    }

    private static void WaitForTheWinScreen(EndToEndPlay play)
    {
        // The state is entered before the reward is in and the screen has faded, so those are
        // awaited separately. Callers may then take the balance to be exactly 100.
        play.App.RunUntil(() => play.App.CurrentState == "WinState", 300);
        play.App.RunUntil(() => play.Coins.Value.Amount == 100 && play.Win.IsShown && !play.Win.IsFading, 400);
    }

    private static void WaitForTheNextMenu(EndToEndPlay play)
    {
        // The state alone is not enough: the loader must be idle and the loading screen's fade
        // finished as well.
        play.App.RunUntil(() => play.App.CurrentState == "MainMenuState" && !play.App.Loader.IsBusy && !play.App.Loading.IsFading, 1500);
        play.App.Harness.StepSeconds(4f); // anything queued by a second press would have run by now
    }

    [Fact]
    public void TheMissionsPopupsClosePressedTwiceEntersTheWinStateAndPaysOnce()
    {
        using var play = new EndToEndPlay(missionCompletesOnFirstWin: true);
        WinByDeath(play);
        // The completed mission puts its popup between the death and the win state, so closing it
        // is what moves the game on.
        play.App.RunUntil(() => play.PopupOpenings.Count == 1, 200);
        play.App.Step(40);

        DoubleTap(play, play.FindUnder("MissionsPopup", "Close"));
        WaitForTheWinScreen(play);
        play.App.Harness.StepSeconds(3f);

        Assert.Equal(1, Count(play, "WinState"));
        Assert.Equal(1, play.Win.Entries);
        Assert.Equal(100, play.Coins.Value.Amount);
    }

    [Fact]
    public void TheRoulettesCollectPressedTwiceShowsOneAdPaysOneBoostAndLoadsOnce()
    {
        using var play = new EndToEndPlay();
        WinByDeath(play);
        WaitForTheWinScreen(play);
        play.App.Step(20);

        DoubleTap(play, play.Find("CollectButton"));
        WaitForTheNextMenu(play);

        Assert.Single(play.RewardedRequests);
        // The balance is the level's 100 plus 100 for each unit of boost, so 400 coins would mean
        // a boost of 3.
        var boost = (play.Coins.Value.Amount - 100) / 100;
        Assert.Contains(boost, Game.Content.Screens.LevelLoopScreens.RouletteBoosts);
        Assert.Equal(100 + boost * 100, play.Coins.Value.Amount);
        Assert.Equal(EndToEndPlay.StartLevel + 1, play.LevelIndex);
        Assert.Equal(2, Count(play, "LoadingState")); // the boot's and this one
    }

    [Fact]
    public void NoThanksPressedTwiceLoadsTheNextLevelOnce()
    {
        using var play = new EndToEndPlay();
        WinByDeath(play);
        WaitForTheWinScreen(play);
        // The decline button becomes active on its own schedule, so a shown win screen does not
        // yet mean it can be pressed.
        play.App.RunUntil(() => play.Win._noBtn!.SceneObject.ActiveInHierarchy, 300);
        play.App.Step(30);

        DoubleTap(play, play.Win._noBtn!.GetComponent<RectTransform>()!);
        WaitForTheNextMenu(play);

        Assert.Equal(EndToEndPlay.StartLevel + 1, play.LevelIndex);
        Assert.Equal(2, Count(play, "LoadingState"));
        Assert.Equal(100, play.Coins.Value.Amount);
        Assert.Empty(play.RewardedRequests);
    }

    [Fact]
    public void TheGameScreensReloadPressedTwiceReloadsTheLevelOnce()
    {
        using var play = new EndToEndPlay();
        play.TapToPlay();
        var loads = 0;
        // Subscribed once the level is already being played, so its first load is not counted and
        // one reload gives exactly 1.
        play.App.Harness.Scenes.SceneLoaded += (scene, _) => loads += scene.Name == "LVL_BALL" ? 1 : 0;

        DoubleTap(play, play.Find("ReloadButton"));
        WaitForTheNextMenu(play);

        Assert.Equal(1, loads);
        Assert.Equal(2, Count(play, "LoadingState"));
        Assert.Equal(EndToEndPlay.StartLevel, play.LevelIndex);
        Assert.Equal("LVL_BALL", play.App.ActiveScene);
    }

    [Fact]
    public void AMissionsClaimPressedTwicePaysItsRewardOnce()
    {
        using var play = new EndToEndPlay(missionCompletesOnFirstWin: true);
        var missions = play.App.Harness.Container.Resolve<MissionsController>();
        // Completes the mission without playing a level. Both halves must hold: progress was made,
        // and that one step was enough to complete it.
        Assert.True(missions.TryMoveProgress(MissionType.CompleteLevel, out var level) && level.IsCompleted);
        play.App.RunUntil(() => play.Menu.IsShown && !play.Menu.IsFading, 400);
        play.TapUi(play.Find("MissionsButton"));
        // The rows are looked up by mission type below, so all three must exist first.
        play.App.RunUntil(() => SceneObject.Find("MissionsPopup")!.GetComponent<MissionsPopup>()!.MissionViews.Count == 3, 100);
        play.App.Step(40);
        var row = SceneObject.Find("MissionsPopup")!.GetComponent<MissionsPopup>()!.MissionViews[MissionType.CompleteLevel];

        DoubleTap(play, row._collectButton!.GetComponent<RectTransform>()!);
        play.App.Harness.StepSeconds(3f);

        // No level was won here, so the balance is the mission's reward alone and a second payment
        // would double it.
        Assert.Equal(level.Reward.Amount, play.Coins.Value.Amount);
        Assert.True(missions.Missions.First(m => m.MissionType == MissionType.CompleteLevel).IsCollected);
    }
}
