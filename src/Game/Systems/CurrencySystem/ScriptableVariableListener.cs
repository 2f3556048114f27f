using Engine.Assets;
using Engine.Objects;

/// <summary>A component that hears one typed variable asset while it is enabled.</summary>
public abstract class ScriptableVariableListener<T, TK> : Behaviour where T : VariableAsset<TK>
{
    /// <summary>The variable heard.</summary>
    public T? ScriptableVariable;

    private T? _subscribed;

    /// <inheritdoc />
    protected override void OnEnable() => Subscribe();

    /// <inheritdoc />
    protected override void OnDisable() => UnSubscribe();

    /// <summary>Adds <see cref="ValueChanged"/> to the variable's change event.</summary>
    public virtual void Subscribe()
    {
        if (ScriptableVariable is null || _subscribed is not null)
            return;
        ScriptableVariable.Changed += ValueChanged;
        _subscribed = ScriptableVariable;
    }

    /// <summary>Removes what <see cref="Subscribe"/> added.</summary>
    public virtual void UnSubscribe()
    {
        if (_subscribed is null)
            return;
        _subscribed.Changed -= ValueChanged;
        _subscribed = null;
    }

    /// <summary>The variable's new value.</summary>
    public virtual void ValueChanged(TK newValue)
    {
    }
}
