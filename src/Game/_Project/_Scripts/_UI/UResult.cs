using Engine.Objects;

/// <summary>Base of the launch mode's result panels: a hidden root shown when the stage's result comes in, and the continue action.</summary>
public abstract class UResult : Behaviour
{
    /// <summary>The stage's manager, taken at start.</summary>
    public StageManager? stageManager;

    /// <summary>The whole visible panel: the first child, inactive until the panel opens.</summary>
    public SceneObject? resultRootObj;

    private Action<bool>? _onLevelEnd;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (resultRootObj is null && Transform.ChildCount > 0)
            resultRootObj = Transform.GetChild(0).SceneObject;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        stageManager = GameManager.StageManager;
        stageManager?.OnLevelEndUIEvent.AddListener(_onLevelEnd ??= OnLevelEnd);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_onLevelEnd is not null)
            stageManager?.OnLevelEndUIEvent.RemoveListener(_onLevelEnd);
    }

    /// <summary>The stage's result.</summary>
    public abstract void OnLevelEnd(bool ifVictory);

    /// <summary>Leaves the stage for the next one.</summary>
    public void OnButtonClick() => GameManager.StageManager?.LoadMainScene();
}
