/*
 * Plays the level loop from the first menu to the next level's menu with taps and flings, checking
 * coins, states, ads, analytics and saved values on the way. PlayToWin takes a game as far as the
 * character's death, and AssertNextLevelMenu confirms the arrival in the following level. Between
 * the two, each test leaves the win by another route: the roulette's ad, declining it, or a
 * completed mission's popup that has to be closed first.
 */
using Engine.Storage;
using Game.Content.Currencies;
using Game.Tests.SdkToolKit;
using ZarnGames.Modules.UIModule.Screens;
using ZarnGames.Scripts.Missions;

namespace Game.Tests.Loop;

public sealed class EndToEndLevelLoopTests
{
    /// <summary>
    /// A level is won by the character's death, so the flings go on until the health is gone. If
    /// they fail to kill, the message gives their number and the health left.
    /// </summary>
    private static void PlayToWin(EndToEndPlay play)
    {
        play.TapToPlay();
        Assert.Equal("LVL_BALL", play.App.ActiveScene);
        var flings = play.FlingUntilDead();
        Assert.True(play.Health.IsDead, $"still alive after {flings} flings: health {play.Health.Value}");
    }

    /// <summary>
    /// Arrival means the index has gone up by one and the scene has changed from LVL_BALL to
    /// LVL_BALLS. The living character shows that the death did not carry over into the new level.
    /// </summary>
    private static void AssertNextLevelMenu(EndToEndPlay play)
    {
        play.App.RunUntil(() => play.App.CurrentState == "MainMenuState" && play.LevelIndex == EndToEndPlay.StartLevel + 1, 1500);
        Assert.Equal("LVL_BALLS", play.App.ActiveScene);
        play.App.RunUntil(() => play.Menu.IsShown && !play.Menu.IsFading, 200);
        Assert.False(play.Health.IsDead);
    }

