/*
 * Boots the game in an AppHarness and checks when the bootstrapper asks for the persistent scene,
 * how states and loading screen run up to the main menu, and how an app-open ad prolongs the wait.
 * Tests set ToolkitGameTime before Boot: 1000 leaves no ad to wait for, 0 keeps the cold-ad window
 * open, and null lets the time follow the engine. They then step frames and watch
 * PersistentRequested. The tests of a later launch build a second harness with its own stored
 * session and ad settings.
 */
using Engine.Objects;
using Engine.Time;
using Game.Tests.SdkToolKit;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Infrastructure.Bootstrap;
using ToolKit = Zarn.ZarnToolKit.Runtime.ZarnToolKit;

namespace Game.Tests.AppFramework;

public sealed class BootstrapStartupTests : IDisposable
{
    private readonly AppHarness _app = new();
    private static GameBootstrapper Bootstrapper => SceneObject.Find("Bootstrap")!.GetComponent<GameBootstrapper>()!;

    public void Dispose() => _app.Dispose();

    /// <summary>
    /// A busy loader counts as well, so the request is seen when loading begins and not only once
    /// the scene is there.
    /// </summary>
    private static bool PersistentRequested(AppHarness app) =>
        app.Harness.Scenes.IsLoaded("PersistentScene") || app.Loader.IsBusy;

    [Fact]
    public void ThePersistentSceneIsRequestedAfterOneFrameAndOneTenthOfASecondNeverEarlier()
    {
        _app.ToolkitGameTime = 1000;
        _app.Boot();
        Assert.Equal(["BootState"], _app.StateLines);

        // Frame 1 runs Start (the toolkit starts, the wait begins); frame 2 ends the one-frame wait.
        _app.Step(2);
        var waitStart = GameTime.Time;
        var frames = 0;
        while (!PersistentRequested(_app))
        {
            // The tolerance of 1e-4 absorbs the rounding error of adding up 0.02 s frames in
            // floats.
            Assert.True(GameTime.Time - waitStart < GameBootstrapper.CheckInterval + 1e-4f,
                "the persistent scene was not requested at the first check");
            _app.Step();
            frames++;
            Assert.True(frames < 50);
        }
        Assert.True(GameTime.Time - waitStart >= GameBootstrapper.CheckInterval - 1e-4f,
            $"requested after only {GameTime.Time - waitStart:0.000} s of waiting");
        // Five frames of 0.02 s make the 0.1 s check interval.
        Assert.Equal(5, frames);
    }

    [Fact]
    public void StartUpRunsBootLoadingMainMenuWithTheFirstLevelBehindTheShutters()
    {
        _app.ToolkitGameTime = 1000;
        _app.Boot();
        var fills = new List<(float Fill, bool Level, string? State)>();
        var bursts = 0;
        var wasPlaying = false;
        // The condition doubles as a sampler: at each check it stores the cover's fill, whether
        // the level is loaded and the current state. A burst is counted when the particle goes
        // from stopped to playing, so a long burst counts once.
        _app.RunUntil(() =>
        {
            var playing = _app.Loading._particle!.IsPlaying;
            if (playing && !wasPlaying)
                bursts++;
            wasPlaying = playing;
            if (_app.Harness.Scenes.IsLoaded("PersistentScene"))
                fills.Add((_app.Loading.Fill, _app.Harness.Scenes.IsLoaded("LVL_ATTRACTION"), _app.CurrentState));
            return _app.CurrentState == "MainMenuState" && !_app.Loading.IsFading;
        });

        Assert.Equal(["BootState", "LoadingState", "MainMenuState"], _app.StateLines);
        Assert.Equal("LVL_ATTRACTION", _app.ActiveScene);
        Assert.True(_app.Harness.Scenes.IsLoaded("PersistentScene"));
        Assert.False(_app.Harness.Scenes.IsLoaded("Bootstrap"));
        Assert.Equal("LVL_ATTRACTION", _app.Loader.GetSceneNameByType(ZarnGames.Modules.LevelModule.SceneManagment.SceneType.Main));

        // The shutters closed over the persistent scene, the level appeared behind them, then they opened.
        Assert.Equal(0f, fills[0].Fill);
        // The level must be loaded during LoadingState, and the next check wants the fill at
        // exactly 1 in all samples of that state, so the player cannot see it appear.
        Assert.Contains(fills, f => f.Level && f.State == "LoadingState");
        Assert.All(fills.Where(f => f.State == "LoadingState"), f => Assert.Equal(1f, f.Fill));
        var firstMenu = fills.First(f => f.State == "MainMenuState");
        // The menu state may begin as the cover starts to open, hence more than 0.9 and not
        // exactly 1.
        Assert.True(firstMenu.Level && firstMenu.Fill > 0.9f);
        var opening = fills.SkipWhile(f => f.State != "MainMenuState").Select(f => f.Fill).ToArray();
        // Sorting in descending order changes nothing, so the cover never closes again once it has
        // begun to open.
        Assert.Equal(opening.OrderDescending(), opening);
        Assert.Equal(0f, _app.Loading.Fill);
        Assert.False(_app.Loading._container!.ActiveSelf);
        Assert.Equal(1, bursts);

        // The installed objects outlived the bootstrap scene.
        Assert.NotNull(SceneObject.Find("Bootstrap"));
        Assert.NotNull(SceneObject.Find("CoroutineRunner"));
        Assert.NotNull(SceneObject.Find("LevelController"));
        // Errors with the [SDKSettings] prefix are tolerated here; any other error fails the test.
        Assert.DoesNotContain(_app.Log.Messages(Engine.Platform.LogLevel.Error), m => !m.StartsWith("[SDKSettings]", StringComparison.Ordinal));
    }

