using System.Runtime.CompilerServices;
using Engine.Assets;
using Engine.Injection;
using Engine.Objects;
using Engine.Platform;
using ZarnGames.Infrastructure;
using ZarnGames.Modules.LevelModule.SceneManagment;

namespace ZarnGames.Modules.LevelModule.LevelController;

/// <summary>
/// The player's progress as one stored number, the count of levels passed, mapped onto the level list
/// (after the last level the list starts again); loads the current or next level, and carries the
/// X-ray focus event by which a bone break tells the camera where to look.
/// </summary>
public class LevelController : Behaviour, IModule
{
    /// <summary>Resource path of the controller's template.</summary>
    public const string LevelControllerPath = "Infrastructure/LevelController";

    /// <summary>The stored number of levels passed (shared with the screens).</summary>
    public IntVariable? _currentLevelIndex;

    /// <summary>The level list.</summary>
    public LevelDataSettings? _levelDatas;

    private SceneLoadManager? _sceneLoadManager;

    /// <summary>Raised with the transform the camera should focus on when a bone breaks.</summary>
    public event Action<Transform>? OnXRayFocus;

    /// <summary>The level list asset (the bootstrap refreshes it from remote configuration).</summary>
    public LevelDataSettings? LevelDataSettings => _levelDatas;

    /// <summary>Number of entries in the current list.</summary>
    public int LevelsLength => _levelDatas?.LevelDatas.Length ?? 0;

    /// <summary>The stored number of levels passed, not wrapped.</summary>
    public int CurrentLevelIndexValue => _currentLevelIndex?.Value ?? 0;

    [ModuleInitializer]
    internal static void JoinInstallableTypes() => InstallableTypes.JoinModule(typeof(LevelController), InitializeModule);

    /// <summary>Binds one instance of the template at <see cref="LevelControllerPath"/>, made on first use.</summary>
    public static void InitializeModule(DiContainer container)
    {
        container.Bind<LevelController>().FromTemplateResource(LevelControllerPath).AsSingle();
    }

    /// <summary>Receives the scene loader.</summary>
    [Inject]
    public void Construct(SceneLoadManager sceneLoadManager) => _sceneLoadManager = sceneLoadManager;

    /// <summary>
    /// The list index for a stored number: the number itself while it is inside the list, else its
    /// remainder, so the list cycles; a negative number wraps from the end instead of failing.
    /// </summary>
    public int GetCurrentLevelIndex(int value)
    {
        var n = LevelsLength;
        if (n == 0)
            return 0;
        if (value >= 0 && value < n)
            return value;
        var index = value % n;
        return index < 0 ? index + n : index;
    }

    /// <summary>The list entry of the current level, or null when the list is empty.</summary>
    public LevelData? GetCurrentLevelData()
    {
        if (LevelsLength == 0)
            return null;
        return _levelDatas!.LevelDatas[GetCurrentLevelIndex(CurrentLevelIndexValue)];
    }

    /// <summary>Loads the list entry <paramref name="levelIndex"/> (wrapped into the list).</summary>
    public void LoadLevel(int levelIndex, bool showLoading, Action? onLoaded)
    {
        if (LevelsLength == 0)
        {
            Log.Error("The level list is empty; no level can be loaded.");
            return;
        }
        if (_sceneLoadManager is null)
        {
            Log.Error("The level controller has no scene loader.");
            return;
        }
        var scene = _levelDatas!.LevelDatas[GetCurrentLevelIndex(levelIndex)].MainScene;
        _sceneLoadManager.LoadLevel(scene, showLoading, null, onLoaded);
    }

    /// <summary>Loads the level the stored number names.</summary>
    public void LoadCurrentLevel(bool showLoading, Action? onLoaded) =>
        LoadLevel(GetCurrentLevelIndex(CurrentLevelIndexValue), showLoading, onLoaded);

    /// <summary>Loads the level after the current one; once it is loaded, <paramref name="onLoaded"/> runs and then the stored number grows by one.</summary>
    public void LoadNextLevel(bool showLoading, Action? onLoaded)
    {
        LoadLevel(GetCurrentLevelIndex(CurrentLevelIndexValue + 1), showLoading, () =>
        {
            onLoaded?.Invoke();
            SetNextLevelIndex();
        });
    }

    /// <summary>Counts one more level passed.</summary>
    public void SetNextLevelIndex()
    {
        if (_currentLevelIndex is not null)
            _currentLevelIndex.Value = _currentLevelIndex.Value + 1;
    }

    /// <summary>Sets the stored number to <paramref name="levelNumber"/> and loads that level without the loading screen.</summary>
    public void SetAndLoadLevel(int levelNumber, Action? onLoaded)
    {
        if (_currentLevelIndex is not null)
            _currentLevelIndex.Value = levelNumber;
        LoadCurrentLevel(false, onLoaded);
    }

    /// <summary>Tells the listeners where the camera should look.</summary>
    public void RaiseOnXRayFocus(Transform transform) => OnXRayFocus?.Invoke(transform);

    /// <summary>Refreshes the level list from remote configuration.</summary>
    public void InitRemote() => _levelDatas?.TryLoadRemoteData();
}
