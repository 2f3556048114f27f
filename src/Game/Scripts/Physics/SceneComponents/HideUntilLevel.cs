using Engine.Assets;
using Engine.Objects;

/// <summary>Keeps its object shown exactly while the stored level index is at least <see cref="_untilLevel"/>, live.</summary>
public class HideUntilLevel : Behaviour
{
    /// <summary>The stored level index.</summary>
    public IntVariable? _currentLevelIndex;

    /// <summary>The first level index at which the object shows.</summary>
    public int _untilLevel;

    private IntVariable? _subscribed;
    private Action<int>? _onChanged;

    /// <inheritdoc />
    protected override void Start()
    {
        if (_currentLevelIndex is null)
            return;
        _onChanged ??= OnLevelChanged;
        _currentLevelIndex.Changed += _onChanged;
        _subscribed = _currentLevelIndex;
        OnLevelChanged(_currentLevelIndex.Value);
    }

    /// <summary>Shows or hides the object for level index <paramref name="value"/>.</summary>
    public void OnLevelChanged(int value)
    {
        if (SceneObject.IsAlive(SceneObject))
            SceneObject.SetActive(value >= _untilLevel);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed is null)
            return;
        _subscribed.Changed -= _onChanged!;
        _subscribed = null;
    }
}