    /// <summary>
    /// A second store opened on the same file reads what has reached the disk, not what the running
    /// game holds in memory. A missing key comes back as -1, so it cannot pass for a saved zero.
    /// </summary>
    private static string[] StoredOnDisk(EndToEndPlay play, params string[] keys)
    {
        var store = new KeyValueStore(Path.Combine(play.App.Harness.DataDirectory, "prefs.json"));
        return keys.Select(k => store.GetInt(k, -1).ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
    }

    [Fact]
    public void ALevelIsWonByPlayTheRouletteAdPaysItsBoostAndTheNextLevelComesWithTheMenu()
    {
        using var play = new EndToEndPlay();
        PlayToWin(play);

        play.App.RunUntil(() => play.App.CurrentState == "WinState", 200);
        Assert.Equal("+ 100", play.Win._levelRewardText!.Content);
        play.App.RunUntil(() => play.Coins.Value.Amount == 100, 300);
        play.App.RunUntil(() => play.Win.IsShown && !play.Win.IsFading, 200);

        play.App.Step(20);
        play.TapUi(play.Find("CollectButton"));
        play.App.RunUntil(() => play.Coins.Value.Amount > 100, 100);
        Assert.Equal(["ad_rewarded_OnRoulete"], play.RewardedRequests);
        // Undoes the payout to find which boost the roulette gave: a balance of 300 would be (300
        // - 100) / 100 = 2. The value varies, so it is checked against the list of boosts and
        // reused in the totals below.
        var boost = (play.Coins.Value.Amount - 100) / 100;
        Assert.Contains(boost, Game.Content.Screens.LevelLoopScreens.RouletteBoosts);

        // The next level loads 3 s after the payout, not before.
        play.App.Harness.StepSeconds(2.8f);
        Assert.Equal("LVL_BALL", play.App.ActiveScene);
        Assert.Equal(EndToEndPlay.StartLevel, play.LevelIndex);
        AssertNextLevelMenu(play);

        Assert.Equal(100 + boost * 100, play.Coins.Value.Amount);
        Assert.Equal(["BootState", "LoadingState", "MainMenuState", "GameState", "WinState", "LoadingState", "MainMenuState"], play.App.StateLines);
        // The variable's own Id is the key its value is saved under, so it is loaded here to look
        // the level up on disk.
        var levelVariable = Engine.Assets.ResourceRegistry.Current.Load<Engine.Assets.IntVariable>(Game.Content.Infrastructure.InfrastructureContent.CurrentLevelIndexPath)!;
        Assert.Equal(new[] { (100 + boost * 100).ToString(System.Globalization.CultureInfo.InvariantCulture), "2" },
            StoredOnDisk(play, CurrencyContent.CoinsId, levelVariable.Id));

        // The watched roulette ad is reported after the level's own events.
        var events = play.AnalyticsLines.Select(l => l.Split(' ')[0]).ToArray();
        Assert.Equal(["level_start", "level_finish", "video_ads_started", "video_ads_watch", "video_ads_available"], events);
        Assert.All(events.Skip(2), (_, i) => Assert.Contains("OnRoulete", play.AnalyticsLines[i + 2]));
        // The level played is reported as number 2, while the saved index reaches 2 only after the
        // win, so the reported number runs one ahead of the index. Spaces are removed so that the
        // JSON's layout does not matter.
        Assert.Contains("\"level_number\":\"2\"", play.AnalyticsLines[0].Replace(" ", ""));
        Assert.Contains("Win", play.AnalyticsLines[1]);
        // This game was set up without a mission that the first win completes, so the win state
        // had to follow with no popup.
        Assert.Empty(play.PopupOpenings);
    }

    [Fact]
    public void ADeclinedRoulettePaysTheLevelRewardOnlyAndLoadsTheNextLevelAtOnce()
    {
        using var play = new EndToEndPlay();
        PlayToWin(play);
        play.App.RunUntil(() => play.App.CurrentState == "WinState", 200);
        // The button and the reward arrive independently, so both are awaited before the choice is
        // made.
        play.App.RunUntil(() => play.Win._noBtn!.SceneObject.ActiveInHierarchy && play.Coins.Value.Amount == 100, 400);
        play.App.Step(30);

        play.TapUi(play.Win._noBtn!.GetComponent<Engine.UI.RectTransform>()!);
        // Either sign of loading will do. The small limit stands against the 3 s wait that follows
        // a watched ad.
        play.App.RunUntil(() => play.App.Loader.IsBusy || play.App.CurrentState == "LoadingState", 60);
        AssertNextLevelMenu(play);

        Assert.Equal(100, play.Coins.Value.Amount);
        Assert.Empty(play.RewardedRequests);
        Assert.Equal(["level_start", "level_finish"], play.AnalyticsLines.Select(l => l.Split(' ')[0]));
        // A press after the choice takes nothing: the roulette's raycaster is off.
        play.TapAt(play.Find("CollectButton"));
        play.App.Step(30);
        Assert.Empty(play.RewardedRequests);
    }

    [Fact]
    public void AWinThatCompletesAMissionOpensTheMissionsPopupWhoseClosingEntersTheWinState()
    {
        using var play = new EndToEndPlay(missionCompletesOnFirstWin: true);
        PlayToWin(play);

        play.App.RunUntil(() => play.PopupOpenings.Count > 0, 200);
        var opening = Assert.Single(play.PopupOpenings);
        Assert.True(opening.InGame);
        Assert.Equal(MissionType.CompleteLevel, opening.MissionTypeCompleted);
        // Read through the saver and not from the popup, so this checks the stored mission. It is
        // completed but not collected: its reward waits for a claim, which is why the balance at
        // the end is still only the level's 100.
        Assert.True(MissionsSaver.TryGetMissionByType(MissionType.CompleteLevel, out var mission));
        Assert.True(mission.IsCompleted);
        Assert.False(mission.IsCollected);

        // The popup opens over the game screen; its close button's closing enters the win state.
        Assert.Equal("GameState", play.App.CurrentState);
        // Time passes with the popup left open, to show that the game does not move on to the win
        // state by itself.
        play.App.Step(60);
        Assert.Equal("GameState", play.App.CurrentState);
        play.TapUi(play.FindUnder("MissionsPopup", "Close"));
        play.App.RunUntil(() => play.App.CurrentState == "WinState", 300);
        play.App.RunUntil(() => play.Coins.Value.Amount == 100, 300);
        play.App.RunUntil(() => play.Win._noBtn!.SceneObject.ActiveInHierarchy, 200);
        play.App.Step(30);
        play.TapUi(play.Win._noBtn!.GetComponent<Engine.UI.RectTransform>()!);
        AssertNextLevelMenu(play);
        Assert.Equal(100, play.Coins.Value.Amount);
    }
}
