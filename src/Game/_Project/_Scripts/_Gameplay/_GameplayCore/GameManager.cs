using Analytics;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;

/// <summary>
/// The launch mode's manager, placed in "MainScene". The first copy survives scene loads and owns the account,
/// the level loop and the configuration; every copy (one per load) builds the stage's managers under "Main" and
/// spawns the stage's level. The mode's components reach each other through its class-wide slots, read at
/// their own creation, so this component is created before every other one of its scene.
/// </summary>
public class GameManager : Behaviour
{
    /// <summary>The scene whose stages run without a test level, and without the error about it.</summary>
    public const string CheatSceneName = "CheatScene";

    /// <summary>Frame rate the mode asks for, with vertical sync off.</summary>
    public const int TargetFrameRate = 300;

    // One set per engine thread, like the engine's own services.
    [ThreadStatic] private static GameManager? instance;
    [ThreadStatic] private static StageManager? _stageManager;
    [ThreadStatic] private static StageProgressManager? _stageProgressManager;
    [ThreadStatic] private static StageEventsManager? _stageEventsManager;
    [ThreadStatic] private static PlayerAccount? _playerAccount;
    [ThreadStatic] private static GameInstance? _gameInstance;
    [ThreadStatic] private static AudioPlayer? _audioPlayer;
    [ThreadStatic] private static GameConfig? _gameConfig;

    /// <summary>The tuning asset with the level list.</summary>
    public GameConfig? gameConfig;

    /// <summary>Spawn the stage's level from the configuration's list (else the test level in the scene is the stage).</summary>
    public bool SpawnLevelsFromContainer = true;

    /// <summary>A level placed in the scene for testing; hidden when levels come from the list.</summary>
    public SceneObject? testLevel;

    /// <summary>The stage's end (rewritten at each scene load).</summary>
    public static StageManager? StageManager => _stageManager;

    /// <summary>The stage's counters (rewritten at each scene load).</summary>
    public static StageProgressManager? StageProgressManager => _stageProgressManager;

    /// <summary>The stage's event hub (rewritten at each scene load).</summary>
    public static StageEventsManager? StageEventsManager => _stageEventsManager;

    /// <summary>The stored account (written once).</summary>
    public static PlayerAccount? PlayerAccount => _playerAccount;

    /// <summary>The level loop (written once).</summary>
    public static GameInstance? GameInstance => _gameInstance;

    /// <summary>The mode's sound player (written once).</summary>
    public static AudioPlayer? AudioPlayer => _audioPlayer;

    /// <summary>The configuration (written once, from the first copy).</summary>
    public static GameConfig? GameConfig => _gameConfig;

    /// <inheritdoc />
    protected override void Awake()
    {
        Transform.SetParent(null, true);
        // A first copy left over from an engine that has been shut down no longer counts.
        if (SceneObject.IsAlive(instance))
        {
            SceneObject.Destroy(SceneObject);
        }
        else
        {
            instance = this;
            SceneObject.DontDestroyOnLoad(SceneObject);
            InitFirstInstance();
            UpdateFrameRateSettings();
        }
        Init();
        TimeController.ResetTime();
    }

    /// <summary>The configuration, audio player, account and level loop of the first copy.</summary>
    public void InitFirstInstance()
    {
        _gameConfig = gameConfig;
        _audioPlayer = Transform.ChildCount > 0 ? Transform.GetChild(0).GetComponent<AudioPlayer>() : null;
        _playerAccount = SceneObject.SpawnAndAddObject("PlayerAccount").AddComponent<PlayerAccount>();
        _gameInstance = SceneObject.SpawnAndAddObject("GameInstance").AddComponent<GameInstance>();
    }

    /// <summary>Vertical sync off and a target of 300 frames per second.</summary>
    public void UpdateFrameRateSettings()
    {
        QualitySettings.VSyncCount = 0;
        QualitySettings.TargetFrameRate = TargetFrameRate;
    }

    /// <summary>Builds "Main" with this stage's managers, then spawns the level.</summary>
    public void Init()
    {
        var main = new SceneObject("Main");
        _stageManager = main.SpawnAndAddObject("StageManager").AddComponent<StageManager>();
        _stageProgressManager = main.SpawnAndAddObject("StageProgressManager").AddComponent<StageProgressManager>();
        _stageEventsManager = main.SpawnAndAddObject("StageEventsManager").AddComponent<StageEventsManager>();
        main.AddComponent<EventsManager>();
        TrySpawnLevel();
    }

    /// <summary>Spawns the level of the stored level number from the list, or keeps the test level as the stage.</summary>
    public void TrySpawnLevel()
    {
        if (!SceneObject.IsAlive(testLevel))
        {
            var active = Engine.GameEngine.Current?.Scenes.ActiveScene;
            if (active?.Name != CheatSceneName)
                Log.Error("Test level prefab is null!!!");
            return;
        }
        if (!SpawnLevelsFromContainer)
            return;
        testLevel!.SetActive(false);
        var levels = gameConfig?.levelContainerAsset?.levels;
        if (levels is null || levels.Length == 0)
        {
            Log.Error("[GameManager] the level list is empty; no level spawned");
            return;
        }
        var index = _gameInstance?.CurrentLoadLevelIndex ?? 0;
        var template = levels[index];
        if (template is null)
        {
            Log.Error($"[GameManager] level {index} of the list is missing; no level spawned");
            return;
        }
        template.Instantiate().SetActive(true);
    }
}
