/*
 * Drives the booted game's menu, game and win screens by entering states and calling screen
 * methods directly, where a pointer-only run could not control the timing. Each test boots its own
 * EndToEndPlay, advances it with RunUntil or StepSeconds, then reads coins, level index, state log
 * or analytics lines. Entering WinState with a payload of 100 stands for a finished level without
 * the death that normally leads there. Calls that start waits on the win screen go through
 * App.Call, so that their continuations run in the frame loop.
 */
using Engine.Assets;
using Engine.Storage;
using Engine.Time;
using Game.Content.Infrastructure;
using Game.Content.Screens;
using Game.Tests.SdkToolKit;
using ZarnGames.Modules.UIModule.Missions;
using ZarnGames.Modules.UIModule.Screens;
using ZarnGames.Services.StateMachine.States;

namespace Game.Tests.Loop;

/// <summary>The menu, game and win screens in the booted game, driven through their own entry points.</summary>
public sealed class MainMenuAndResultScreenTests
{
    /// <summary>
    /// The payload given to Enter is the level's coin reward: Enter(100) on an empty purse ends
    /// with 100 coins.
    /// </summary>
    private static IntPayloadState WinState => InfrastructureContent.State<IntPayloadState>(InfrastructureContent.WinState);

    /// <summary>
    /// Fetches any other state by name, so a test can force a transition that no button offers at
    /// that moment.
    /// </summary>
    private static ScriptableState State(string name) => InfrastructureContent.State<ScriptableState>(name);

