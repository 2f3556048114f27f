using Engine.Assets;
using Engine.Objects;
using Engine.Platform;

namespace ZarnGames.Modules.Tutorial;

/// <summary>
/// Plays authored tutorials by id: a string event starts one, a string event exits a stage by id (or any stage
/// with "-1"), a parameterless event ends the running tutorial, and the end is announced with the tutorial's id.
/// </summary>
public class TutorialManager : Behaviour
{
    /// <summary>Raised with the id of a tutorial that ended.</summary>
    public GameEvent<string>? OnTutorialEndedEvent;

    /// <summary>The default stage-exit event.</summary>
    public GameEvent<string>? ExitStage;

    /// <summary>Starts the tutorial with the id it carries.</summary>
    public GameEvent<string>? StartTutorial;

    /// <summary>Ends the running tutorial.</summary>
    public GameEvent? ForceExitTutorial;

    /// <summary>The default bubble show event.</summary>
    public TutorialPopupEvent? DefaultShowTutorialPopup;

    /// <summary>The default bubble close event.</summary>
    public GameEvent? CloseTutorialPopup;

    /// <summary>The hand.</summary>
    public Pointer.Pointer? Pointer;

    /// <summary>The highlight overlay.</summary>
    public HighlightMaskController? HighlightMaskController;

    /// <summary>The authored tutorials.</summary>
    public List<Tutorial> Tutorials = new();

    /// <summary>The running tutorial, or null.</summary>
    public Tutorial? _currentTutorial;

    private Action<string>? _onStart;
    private Action? _onForce;

    /// <summary>The running tutorial, or null.</summary>
    public Tutorial? CurrentTutorial => _currentTutorial;

    protected override void Awake()
    {
        _currentTutorial = null;
        foreach (var tutorial in Tutorials)
            tutorial?.Init(Pointer, ExitStage, DefaultShowTutorialPopup, CloseTutorialPopup, HighlightMaskController);
        if (HighlightMaskController is not null)
        {
            HighlightMaskController.ToggleEnable(false);
            HighlightMaskController.SetTarget(Pointer?.Transform);
        }
    }

    protected override void OnEnable()
    {
        _onStart ??= PlayTutorial;
        _onForce ??= ForceEndTutorial;
        StartTutorial?.AddListener(_onStart);
        ForceExitTutorial?.AddListener(_onForce);
    }

    protected override void OnDisable()
    {
        if (_onStart is not null)
            StartTutorial?.RemoveListener(_onStart);
        if (_onForce is not null)
            ForceExitTutorial?.RemoveListener(_onForce);
    }

    /// <summary>Starts the tutorial <paramref name="id"/>; refused (logged) for an unknown id or while another runs.</summary>
    public void PlayTutorial(string id)
    {
        Tutorial? found = null;
        foreach (var tutorial in Tutorials)
        {
            if (tutorial is not null && tutorial.Id == id)
            {
                found = tutorial;
                break;
            }
        }
        if (found is null)
        {
            Log.Error("Cant find tutorial with id " + id);
            return;
        }
        if (_currentTutorial is not null)
        {
            Log.Error("Your trying pla tutorial with id: " + id + " while another tutorial with id: " + _currentTutorial.Id + " is active");
            return;
        }
        _currentTutorial = found;
        var endedId = found.Id;
        found.Play(() => OnEnded(endedId));
    }

    /// <summary>Ends the running tutorial, its running stage included.</summary>
    public void ForceEndTutorial() => _currentTutorial?.EndTutorial();

    private void OnEnded(string id)
    {
        _currentTutorial = null;
        OnTutorialEndedEvent?.Raise(id);
    }
}
