using Engine.Assets;
using Engine.Objects;
using Engine.Storage;
using Engine.UI;
using Game.Content.Infrastructure;
using ZarnGames.Modules.Tutorial;
using ZarnGames.Modules.UIModule.Screens;

namespace Game.Content.MetaGame;

/// <summary>
/// Raises the sample tutorial the first time the main menu is up on the first level, exits its missions stage when
/// the missions button is pressed, ends it when the menu is left, and remembers that it was shown.
/// </summary>
public sealed class FirstLaunchTutorial : Behaviour
{
    /// <summary>Stored once the sample tutorial has run.</summary>
    public const string DoneKey = "FIRST_LAUNCH_TUTORIAL";

    /// <summary>The tutorial manager.</summary>
    public TutorialManager? _manager;

    /// <summary>The tutorial's canvas (its scale turns bubble distances into pixels).</summary>
    public Canvas? _canvas;

    private MainScreen? _menu;
    private IntVariable? _levelIndex;
    private Button? _missions;
    private Action? _onMissions;
    private Action<string>? _onEnded;
    private bool _done;
    private bool _started;

    protected override void Start()
    {
        _done = KeyValueStore.Current.GetInt(DoneKey, 0) > 0;
        _menu = SceneObject.Find("MainScreen")?.GetComponent<MainScreen>();
        _levelIndex = ResourceRegistry.Current.Load<IntVariable>(InfrastructureContent.CurrentLevelIndexPath);
        _missions = SceneObject.Find("MissionsButton")?.GetComponent<Button>();
        _onMissions = ExitMissionsStage;
        _missions?.OnClick.AddListener(_onMissions);
        _onEnded = OnEnded;
        _manager?.OnTutorialEndedEvent?.AddListener(_onEnded);
    }

    protected override void OnDestroy()
    {
        if (_onMissions is not null)
            _missions?.OnClick.RemoveListener(_onMissions);
        if (_onEnded is not null)
            _manager?.OnTutorialEndedEvent?.RemoveListener(_onEnded);
    }

    protected override void Update()
    {
        if (_done || _manager is null || _menu is null)
            return;
        if (!_started)
        {
            if (_menu.IsShown && !_menu.IsFading && (_levelIndex?.Value ?? 0) == 0)
                Begin();
            return;
        }
        // Play started (or another screen took over): the tutorial ends with the menu.
        if (!_menu.IsShown && _manager.CurrentTutorial is not null)
            _manager.ForceExitTutorial?.Raise();
    }

    private void Begin()
    {
        _started = true;
        var scale = _canvas?.ScaleFactor ?? 1f;
        foreach (var tutorial in _manager!.Tutorials)
        {
            if (tutorial.Id != TutorialContent.FirstLaunchId)
                continue;
            foreach (var stage in tutorial.Stages)
            {
                stage.PopupStageAction.Padding *= scale;
                if (stage.Id != TutorialContent.MissionsStage || _missions is null)
                    continue;
                foreach (var action in stage.PointerActions)
                    action.Target = _missions.Transform;
                stage.PopupStageAction.OriginPostion = _missions.Transform;
            }
        }
        _manager.StartTutorial?.Raise(TutorialContent.FirstLaunchId);
    }

    private void ExitMissionsStage()
    {
        if (_manager?.CurrentTutorial is not null)
            _manager.ExitStage?.Raise(TutorialContent.MissionsStage);
    }

    private void OnEnded(string id)
    {
        if (id != TutorialContent.FirstLaunchId)
            return;
        _done = true;
        var store = KeyValueStore.Current;
        store.SetInt(DoneKey, 1);
        store.Save();
    }
}
