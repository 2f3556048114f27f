using Engine.Assets;
using Engine.Tweens;

namespace ZarnGames.Modules.Tutorial;

/// <summary>
/// One stage of a tutorial: a chain of hand animations (played once with <see cref="AutoNext"/>, else looped), an
/// optional highlight hole around the hand and an optional bubble. It ends by its exit event (its id, or "-1"
/// for any stage) or, with <see cref="AutoNext"/>, when its chain has played once.
/// </summary>
[Serializable]
public class Stage
{
    /// <summary>The exit-event payload that ends whichever stage is running.</summary>
    public const string ExitStageKeyword = "-1";

    /// <summary>The stage's id, matched by the exit event.</summary>
    public string Id = "";

    /// <summary>The stage ends when its chain has played once.</summary>
    public bool AutoNext;

    /// <summary>Dims the screen around the hand while the stage runs (only with pointer actions).</summary>
    public bool EnableHighlight;

    /// <summary>The hand's chain, in order.</summary>
    public List<PointerStageAction> PointerActions = new();

    /// <summary>Shows the bubble while the stage runs.</summary>
    public bool EnablePopup;

    /// <summary>The bubble.</summary>
    public PopupStageAction PopupStageAction = new();

    /// <summary>Designer-wired enter and exit events.</summary>
    public StageEditorEvents EditorEvents = new();

    /// <summary>The hand's running chain.</summary>
    public Sequence? _sequence;

    /// <summary>The hand.</summary>
    public Pointer.Pointer? _pointer;

    /// <summary>The event that exits stages.</summary>
    public GameEvent<string>? _stageExitEvent;

    /// <summary>The default bubble show event.</summary>
    public TutorialPopupEvent? _showTutorialPopupEvent;

    /// <summary>The default bubble close event.</summary>
    public GameEvent? _closeTutorialPopupEvent;

    /// <summary>The highlight overlay.</summary>
    public HighlightMaskController? _highlightMaskController;

    private Action<string>? _onExitRequested;
    private Action? _onChainComplete;
    private bool _running;

    /// <summary>Raised when the stage has ended, before <see cref="StageEditorEvents.OnStageExit"/>.</summary>
    public event Action? OnStageEnd;

    /// <summary>True between <see cref="Enter"/> and <see cref="ExitStage"/>.</summary>
    public bool IsRunning => _running;

    /// <summary>Hands the stage the hand, the exit event, the bubble's events and the highlight.</summary>
    public void Init(Pointer.Pointer? pointer, GameEvent<string>? stageExitEvent, TutorialPopupEvent? showPopup, GameEvent? closePopup, HighlightMaskController? highlight)
    {
        _pointer = pointer;
        _stageExitEvent = stageExitEvent;
        _showTutorialPopupEvent = showPopup;
        _closeTutorialPopupEvent = closePopup;
        _highlightMaskController = highlight;
        PopupStageAction ??= new PopupStageAction();
        PopupStageAction.SetDefaultEvents(showPopup, closePopup);
    }

    /// <summary>Starts the stage: the hand, the exit subscription, the overlay, the chain and the bubble.</summary>
    public void Enter()
    {
        _running = true;
        var hasActions = PointerActions.Count > 0;
        if (_pointer is not null)
        {
            if (hasActions)
            {
                _pointer.SetColorAlpha(1f);
            }
            else
            {
                _pointer.SetColorAlpha(0f);
                _pointer.Reset();
            }
        }
        foreach (var action in PointerActions)
            action?.SetPointer(_pointer);

        _onExitRequested ??= OnStageExitRequested;
        _stageExitEvent?.AddListener(_onExitRequested);
        EditorEvents.OnStageEnter.Invoke();

        if (EnableHighlight && hasActions)
            _highlightMaskController?.ToggleEnable(true);

        if (hasActions)
        {
            var sequence = Tweening.Sequence().Pause();
            foreach (var action in PointerActions)
            {
                var tween = action?.GetAnimation();
                if (tween is not null)
                    sequence.Append(tween);
            }
            if (AutoNext)
            {
                _onChainComplete ??= ExitStage;
                sequence.OnComplete(_onChainComplete);
            }
            else
            {
                sequence.SetLoops(-1, LoopType.Restart);
            }
            _sequence = sequence;
            sequence.Play();
        }
        else if (AutoNext)
        {
            // Nothing to play: the chain is over as soon as it starts.
            ExitStage();
            return;
        }

        if (EnablePopup)
            PopupStageAction.ShowPopup();
    }

    /// <summary>The exit event's handler: ends the stage for its own id or for "-1".</summary>
    public void OnStageExitRequested(string stageId)
    {
        if (stageId == Id || stageId == ExitStageKeyword)
            ExitStage();
    }

    /// <summary>Ends the stage: unsubscribes, kills the chain, closes the bubble and the overlay, then raises its end.</summary>
    public void ExitStage()
    {
        if (!_running)
            return;
        _running = false;
        if (_onExitRequested is not null)
            _stageExitEvent?.RemoveListener(_onExitRequested);
        if (_sequence is not null)
        {
            _sequence.Pause();
            _sequence.Kill();
            _sequence = null;
        }
        if (EnablePopup)
            PopupStageAction.HidePopup();
        if (EnableHighlight)
            _highlightMaskController?.ToggleEnable(false);
        OnStageEnd?.Invoke();
        EditorEvents.OnStageExit.Invoke();
    }
}
