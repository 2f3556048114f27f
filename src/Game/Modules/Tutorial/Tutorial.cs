using Engine.Assets;

namespace ZarnGames.Modules.Tutorial;

/// <summary>An authored tutorial: its id and its stages, played in order.</summary>
[Serializable]
public class Tutorial
{
    /// <summary>The id the start event names.</summary>
    public string Id = "";

    /// <summary>The stages in order.</summary>
    public List<Stage> Stages = new();

    /// <summary>The running stage.</summary>
    public Stage? _currentStage;

    /// <summary>Index of the running stage.</summary>
    public int _stageIndex;

    /// <summary>The hand.</summary>
    public Pointer.Pointer? _pointer;

    /// <summary>Run when the tutorial ends.</summary>
    public Action? _playCallback;

    /// <summary>The highlight overlay.</summary>
    public HighlightMaskController? _highlightMaskController;

    private Action? _enterNextStage;

    /// <summary>The running stage, or null.</summary>
    public Stage? CurrentStage => _currentStage;

    /// <summary>Hands the tutorial and its stages the hand, the exit event, the bubble's events and the highlight.</summary>
    public void Init(Pointer.Pointer? pointer, GameEvent<string>? stageExitEvent, TutorialPopupEvent? showPopup, GameEvent? closePopup, HighlightMaskController? highlight)
    {
        _pointer = pointer;
        _highlightMaskController = highlight;
        foreach (var stage in Stages)
            stage?.Init(pointer, stageExitEvent, showPopup, closePopup, highlight);
    }

    /// <summary>Plays from the first stage; <paramref name="callback"/> runs when the tutorial ends.</summary>
    public void Play(Action callback)
    {
        _playCallback = callback;
        _stageIndex = 0;
        if (Stages.Count == 0)
        {
            Finish();
            return;
        }
        EnterStage();
    }

    /// <summary>Ends the tutorial now: the running stage is exited without moving on, the hand hides, the callback runs.</summary>
    public void EndTutorial()
    {
        var stage = _currentStage;
        _currentStage = null;
        if (stage is not null)
        {
            if (_enterNextStage is not null)
                stage.OnStageEnd -= _enterNextStage;
            stage.ExitStage();
        }
        Finish();
    }

    private void EnterStage()
    {
        _currentStage = Stages[_stageIndex];
        _enterNextStage ??= EnterNextStage;
        _currentStage.OnStageEnd += _enterNextStage;
        _currentStage.Enter();
    }

    private void EnterNextStage()
    {
        _stageIndex++;
        if (_currentStage is not null && _enterNextStage is not null)
            _currentStage.OnStageEnd -= _enterNextStage;
        _currentStage = null;
        if (_stageIndex < Stages.Count)
        {
            EnterStage();
            return;
        }
        Finish();
    }

    private void Finish()
    {
        if (_pointer is not null)
        {
            _pointer.SetColorAlpha(0f);
            _pointer.Reset();
        }
        var callback = _playCallback;
        _playCallback = null;
        callback?.Invoke();
    }
}
