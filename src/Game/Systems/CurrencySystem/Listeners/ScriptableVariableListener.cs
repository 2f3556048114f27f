using Engine.Assets;
using Engine.Objects;

namespace ZarnGames.Systems.CurrencySystem.Listeners;

/// <summary>
/// Hears one variable asset while enabled: subscribes <see cref="ValueChanged"/> to its change event on
/// enable and removes it on disable, so a disabled listener misses the changes made meanwhile.
/// </summary>
public abstract class ScriptableVariableListener<T, TK> : Behaviour where T : VariableAsset<TK>
{
    private Action<TK>? _handler;

    /// <summary>The variable heard.</summary>
    public T? ScriptableVariable;

    /// <summary>Subscribes.</summary>
    protected override void OnEnable() => Subscribe();

    /// <summary>Unsubscribes.</summary>
    protected override void OnDisable() => UnSubscribe();

    /// <summary>Adds <see cref="ValueChanged"/> to the variable's change event.</summary>
    protected virtual void Subscribe()
    {
        if (ScriptableVariable is null)
            return;
        _handler ??= ValueChanged;
        ScriptableVariable.Changed += _handler;
    }

    /// <summary>Removes <see cref="ValueChanged"/> from the variable's change event.</summary>
    protected virtual void UnSubscribe()
    {
        if (ScriptableVariable is null || _handler is null)
            return;
        ScriptableVariable.Changed -= _handler;
    }

    /// <summary>Called with each new value while enabled.</summary>
    protected virtual void ValueChanged(TK newValue)
    {
    }
}
