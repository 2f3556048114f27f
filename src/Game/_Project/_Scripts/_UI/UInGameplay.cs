/// <summary>The in-gameplay panel: shown at the launch, hidden at the stage's end.</summary>
public class UInGameplay : UPanelToggle
{
    private StageEventsManager? _events;
    private StageManager? _stage;
    private Action<float>? _shown;
    private Action<bool>? _hidden;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _events = GameManager.StageEventsManager;
        _stage = GameManager.StageManager;
        _events?.OnLaunchedPlayerEvent.AddListener(_shown ??= OnGameplayStarted);
        _stage?.OnLevelEndEvent.AddListener(_hidden ??= OnLevelEnd);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_shown is not null)
            _events?.OnLaunchedPlayerEvent.RemoveListener(_shown);
        if (_hidden is not null)
            _stage?.OnLevelEndEvent.RemoveListener(_hidden);
    }

    /// <summary>The launch: the panel shows.</summary>
    public void OnGameplayStarted(float force) => Show();

    /// <summary>The stage's end: the panel goes.</summary>
    public void OnLevelEnd(bool isVictory) => Hide();
}
