/// <summary>The before-result panel: shown at the stage's end, hidden when the result comes.</summary>
public class ULevelEndBeforeResult : UPanelToggle
{
    private StageManager? _stage;
    private Action<bool>? _shown;
    private Action<bool>? _hidden;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _stage = GameManager.StageManager;
        _stage?.OnLevelEndEvent.AddListener(_shown ??= OnLevelEnd);
        _stage?.OnLevelEndUIEvent.AddListener(_hidden ??= OnLevelEndUI);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_shown is not null)
            _stage?.OnLevelEndEvent.RemoveListener(_shown);
        if (_hidden is not null)
            _stage?.OnLevelEndUIEvent.RemoveListener(_hidden);
    }

    /// <summary>The stage's end: the panel shows.</summary>
    public void OnLevelEnd(bool isVictory) => Show();

    /// <summary>The result: the panel goes.</summary>
    public void OnLevelEndUI(bool isVictory) => Hide();
}
