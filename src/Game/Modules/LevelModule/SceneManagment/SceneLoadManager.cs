using System.Runtime.CompilerServices;
using Engine;
using Engine.Injection;
using Engine.Platform;
using Engine.Scenes;
using Engine.Time;
using ZarnGames.Infrastructure;
using ZarnGames.Modules.LevelModule.LoadingScreen;
using ZarnGames.Services.StateMachine;
using ZarnGames.Services.StateMachine.States;

namespace ZarnGames.Modules.LevelModule.SceneManagment;

/// <summary>
/// Loads the persistent scene once and then one main scene at a time (a level, the shop stage or the
/// pinball table), remembering the active scene of each <see cref="SceneType"/>. A request that arrives
/// while another one runs waits for it to finish, so two loads never interleave.
/// </summary>
public class SceneLoadManager : IModule
{
    private const string PersistentSceneName = "PersistentScene";
    private const string MainMenuStateName = "MainMenuState";

    private readonly ILoadingScreen _loadingScreen;
    private readonly Dictionary<SceneType, string> _activeScenes = new();
    private readonly SceneLoader _sceneLoader = new();
    private readonly ScriptableState? _mainMenuState;
    private readonly Queue<Action> _pending = new();
    private bool _busy;

    /// <summary>A manager over the loading screen; looks up "MainMenuState" in the machine's transition list.</summary>
    public SceneLoadManager(ILoadingScreen loadingScreen, StateMachine stateMachine)
    {
        _loadingScreen = loadingScreen;
        try
        {
            _mainMenuState = stateMachine.GetState(MainMenuStateName) as ScriptableState;
        }
        catch (KeyNotFoundException e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>True while a load or unload request runs.</summary>
    public bool IsBusy => _busy;

    /// <summary>The main-menu state found in the transition list, or none.</summary>
    public ScriptableState? MainMenuState => _mainMenuState;

    [ModuleInitializer]
    internal static void JoinInstallableTypes() => InstallableTypes.JoinModule(typeof(SceneLoadManager), InitializeModule);

    /// <summary>Binds one manager, built at once.</summary>
    public static void InitializeModule(DiContainer container)
    {
        container.Bind<SceneLoadManager>().FromNew().AsSingle().NonLazy();
    }

    /// <summary>Loads "PersistentScene" in place of every loaded scene.</summary>
    public void LoadPersistantScene(Action? onLoaded)
    {
        LoadSceneAsync(PersistentSceneName, SceneType.Persistent, true, null, onLoaded, LoadSceneMode.Single);
    }

    /// <summary>
    /// Loads <paramref name="mainScenes"/> as the main scene, replacing (or reloading) the current one, and
    /// makes it the active scene; with <paramref name="showLoading"/> the shutters close first.
    /// </summary>
    public void LoadLevel(MainScenesEnum mainScenes, bool showLoading, Action<float>? progressReport, Action? onLoaded)
    {
        Request(done =>
        {
            var name = mainScenes.ToString();
            var previous = GetSceneNameByType(SceneType.Main);
            Action<float>? progress = progressReport;
            if (showLoading)
                progress += _loadingScreen.ProgressChanged;

            void LoadStep() => LoadCore(name, SceneType.Main, true, progress, () =>
            {
                MakeActive(name);
                done(onLoaded);
            }, LoadSceneMode.Additive, () => RecoverFailedLevel(name, previous, showLoading, done));

            if (showLoading)
                _loadingScreen.ShowLoading(LoadStep);
            else
                LoadStep();
        });
    }

    // A main scene that did not load leaves no level behind (the old one was unloaded first): bring the
    // previous level back, then the menu, whose entry lifts the shutters. The caller's callback does not
    // run, so nothing counts the failed level as loaded.
    private void RecoverFailedLevel(string failed, string? previous, bool showLoading, Action<Action?> done)
    {
        Action? backToMenu = showLoading ? BackToMenu : null;
        if (previous is null || previous == failed)
        {
            Log.Error($"[SceneLoadManager] The level \"{failed}\" failed to load; back to the menu without a level.");
            done(backToMenu);
            return;
        }
        Log.Error($"[SceneLoadManager] The level \"{failed}\" failed to load; back to the menu of \"{previous}\".");
        LoadCore(previous, SceneType.Main, true, null, () =>
        {
            MakeActive(previous);
            done(backToMenu);
        }, LoadSceneMode.Additive, () =>
        {
            Log.Error($"[SceneLoadManager] The level \"{previous}\" failed to load again; back to the menu without a level.");
            done(backToMenu);
        });
    }

    // A frame later, so a failure found at once, before the shutters' closing has entered the loading
    // state, still ends in the menu.
    private void BackToMenu() => EngineTasks.Forget(BackToMenuNextFrame());

    private async Task BackToMenuNextFrame()
    {
        await EngineTasks.NextFrame();
        if (_mainMenuState is not null)
            _mainMenuState.Enter();
        else
            _loadingScreen.HideLoading(null);
    }

    /// <summary>
    /// Loads <paramref name="mainScenes"/> with the environment scene <paramref name="envScene"/>: the
    /// environment first (kept when already loaded), then the main scene, half of the progress each.
    /// </summary>
    public void LoadLevel(MainScenesEnum mainScenes, EnvScenesEnum envScene, bool showLoading, Action<float>? progressReport, Action? onLoaded)
    {
        Request(done =>
        {
            var name = mainScenes.ToString();
            Action<float>? progress = progressReport;
            if (showLoading)
                progress += _loadingScreen.ProgressChanged;
            Action<float> half = p => progress?.Invoke(p * 0.5f);

            void LoadSteps() => LoadCore(envScene.ToString(), SceneType.Environment, false, half, () =>
                LoadCore(name, SceneType.Main, true, half, () =>
                {
                    MakeActive(name);
                    done(onLoaded);
                }, LoadSceneMode.Additive), LoadSceneMode.Additive);

            if (showLoading)
                _loadingScreen.ShowLoading(LoadSteps);
            else
                LoadSteps();
        });
    }

    /// <summary>
    /// Loads <paramref name="sceneName"/> as the scene of <paramref name="sceneType"/>: without reload a
    /// recorded scene calls back at once; a recorded scene with reload is loaded again; another scene of
    /// the type is unloaded first.
    /// </summary>
    public void LoadSceneAsync(string sceneName, SceneType sceneType, bool reloadIfActive, Action<float>? progressReport, Action? onLoaded, LoadSceneMode loadSceneMode)
    {
        Request(done => LoadCore(sceneName, sceneType, reloadIfActive, progressReport, () => done(onLoaded), loadSceneMode));
    }

    /// <summary>Forgets the scene of <paramref name="sceneType"/> and unloads it, behind the shutters when <paramref name="showLoading"/>.</summary>
    public void UnloadScene(string sceneName, SceneType sceneType, Action? OnUnloaded, bool showLoading)
    {
        Request(done => UnloadCore(sceneName, sceneType, () => done(OnUnloaded), showLoading));
    }

    /// <summary>The recorded scene of the type, or null.</summary>
    public string? GetSceneNameByType(SceneType sceneType) => _activeScenes.TryGetValue(sceneType, out var name) ? name : null;

    /// <summary>Reloads the recorded scene of the type additively; nothing happens when none is recorded.</summary>
    public void ReloadSceneByType(SceneType sceneType, Action<float>? progressReport, Action? onLoaded)
    {
        var name = GetSceneNameByType(sceneType);
        if (name is null)
        {
            Log.Error($"No {sceneType} scene is loaded to reload.");
            return;
        }
        LoadSceneAsync(name, sceneType, true, progressReport, onLoaded, LoadSceneMode.Additive);
    }

    private void LoadCore(string sceneName, SceneType sceneType, bool reloadIfActive, Action<float>? progressReport, Action onLoaded, LoadSceneMode loadSceneMode, Action? onFailed = null)
    {
        _activeScenes.TryGetValue(sceneType, out var recorded);
        if (!reloadIfActive && recorded == sceneName)
        {
            onLoaded();
            return;
        }
        if (recorded == sceneName)
        {
            Watch(_sceneLoader.LoadAsync(sceneName, loadSceneMode, progressReport, onLoaded), onFailed);
            return;
        }

        void Then()
        {
            _activeScenes[sceneType] = sceneName;
            onLoaded();
        }

        if (recorded is not null)
            UnloadCore(recorded, sceneType, () => Watch(_sceneLoader.LoadAsync(sceneName, loadSceneMode, progressReport, Then), onFailed), false);
        else
            Watch(_sceneLoader.LoadAsync(sceneName, loadSceneMode, progressReport, Then), onFailed);
    }

    private void UnloadCore(string sceneName, SceneType sceneType, Action onUnloaded, bool showLoading)
    {
        _activeScenes.Remove(sceneType);
        if (showLoading)
            _loadingScreen.ShowLoading(() => Watch(_sceneLoader.UnloadAsync(sceneName, onUnloaded)));
        else
            Watch(_sceneLoader.UnloadAsync(sceneName, onUnloaded));
    }

    private static void MakeActive(string sceneName)
    {
        var scenes = GameEngine.Current?.Scenes;
        var scene = scenes?.GetSceneByName(sceneName);
        if (scene is not null)
            scenes!.SetActiveScene(scene);
    }

    // Runs one request at a time: a request made while another runs waits in line. The request's
    // callback runs once the manager is free again, so a callback may start the next load directly.
    private void Request(Action<Action<Action?>> request)
    {
        if (_busy)
        {
            _pending.Enqueue(() => Request(request));
            return;
        }
        _busy = true;
        try
        {
            request(Finish);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            _busy = false;
        }
    }

    private void Finish(Action? callback)
    {
        _busy = false;
        try
        {
            callback?.Invoke();
        }
        finally
        {
            if (!_busy && _pending.Count > 0)
                _pending.Dequeue()();
        }
    }

    // A load the engine could not do never calls back: hand it to the failure step, else free the manager
    // so later requests still run.
    private async void Watch(Task<bool> operation, Action? onFailed = null)
    {
        bool succeeded;
        try
        {
            succeeded = await operation;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            succeeded = false;
        }
        if (succeeded || !_busy)
            return;
        if (onFailed is null)
        {
            Finish(null);
            return;
        }
        try
        {
            onFailed();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Finish(null);
        }
    }
}
