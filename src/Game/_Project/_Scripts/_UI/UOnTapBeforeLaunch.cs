/// <summary>The before-launch hint: shown on the first tap, hidden when gameplay starts.</summary>
public class UOnTapBeforeLaunch : UPanelToggle
{
    private StageEventsManager? _events;
    private Action? _shown;
    private Action? _hidden;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _events = GameManager.StageEventsManager;
        _events?.OnTapToStartEvent.AddListener(_shown ??= OnTapToStart);
        _events?.OnGameplayStartedEvent.AddListener(_hidden ??= OnGameplayStarted);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_shown is not null)
            _events?.OnTapToStartEvent.RemoveListener(_shown);
        if (_hidden is not null)
            _events?.OnGameplayStartedEvent.RemoveListener(_hidden);
    }

    /// <summary>The first tap: the hint shows.</summary>
    public void OnTapToStart() => Show();

    /// <summary>Gameplay started: the hint goes.</summary>
    public void OnGameplayStarted() => Hide();
}
