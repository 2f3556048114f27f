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

    // One set per engine run, like the engine's own services: an engine on the same thread before it (an earlier
    // test) or beside it never shows through.
    private static readonly Engine.EngineLocal<Slots> Current = new(static () => new Slots());

    /// <summary>The tuning asset with the level list.</summary>
    public GameConfig? gameConfig;

    /// <summary>Spawn the stage's level from the configuration's list (else the test level in the scene is the stage).</summary>
    public bool SpawnLevelsFromContainer = true;

    /// <summary>A level placed in the scene for testing; hidden when levels come from the list.</summary>
    public SceneObject? testLevel;

    /// <summary>The stage's end (rewritten at each scene load).</summary>
    public static StageManager? StageManager => Current.Value.StageManager;

    /// <summary>The stage's counters (rewritten at each scene load).</summary>
    public static StageProgressManager? StageProgressManager => Current.Value.StageProgressManager;

    /// <summary>The stage's event hub (rewritten at each scene load).</summary>
    public static StageEventsManager? StageEventsManager => Current.Value.StageEventsManager;

    /// <summary>The stored account (written once).</summary>
    public static PlayerAccount? PlayerAccount => Current.Value.PlayerAccount;

    /// <summary>The level loop (written once).</summary>
    public static GameInstance? GameInstance => Current.Value.GameInstance;

    /// <summary>The mode's sound player (written once).</summary>
    public static AudioPlayer? AudioPlayer => Current.Value.AudioPlayer;

    /// <summary>The configuration (written once, from the first copy).</summary>
    public static GameConfig? GameConfig => Current.Value.GameConfig;

    /// <inheritdoc />
    protected override void Awake()
    {
        Transform.SetParent(null, true);
        // A first copy left over from an engine that has been shut down no longer counts.
        if (SceneObject.IsAlive(Current.Value.Instance))
        {
            SceneObject.Destroy(SceneObject);
        }
        else
        {
            Current.Value.Instance = this;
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
        Current.Value.GameConfig = gameConfig;
        Current.Value.AudioPlayer = Transform.ChildCount > 0 ? Transform.GetChild(0).GetComponent<AudioPlayer>() : null;
        Current.Value.PlayerAccount = SceneObject.SpawnAndAddObject("PlayerAccount").AddComponent<PlayerAccount>();
        Current.Value.GameInstance = SceneObject.SpawnAndAddObject("GameInstance").AddComponent<GameInstance>();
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
        Current.Value.StageManager = main.SpawnAndAddObject("StageManager").AddComponent<StageManager>();
        Current.Value.StageProgressManager = main.SpawnAndAddObject("StageProgressManager").AddComponent<StageProgressManager>();
        Current.Value.StageEventsManager = main.SpawnAndAddObject("StageEventsManager").AddComponent<StageEventsManager>();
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
        var index = Current.Value.GameInstance?.CurrentLoadLevelIndex ?? 0;
        var template = levels[index];
        if (template is null)
        {
            Log.Error($"[GameManager] level {index} of the list is missing; no level spawned");
            return;
        }
        template.Instantiate().SetActive(true);
    }

    private sealed class Slots
    {
        public GameManager? Instance;
        public StageManager? StageManager;
        public StageProgressManager? StageProgressManager;
        public StageEventsManager? StageEventsManager;
        public PlayerAccount? PlayerAccount;
        public GameInstance? GameInstance;
        public AudioPlayer? AudioPlayer;
        public GameConfig? GameConfig;
    }
}
