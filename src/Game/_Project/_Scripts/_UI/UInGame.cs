using Engine.Objects;

/// <summary>The in-game HUD's root: switched off when the result comes.</summary>
public class UInGame : Behaviour
{
    private StageManager? _stage;
    private Action<bool>? _off;

    /// <inheritdoc />
    protected override void Start()
    {
        _stage = GameManager.StageManager;
        _stage?.OnLevelEndUIEvent.AddListener(_off ??= OnLevelEnd);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_off is not null)
            _stage?.OnLevelEndUIEvent.RemoveListener(_off);
    }

    /// <summary>The result: the whole in-game HUD goes.</summary>
    public void OnLevelEnd(bool isVictory) => SceneObject.SetActive(false);
}