    /// <summary>A second launch (one session stored) whose app-open unit never fills.</summary>
    private static AppHarness SecondLaunchWithoutAppOpenFill()
    {
        // The harness runs this callback before it installs the ad mediation, so the control file
        // is already on disk by then.
        var app = new AppHarness(prepareDataFolder: dir =>
        {
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, global::Sdks.AdMediation.AdMediationControl.FileName), "{\"appOpen\": {\"fill\": false}}");
        });
        // Has to be stored before Boot; with one earlier session the run no longer counts as a
        // first launch.
        app.Harness.Engine.Store.SetInt("session_count", 1);
        return app;
    }

    [Fact]
    public void APendingColdAppOpenAdHoldsTheBootStateUntilItIsHidden()
    {
        using var app = SecondLaunchWithoutAppOpenFill();
        app.ToolkitGameTime = 0;
        app.Boot();
        // 100 frames are 2 s, twenty times the check interval, so a missing request means that the
        // ad is holding it back.
        app.Step(100);
        Assert.True(ToolKit.Instance.adManager.IsColdAppOpenAdAvailable());
        Assert.False(PersistentRequested(app));
        Assert.Equal("BootState", app.CurrentState);

        // Raised in the engine's context, so that awaits started by the handlers resume in the
        // frame loop.
        app.Call(() => EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Hidden), new Dictionary<string, object>()));
        var frames = app.RunUntil(() => PersistentRequested(app), 10);
        // Checks are five frames apart, so the request follows within that interval, with one
        // frame to spare.
        Assert.InRange(frames, 1, 6);
    }

    [Fact]
    public void AFirstLaunchGoesOnAtTheFirstCheckAndShowsTheMenuWithinTwoSeconds()
    {
        _app.ToolkitGameTime = null;
        _app.Boot();
        _app.RunUntil(() => PersistentRequested(_app), 100);
        // 0.2 s is two check intervals: a first launch must not sit out the cold-ad wait.
        Assert.True(GameTime.Time < 0.2f, $"the first launch waited {GameTime.Time:0.00} s for a cold ad that cannot come");

        // The splash stays up until its short timer has run, then the menu is what the player sees.
        _app.RunUntil(() => SceneObject.Find("AppOpenLoadingScreen") is null && _app.CurrentState == "MainMenuState", 200);
        Assert.InRange(GameTime.Time, 1.9f, 2.2f);
    }

    [Fact]
    public void OnALaterLaunchWithoutAnAdTheClosingCoverEndsTheWait()
    {
        // Created after _app, this harness makes its own engine current, so GameTime.Time below
        // measures this run.
        using var app = SecondLaunchWithoutAppOpenFill();
        app.ToolkitGameTime = null;
        app.Boot();
        app.RunUntil(() => PersistentRequested(app), 1000);
        // No ad ever fills, so the wait lasts as long as the cover, ColdSeconds, plus at most two
        // check intervals.
        Assert.InRange(GameTime.Time, LoadingSCreenView.ColdSeconds, LoadingSCreenView.ColdSeconds + 0.2f);
        Assert.Equal("BootState", app.CurrentState);
    }

    [Fact]
    public void AColdAppOpenAdThatIsAllowedButAlreadyHiddenDoesNotHoldStartUp()
    {
        _app.ToolkitGameTime = 0;
        _app.Boot();
        _app.Step();
        // The launch time alone would still allow the ad, so the hidden flag must be what lets
        // start-up continue.
        Assert.True(ToolKit.Instance.adManager.IsColdAppOpenAdAvailableByLaunchTime());
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Hidden), new Dictionary<string, object>());
        Assert.True(ToolKit.Instance.adManager.IsOpenAdHidden);

        var frames = _app.RunUntil(() => PersistentRequested(_app), 20);
        // One frame was already stepped; one more ends the one-frame wait and five make up the 0.1
        // s interval, which gives 6.
        Assert.Equal(6, frames);
        _app.RunUntil(() => _app.CurrentState == "MainMenuState");
    }

    [Fact]
    public void TheBootstrapperGetsItsCollaboratorsBeforeItEntersTheBootState()
    {
        _app.ToolkitGameTime = 1000;
        _app.Boot();
        // No frame is stepped after Boot, so the state and the injected BootState must both be
        // there once the scene is loaded.
        Assert.Equal("BootState", _app.CurrentState);
        Assert.NotNull(Bootstrapper.BootState);
    }
}
