/*
 * Drives the scene loader and the loading screen through a booted app, frame by frame. The
 * constructor boots to the main menu, waits for the fade to end and only then records scene
 * events, so tests begin with LVL_ATTRACTION active and both lists empty. Tests start a load or a
 * fade, run frames until a callback or state shows up, then compare scene events, the scene
 * recorded by type, the app state and the shutter fill, which is 1 when closed and 0 when open.
 */
using System.Globalization;
using Engine.Objects;
using Engine.Platform;
using Engine.Scenes;
using Game.Tests.SdkToolKit;
using ZarnGames.Modules.LevelModule;
using ZarnGames.Modules.LevelModule.SceneManagment;
using ZarnGames.Services.StateMachine.States;

namespace Game.Tests.AppFramework;

public sealed class SceneLoadTests : IDisposable
{
    private readonly AppHarness _app = new();
    private readonly List<string> _unloaded = new();
    private readonly List<string> _loaded = new();

    public SceneLoadTests()
    {
        _app.BootToMainMenu();
        _app.RunUntil(() => !_app.Loading.IsFading);
        // Subscribed after the boot, so that scenes loaded while booting stay out of the lists the
        // tests compare exactly.
        _app.Harness.Scenes.SceneUnloaded += s => _unloaded.Add(s.Name);
        _app.Harness.Scenes.SceneLoaded += (s, _) => _loaded.Add(s.Name);
        // Registered under the enum's name and number, the same pairing that the last test checks
        // for the level scenes.
        _app.Harness.Scenes.Register("ShopSample", static context => _ = new SceneObject("Shop"), (int)MainScenesEnum.ShopSample);
    }

    public void Dispose() => _app.Dispose();

    private static ScriptableState State(string name) => Game.Content.Infrastructure.InfrastructureContent.State<ScriptableState>(name);

    /// <summary>
    /// Counts loaded scenes whose name parses as a MainScenesEnum member at or above ShopSample.
    /// Other scenes are skipped, so 1 means a single level, even with PersistentScene loaded beside
    /// it.
    /// </summary>
    private int MainScenesLoaded()
    {
        var count = 0;
        for (var i = 0; i < _app.Harness.Scenes.SceneCount; i++)
        {
            if (Enum.TryParse<MainScenesEnum>(_app.Harness.Scenes.GetSceneAt(i).Name, out var scene) && scene >= MainScenesEnum.ShopSample)
                count++;
        }
        return count;
    }

    [Fact]
    public void LoadingTheActiveLevelAgainUnloadsAndReloadsIt()
    {
        var done = false;
        _app.Call(() => _app.Loader.LoadLevel(MainScenesEnum.LVL_ATTRACTION, false, null, () => done = true));
        _app.RunUntil(() => done);

        // One unload and one load show a real reload; if the loader skipped a level that is
        // already active, both lists would be empty.
        Assert.Equal(["LVL_ATTRACTION"], _unloaded);
        Assert.Equal(["LVL_ATTRACTION"], _loaded);
        Assert.Equal("LVL_ATTRACTION", _app.Loader.GetSceneNameByType(SceneType.Main));
        Assert.Equal("LVL_ATTRACTION", _app.ActiveScene);
        Assert.Equal(1, MainScenesLoaded());
    }

    [Fact]
    public void LoadingTheShopStageReplacesTheLevelAndBecomesActive()
    {
        var done = false;
        // With true as second argument the load goes through the loading screen, which is why the
        // app is in LoadingState when the callback has run.
        _app.Call(() => _app.Loader.LoadLevel(MainScenesEnum.ShopSample, true, null, () => done = true));
        _app.RunUntil(() => done);

        Assert.Equal(["LVL_ATTRACTION"], _unloaded);
        Assert.Equal(["ShopSample"], _loaded);
        Assert.Equal("ShopSample", _app.Loader.GetSceneNameByType(SceneType.Main));
        Assert.Equal("ShopSample", _app.ActiveScene);
        Assert.True(_app.Harness.Scenes.IsLoaded("PersistentScene"));
        Assert.Equal("LoadingState", _app.CurrentState);
    }

    [Fact]
    public void ARecordedSceneWithoutReloadCallsBackAtOnceWithoutProgress()
    {
        var reports = new List<float>();
        var called = false;
        // The scene is already recorded under its type and the reload argument is false, so the
        // callback must run within the request itself: no frame is stepped before the assertions.
        _app.Call(() => _app.Loader.LoadSceneAsync("PersistentScene", SceneType.Persistent, false, reports.Add, () => called = true, LoadSceneMode.Single));
        Assert.True(called);
        Assert.Empty(reports);
        Assert.Empty(_loaded);
    }

