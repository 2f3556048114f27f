using System.Collections;
using Engine.Injection;
using Engine.Objects;
using Engine.Platform;
using Engine.Time;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Modules.LevelModule.LevelController;
using ZarnGames.Modules.LevelModule.SceneManagment;
using ZarnGames.Services.StateMachine;
using ZarnGames.Services.StateMachine.States;

namespace ZarnGames.Infrastructure.Bootstrap;

/// <summary>
/// Drives start-up from the boot state to the main-menu state: starts the SDK toolkit, waits (one
/// frame, then checks every 0.1 s) until remote configuration is ready and no cold-start app-open ad is
/// pending, loads the persistent scene, refreshes the level list, and loads the current level behind
/// the loading screen.
/// </summary>
public class GameBootstrapper : Behaviour
{
    /// <summary>Seconds of scaled time between two readiness checks.</summary>
    public const float CheckInterval = 0.1f;

    /// <summary>The state entered at creation.</summary>
    public ScriptableState? BootState;

    /// <summary>The state entered once the first level is loaded.</summary>
    public ScriptableState? MainMenuState;

    private StateMachine? _stateMachine;
    private SceneLoadManager? _sceneLoadManager;
    private LevelController? _levelController;
    private bool _warnedMissingToolkit;

    /// <summary>Receives its collaborators from the container.</summary>
    [Inject]
    public void Construct(SceneLoadManager sceneLoadManager, StateMachine stateMachine, LevelController levelController)
    {
        _sceneLoadManager = sceneLoadManager;
        _stateMachine = stateMachine;
        _levelController = levelController;
    }

    protected override void Awake() => Initialize();

    protected override void Start()
    {
        ZarnToolKit.Instance.Initilize();
        StartRoutine(WaitRemoteConfigCo());
    }

    /// <summary>Enters the boot state.</summary>
    public virtual void Initialize()
    {
        if (BootState is null || _stateMachine is null)
        {
            Log.Error("The bootstrapper has no boot state or no state machine.");
            return;
        }
        _stateMachine.EnterState(BootState);
    }

    /// <summary>Loads the persistent scene in place of the bootstrap scene.</summary>
    public virtual void LoadPersistantScene(Action onPersistantSceneLoaded) =>
        _sceneLoadManager?.LoadPersistantScene(onPersistantSceneLoaded);

    /// <summary>Refreshes the level list, then loads the current level behind the loading screen and enters the main-menu state.</summary>
    public virtual void PreloadCurrentLevel()
    {
        if (_levelController is null)
            return;
        _levelController.LevelDataSettings?.TryLoadRemoteData();
        _levelController.LoadCurrentLevel(true, () =>
        {
            if (MainMenuState is not null)
                _stateMachine?.EnterState(MainMenuState);
        });
    }

    private IEnumerator WaitRemoteConfigCo()
    {
        yield return null;
        var interval = new WaitForSeconds(CheckInterval);
        do
            yield return interval;
        while (!IsReadyToLoad());
        LoadPersistantScene(OnPersistantSceneLoaded);
    }

    private void OnPersistantSceneLoaded() => PreloadCurrentLevel();

    // Both conditions are read afresh at every check; the hidden flag only when the window is open.
    private bool IsReadyToLoad()
    {
        var kit = ZarnToolKit.Instance;
        var ads = kit.adManager;
        var remote = kit.remoteConfigManager;
        if (ads is null || remote is null)
        {
            if (!_warnedMissingToolkit)
            {
                _warnedMissingToolkit = true;
                Log.Warning("[SDKes] The toolkit has no managers; start-up goes on without them.");
            }
            return true;
        }
        var appOpenPending = ads.IsColdAppOpenAdAvailableByLaunchTime() && !ads.IsOpenAdHidden;
        var remoteReady = remote.IsRemoteInitialized;
        return remoteReady && !appOpenPending;
    }
}