    [Fact]
    public void TheOfferIsRaisedHalfASecondAfterTheMenuAtLevelThreeAndNotAgainAtTheSameLevel()
    {
        using var play = new EndToEndPlay(startLevel: 3);
        var offer = ResourceRegistry.Current.Load<GameEvent>(ScreensContent.OfferPopupEventPath)!;
        var raised = 0;
        // The listener is added after boot but before the menu has finished fading in, so an early
        // offer would be counted too.
        offer.AddListener(() => raised++);
        play.App.RunUntil(() => play.Menu.IsShown && !play.Menu.IsFading, 400);
        // The two steps bracket the half second: nothing after 0.4 s, one offer by 0.6 s.
        play.App.Harness.StepSeconds(0.4f);
        Assert.Equal(0, raised);
        play.App.Harness.StepSeconds(0.2f);
        Assert.Equal(1, raised);
        // A new store opened on the same prefs.json reads the level back, so this checks what
        // reached the disk and not just memory.
        Assert.Equal(3, new KeyValueStore(Path.Combine(play.App.Harness.DataDirectory, "prefs.json")).GetInt(MainScreen.LastOfferLevelKey, 0));

        // Back to the menu at the same level (a reload): no second offer.
        play.GameScreen.OnReload();
        play.App.RunUntil(() => play.App.CurrentState == "MainMenuState" && play.Menu.IsShown && !play.Menu.IsFading && !play.App.Loader.IsBusy, 800);
        // One second is twice the offer's delay, long enough for a wrong second offer to appear.
        play.App.Harness.StepSeconds(1f);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void TheHealthBarIsOnTheGameScreenAndDrawnOnlyWhileALevelIsPlayed()
    {
        using var play = new EndToEndPlay();
        var bars = new List<ZarnGames.Scripts.UI.ProgressDeadUI>();
        var scenes = play.App.Harness.Scenes;
        for (var i = 0; i < scenes.SceneCount; i++)
            foreach (var root in scenes.GetSceneAt(i).GetRootObjects())
                bars.AddRange(root.GetComponentsInChildren<ZarnGames.Scripts.UI.ProgressDeadUI>(true));
        // Persistent objects live outside the numbered scenes and need their own pass; without it
        // a second bar there would escape the Single check below.
        foreach (var root in scenes.PersistentScene.GetRootObjects())
            bars.AddRange(root.GetComponentsInChildren<ZarnGames.Scripts.UI.ProgressDeadUI>(true));
        var bar = Assert.Single(bars);
        Assert.True(bar.Transform.IsChildOf(play.GameScreen.Transform));
        // Looks for this exact graphic in the current draw list, so a bar that exists but is
        // hidden or faded counts as not drawn.
        bool Drawn() => play.App.Harness.Engine.UI.DrawList.Any(d => d.Graphic == bar._progressImage && d.Alpha > 0.01f);

        play.App.RunUntil(() => play.Menu.IsShown && !play.Menu.IsFading, 400);
        play.App.Step(2);
        Assert.False(Drawn());
        play.TapToPlay();
        play.App.Step(2);
        Assert.True(Drawn());
        play.Health.Damage(500f);
        // A second for the bar's tween to settle: the tap into play may also have tipped the character over.
        play.App.Harness.StepSeconds(1f);
        Assert.InRange(bar._progressImage!.FillAmount, 0.3f, 0.55f); // the bar follows the level's health
        play.App.Call(() => WinState.Enter(100));
        play.App.Harness.StepSeconds(1f);
        Assert.False(Drawn());
    }

    [Fact]
    public void TheMissionsButtonOpensThePopupOutsideALevelAndPlayDoesNotStart()
    {
        using var play = new EndToEndPlay();
        play.App.RunUntil(() => play.Menu.IsShown && !play.Menu.IsFading, 400);
        play.TapUi(play.Find("MissionsButton"));
        play.App.RunUntil(() => play.PopupOpenings.Count == 1, 60);
        Assert.False(play.PopupOpenings[0].InGame);
        Assert.Equal(ZarnGames.Scripts.Missions.MissionType.None, play.PopupOpenings[0].MissionTypeCompleted);
        Assert.Equal("MainMenuState", play.App.CurrentState);
    }

    [Fact]
    public void TheWinComesOneAndAHalfRealSecondsAfterTheDeathWhateverTheTimeScale()
    {
        using var play = new EndToEndPlay();
        play.TapToPlay();
        // At this scale a wait in game time would last 1.5 / 0.15 = 10 real seconds. The steps
        // below add up to 1.44 and then 1.54 seconds, so only an unscaled wait passes both
        // assertions.
        GameTime.TimeScale = 0.15f;
        play.Health.Die();
        play.App.Harness.StepSeconds(1.44f);
        Assert.Equal("GameState", play.App.CurrentState);
        play.App.Harness.StepSeconds(0.1f);
        Assert.Equal("WinState", play.App.CurrentState);
        GameTime.TimeScale = 1f;
        // The first word of an analytics line is its event name; the whole sequence is compared,
        // so an extra or repeated event fails.
        Assert.Equal(["level_start", "level_finish"], play.AnalyticsLines.Select(l => l.Split(' ')[0]));
    }

    [Fact]
    public void ADeathWhoseGameStateWasLeftWithinTheWaitWinsNothing()
    {
        using var play = new EndToEndPlay();
        play.TapToPlay();
        play.Health.Die();
        play.App.Harness.StepSeconds(0.5f);
        // Leaves GameState 0.5 s into the 1.5 s wait; the 2 s that follow run well past the moment
        // the win would have come.
        State("MainMenuState").Enter();
        play.App.Harness.StepSeconds(2f);
        Assert.Equal("MainMenuState", play.App.CurrentState);
        // With no level_finish line, the abandoned death is shown to leave no trace in analytics
        // either.
        Assert.Equal(["level_start"], play.AnalyticsLines.Select(l => l.Split(' ')[0]));
    }

    [Fact]
    public void AWinPaysOnceAndLoadsTheNextLevelOnceWhateverIsPressedTwice()
    {
        using var play = new EndToEndPlay();
        play.TapToPlay();
        // Called in the frame loop's context, as the game's own calls are, so the screen's waits resume there.
        play.App.Call(() => WinState.Enter(100));
        // The base reward has to land first, so that the total below can be split into reward and
        // boost.
        play.App.RunUntil(() => play.Coins.Value.Amount == 100, 300);
        play.App.Call(() =>
        {
            // The first call pays 3 x 100 on top of the base 100, giving 400. A repeated payment
            // would give 700, and a decline that still counted could load another level.
            play.Win.OnGetResult(3);
            play.Win.OnGetResult(3);
            play.Win.OnDecline();
            play.Win.OnDecline();
        });
        Assert.Equal(400, play.Coins.Value.Amount);
        play.App.RunUntil(() => play.App.CurrentState == "MainMenuState" && !play.App.Loader.IsBusy, 1500);
        // Extra time after the menu is back lets a late second load or payment show itself before
        // the index and coins are checked.
        play.App.Harness.StepSeconds(4f);
        Assert.Equal(EndToEndPlay.StartLevel + 1, play.LevelIndex);
        Assert.Equal(400, play.Coins.Value.Amount);
        Assert.Equal(1, play.App.StateLines.Count(s => s == "WinState"));
    }

    [Fact]
    public void WithAShortItemListTheNegativeItemWaitIsNoWait()
    {
        using var play = new EndToEndPlay();
        var items = play.Win.GetComponent<ZarnGames.Scripts.UI.AppearAllItemsAnim>()!;
        // Keeps just the first two items, too few for the item wait to come out positive;
        // GetItemWait must then give exactly 0.
        items._objects.RemoveRange(2, items._objects.Count - 2);
        Assert.Equal(0f, play.Win.GetItemWait());
        play.TapToPlay();
        // Taken right before the win is entered, because the measured wait has to start at the
        // entry and not at the tap into play.
        var entered = play.App.Harness.Engine.Time.RealtimeSinceStartup;
        play.App.Call(() => WinState.Enter(100));
        play.App.RunUntil(() => play.Coins.Value.Amount == 100, 300);
        var waited = play.App.Harness.Engine.Time.RealtimeSinceStartup - entered;
        // With the item wait at zero, only the currency effect's own delay remains; the 0.1 s
        // above it allows for whole frames.
        Assert.InRange(waited, play.Win._currencyFxSpawnDelay - 0.001f, play.Win._currencyFxSpawnDelay + 0.1f);
        // With no wait the decline button still pops in, so the ad is never the only way on.
        Assert.True(play.Win._noBtn!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void EnteringTheCurrentWinStateAgainIsNoSecondWin()
    {
        using var play = new EndToEndPlay();
        play.TapToPlay();
        play.App.Call(() =>
        {
            WinState.Enter(100);
            WinState.Enter(100);
        });
        // Long enough for a second payout to arrive if the repeated entry had started one, which
        // would make 200 coins.
        play.App.Harness.StepSeconds(6f);
        Assert.Equal(100, play.Coins.Value.Amount);
        Assert.Equal(1, play.Win.Entries);
        // The ignored entry must also be reported: a warning that starts with the screen's tag is
        // expected in the log.
        Assert.Contains(play.App.Log.Messages(Engine.Platform.LogLevel.Warning), m => m.StartsWith("[WinScreen]", StringComparison.Ordinal));
    }
}
