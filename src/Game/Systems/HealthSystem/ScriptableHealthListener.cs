using ZarnGames.Systems.CurrencySystem.Listeners;

/// <summary>Base of components that react to the character's health and death.</summary>
public class ScriptableHealthListener : ScriptableVariableListener<Health, float>
{
    private Health? _dieSubscribed;
    private Action? _onDie;

    /// <summary>Hears the value's changes, then the death.</summary>
    protected override void Subscribe()
    {
        base.Subscribe();
        if (ScriptableVariable is null || _dieSubscribed is not null)
            return;
        _onDie ??= OnDie;
        ScriptableVariable.OnDie += _onDie;
        _dieSubscribed = ScriptableVariable;
    }

    /// <summary>Removes both subscriptions.</summary>
    protected override void UnSubscribe()
    {
        base.UnSubscribe();
        if (_dieSubscribed is null)
            return;
        _dieSubscribed.OnDie -= _onDie;
        _dieSubscribed = null;
    }

    /// <summary>The character died.</summary>
    public virtual void OnDie()
    {
    }
}