    [Fact]
    public void ALoadReportsProgressAtEachPollThenOneFinalReportBeforeTheCallback()
    {
        var reports = new List<string>();
        // The invariant culture keeps the decimal point whatever the machine's language. One
        // decimal also rounds, so a poll of 0.96 would read 1.0 and break the check for a single
        // final report.
        _app.Call(() => _app.Loader.LoadLevel(MainScenesEnum.LVL_BELL, false, p => reports.Add(p.ToString("0.0", CultureInfo.InvariantCulture)), () => reports.Add("loaded")));
        _app.RunUntil(() => reports.Contains("loaded"));

        Assert.Equal("loaded", reports[^1]);
        Assert.Equal("1.0", reports[^2]);
        Assert.Single(reports, r => r == "1.0");
        // Three entries are the callback, the final report and at least one poll before them.
        Assert.True(reports.Count >= 3, string.Join(",", reports));
        Assert.Equal("LVL_BELL", _app.ActiveScene);
    }

    [Fact]
    public void ASecondLoadWhileOneRunsWaitsItsTurn()
    {
        var order = new List<string>();
        // The callback notes how many levels are loaded at the moment it runs, so "bell 1" also
        // proves that the previous level has gone by then.
        _app.Call(() => _app.Loader.LoadLevel(MainScenesEnum.LVL_BELL, true, null, () => order.Add("bell " + MainScenesLoaded())));
        // Gives the first load a frame to get going, so the second request arrives while it is
        // running.
        _app.Step();
        _app.Call(() => _app.Loader.LoadLevel(MainScenesEnum.LVL_CAR, true, null, () => order.Add("car " + MainScenesLoaded())));
        var most = 0;
        _app.RunUntil(() =>
        {
            // Sampled whenever the condition is tested, so two levels loaded side by side between
            // the callbacks would raise the maximum to 2.
            most = Math.Max(most, MainScenesLoaded());
            return order.Count == 2;
        });

        Assert.Equal(["bell 1", "car 1"], order);
        Assert.Equal(1, most);
        Assert.Equal(["LVL_BELL", "LVL_CAR"], _loaded);
        Assert.Equal("LVL_CAR", _app.ActiveScene);
    }

    [Fact]
    public void ASceneTheEngineCannotLoadLogsAndDoesNotBlockLaterLoads()
    {
        var called = false;
        // The next load is requested with no frame in between, so the loader has to get past the
        // failure by itself. The failed request logs the scene name and its callback is not run.
        _app.Call(() => _app.Loader.LoadSceneAsync("NoSuchScene", SceneType.Environment, true, null, () => called = true, LoadSceneMode.Additive));
        var done = false;
        _app.Call(() => _app.Loader.LoadLevel(MainScenesEnum.LVL_UFO, false, null, () => done = true));
        _app.RunUntil(() => done, 200);

        Assert.False(called);
        Assert.Contains(_app.Log.Messages(LogLevel.Error), m => m.Contains("NoSuchScene", StringComparison.Ordinal));
        Assert.Equal("LVL_UFO", _app.ActiveScene);
    }

    [Fact]
    public void ALevelThatFailsBehindTheShuttersBringsBackThePreviousLevelAndItsMenu()
    {
        // Leaves the main menu first, so that the return to MainMenuState is a change that the
        // wait and the state lines can show.
        State("GameState").Enter();
        var called = false;
        // No enum member has this number, so its text form is "999", which the error line must
        // contain.
        _app.Call(() => _app.Loader.LoadLevel((MainScenesEnum)999, true, null, () => called = true));
        // Waits for the state, the shutters and the loader together; stopping at the state alone
        // could read the fill while the shutters are still moving.
        _app.RunUntil(() => _app.CurrentState == "MainMenuState" && !_app.Loading.IsFading && !_app.Loader.IsBusy, 400);

        Assert.False(called);
        Assert.Equal(0f, _app.Loading.Fill);                       // shutters lifted
        Assert.Equal("LVL_ATTRACTION", _app.ActiveScene);           // the level is back and playable
        Assert.Equal("LVL_ATTRACTION", _app.Loader.GetSceneNameByType(SceneType.Main));
        Assert.Contains(_app.Log.Messages(LogLevel.Error), m => m.StartsWith("[SceneLoadManager]", StringComparison.Ordinal) && m.Contains("999", StringComparison.Ordinal));
        Assert.Equal(["GameState", "LoadingState", "MainMenuState"], _app.StateLines[^3..]);

        // The manager is free: the next load goes through.
        var done = false;
        _app.Call(() => _app.Loader.LoadLevel(MainScenesEnum.LVL_UFO, true, null, () => done = true));
        _app.RunUntil(() => done, 400);
        Assert.Equal("LVL_UFO", _app.ActiveScene);
    }

    [Fact]
    public void UnloadingForgetsTheSceneOfItsType()
    {
        var done = false;
        // Unloading must also clear the name recorded for the scene type, otherwise
        // GetSceneNameByType would go on naming a scene that is no longer loaded.
        _app.Call(() => _app.Loader.UnloadScene("LVL_ATTRACTION", SceneType.Main, () => done = true, false));
        _app.RunUntil(() => done);
        Assert.Null(_app.Loader.GetSceneNameByType(SceneType.Main));
        Assert.False(_app.Harness.Scenes.IsLoaded("LVL_ATTRACTION"));
    }

