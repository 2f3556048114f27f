/*
 * Drives level loading through a fully booted app and checks which scene is active and which level
 * number is stored. The number only grows as levels are passed and is wrapped onto the 46-scene
 * list when a scene is needed. Each test gets its own temporary folder and starts from the main
 * menu; Load starts a level change and runs the app until its callback fires. Tests of a restart
 * dispose the app and build a second one on the same folder, so only saved data carries over.
 */
using Engine.Storage;
using Game.Tests.SdkToolKit;
using ZarnGames.Modules.LevelModule;
using ZarnGames.Modules.LevelModule.SceneManagment;

namespace Game.Tests.AppFramework;

public sealed class LevelControllerTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "level-tests-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly, because the restart tests replace it; Dispose then ends whichever app is held
    /// last.
    /// </summary>
    private AppHarness _app;

    public LevelControllerTests()
    {
        _app = new AppHarness(_folder);
        _app.BootToMainMenu();
    }

    public void Dispose()
    {
        _app.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// C# keeps the sign of the dividend in %, so a negative remainder needs 46 added: -1 becomes
    /// 45, and -47 leaves -1 and also becomes 45. An exact multiple such as -46 leaves 0 and must
    /// stay 0, not become 46.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(45, 45)]
    [InlineData(46, 0)]
    [InlineData(47, 1)]
    [InlineData(92, 0)]
    [InlineData(-1, 45)]
    [InlineData(-46, 0)]
    [InlineData(-47, 45)]
    [InlineData(int.MaxValue, int.MaxValue % 46)]
    [InlineData(int.MinValue, (int.MinValue % 46) + 46)]
    public void TheStoredNumberCyclesThroughTheList(int stored, int index)
    {
        Assert.Equal(46, _app.Levels.LevelsLength);
        Assert.Equal(index, _app.Levels.GetCurrentLevelIndex(stored));
    }

    /// <summary>
    /// Hands start a callback that sets the flag, and returns only once that callback has run, so
    /// callers can check the loaded scene straight away.
    /// </summary>
    private void Load(Action<Action> start)
    {
        var done = false;
        _app.Call(() => start(() => done = true));
        _app.RunUntil(() => done);
    }

    [Fact]
    public void EachNextLevelLoadsTheFollowingSceneAndTheCountGrowsAfterTheCallback()
    {
        var seen = new List<(string Scene, int Stored)>();
        for (var i = 0; i < 3; i++)
            Load(done => _app.Levels.LoadNextLevel(true, () =>
            {
                // Inside the callback the scene is already one ahead of the stored number: with 0
                // stored, the scene at index 1 is active. The number goes up only afterwards,
                // which is why it is 3 after three loads.
                seen.Add((_app.ActiveScene, _app.Levels.CurrentLevelIndexValue));
                done();
            }));

        Assert.Equal(new[] { ("LVL_BALL", 0), ("LVL_BALLS", 1), ("LVL_BARREL", 2) }, seen);
        Assert.Equal(3, _app.Levels.CurrentLevelIndexValue);
    }

    [Fact]
    public void AfterTheLastLevelTheListStartsAgain()
    {
        Load(done => _app.Levels.SetAndLoadLevel(45, done));
        Assert.Equal("LVL_FRIDGE_PLANT", _app.ActiveScene);
        Load(done => _app.Levels.LoadNextLevel(true, done));
        Assert.Equal("LVL_ATTRACTION", _app.ActiveScene);
        // The stored number goes on to 46 rather than back to 0; only the index wraps.
        Assert.Equal(46, _app.Levels.CurrentLevelIndexValue);
        Assert.Equal("LVL_ATTRACTION", _app.Loader.GetSceneNameByType(SceneType.Main));
    }

    [Fact]
    public void SetAndLoadLevelLoadsWithoutTheLoadingScreenAndKeepsTheNumber()
    {
        // Waits for the fade left over from booting, which would otherwise be mistaken for a
        // loading screen shown by this load.
        _app.RunUntil(() => !_app.Loading.IsFading);
        var covered = false;
        var done = false;
        _app.Call(() => _app.Levels.SetAndLoadLevel(10, () => done = true));
        _app.RunUntil(() =>
        {
            // Sampled at each check and kept once true, so a screen that shows only briefly is
            // still noticed.
            covered |= _app.Loading._container!.ActiveSelf;
            return done;
        });
        Assert.Equal("LVL_BOXES_1", _app.ActiveScene);
        Assert.Equal(10, _app.Levels.CurrentLevelIndexValue);
        Assert.False(covered);
        // Booting accounts for the one LoadingState line; a second would mean that this load went
        // through that state.
        Assert.Single(_app.StateLines, s => s == "LoadingState");
        Assert.Equal("MainMenuState", _app.CurrentState);
    }

    [Fact]
    public void TheLevelCountSurvivesARestartAndTheNextRunStartsOnThatLevel()
    {
        Load(done => _app.Levels.LoadNextLevel(true, done));
        Load(done => _app.Levels.LoadNextLevel(true, done));
        Assert.Equal(2, _app.Levels.CurrentLevelIndexValue);
        _app.Dispose();

        _app = new AppHarness(_folder);
        _app.BootToMainMenu();
        Assert.Equal(2, _app.Levels.CurrentLevelIndexValue);
        Assert.Equal("LVL_BALLS", _app.ActiveScene);
    }

    [Fact]
    public void ANegativeStoredNumberWrapsInsteadOfCrashing()
    {
        _app.Dispose();
        // With the app closed, the number is written straight into its store, under the id derived
        // from the asset path. -1 wraps to index 45, the last scene.
        var store = new KeyValueStore(new PersistentData(_folder));
        var id = Engine.Assets.DataAsset.DeriveId("Infrastructure/CurrentLevelIndex");
        store.SetInt(id, -1);

        _app = new AppHarness(_folder);
        _app.BootToMainMenu();
        Assert.Equal(-1, _app.Levels.CurrentLevelIndexValue);
        Assert.Equal("LVL_FRIDGE_PLANT", _app.ActiveScene);
    }

    [Fact]
    public void TheXrayFocusEventReachesItsListeners()
    {
        Engine.Objects.Transform? focused = null;
        _app.Levels.OnXRayFocus += t => focused = t;
        _app.Levels.RaiseOnXRayFocus(_app.Levels.Transform);
        Assert.Same(_app.Levels.Transform, focused);
    }

    [Fact]
    public void TheCurrentLevelDataNamesTheCurrentScene()
    {
        // 50 wraps to index 4, so the data must be looked up by the wrapped index and not by the
        // raw number.
        Load(done => _app.Levels.SetAndLoadLevel(50, done));
        Assert.Equal(MainScenesEnum.LVL_BARRELS, _app.Levels.GetCurrentLevelData()!.MainScene);
        Assert.Equal("LVL_BARRELS", _app.ActiveScene);
    }
}