    [Fact]
    public void ShowLoadingWithoutACallbackStillEntersTheLoadingStateWhenClosed()
    {
        _app.Loading.ShowLoading(null);
        _app.RunUntil(() => _app.CurrentState == "LoadingState", 100);
        Assert.Equal(1f, _app.Loading.Fill);
        Assert.True(_app.Loading._container!.ActiveSelf);
    }

    [Fact]
    public void TheShuttersReachTheirTargetOnTheFrameHalfASecondIsReachedAndCallBackOneFrameLater()
    {
        var fills = new List<float>();
        // Stays at -1 until the callback runs; the limit of 100 frames ends the loop if it never
        // does.
        var calledAtFrame = -1;
        var frame = 0;
        _app.Loading.ShowLoading(() => calledAtFrame = frame + 1); // the number of the frame running
        while (calledAtFrame < 0 && frame < 100)
        {
            _app.Step();
            frame++;
            fills.Add(_app.Loading.Fill);
        }

        // 0.5 s at 0.02 s a frame is 25 frames of fading, then the exact target, then the callback.
        var firstFull = fills.IndexOf(1f) + 1;
        // Repeated float additions of 0.02 can land just under 0.5 after 25 frames, so one more
        // frame is allowed.
        Assert.InRange(firstFull, 25, 26);
        Assert.Equal(firstFull + 1, calledAtFrame);
        // A list equal to its own sorted copy never goes down, so the shutters close without a
        // step back.
        Assert.Equal(fills.Order(), fills);
        Assert.Equal("LoadingState", _app.CurrentState);
    }

    [Fact]
    public void AFadeAskedForWhileOneRunsWaitsAndTheShuttersNeverJumpBack()
    {
        var order = new List<string>();
        var fills = new List<float>();
        _app.Loading.ShowLoading(() => order.Add("closed"));
        // Five frames are a fifth of a fade, so both following requests arrive with the shutters
        // partly closed and have to queue.
        _app.Step(5);
        _app.Loading.HideLoading(() => order.Add("opened"));
        _app.Loading.ShowLoading(() => order.Add("closed again"));
        _app.RunUntil(() =>
        {
            fills.Add(_app.Loading.Fill);
            return order.Count == 3;
        }, 300);

        Assert.Equal(["closed", "opened", "closed again"], order);
        var peak = fills.IndexOf(1f);
        // Searched from the peak on, because fills near the start may also be 0. With a peak at 24
        // and a trough at 50, the falling part is Skip(24).Take(27), which includes both ends.
        var trough = fills.FindIndex(peak, f => f == 0f);
        Assert.Equal(fills.Take(peak + 1).Order(), fills.Take(peak + 1));
        Assert.Equal(fills.Skip(peak).Take(trough - peak + 1).OrderDescending(), fills.Skip(peak).Take(trough - peak + 1));
    }

    [Fact]
    public void ASecondShowWhileClosedCallsBackWithoutReopening()
    {
        _app.Loading.ShowLoading(null);
        _app.RunUntil(() => !_app.Loading.IsFading, 100);
        var called = false;
        var fills = new List<float>();
        _app.Loading.ShowLoading(() => called = true);
        // Ten frames are fewer than the 25 of one fade, so the callback must come without the
        // shutters moving; the recorded fills confirm it.
        _app.RunUntil(() =>
        {
            fills.Add(_app.Loading.Fill);
            return called;
        }, 10);
        Assert.All(fills, f => Assert.Equal(1f, f));
        Assert.Equal("LoadingState", _app.CurrentState);
    }

    [Fact]
    public void LeavingTheLoadingStateOpensTheShuttersAndSwitchesTheScreenOff()
    {
        _app.Loading.ShowLoading(null);
        _app.Step();
        Assert.True(_app.Loading._particle!.IsPlaying);
        _app.RunUntil(() => _app.CurrentState == "LoadingState", 100);
        // Only the state is changed here and HideLoading is not called: leaving LoadingState has
        // to open the shutters by itself.
        _app.Harness.Engine.Resources.Load<ScriptableState>("Infrastructure/States/MainMenuState")!.Enter();
        _app.RunUntil(() => !_app.Loading.IsFading, 100);
        Assert.Equal(0f, _app.Loading.Fill);
        Assert.False(_app.Loading._container!.ActiveSelf);
    }

    [Fact]
    public void EveryLevelSceneIsRegisteredUnderItsNameAndBuildIndex()
    {
        foreach (var level in LevelScenes.All())
        {
            // Declared inside the loop, so a level's callback sets only its own flag and the wait
            // cannot end on an earlier load.
            var done = false;
            _app.Call(() => _app.Loader.LoadLevel(level, false, null, () => done = true));
            _app.RunUntil(() => done, 100);
            Assert.Equal(level.ToString(), _app.ActiveScene);
            Assert.Equal((int)level, _app.Harness.Scenes.ActiveScene.BuildIndex);
            Assert.Equal(1, MainScenesLoaded());
        }
        // Pins the size of the list, since the loop above would pass just as well if a level
        // dropped out of it.
        Assert.Equal(46, LevelScenes.Count);
    }
}
