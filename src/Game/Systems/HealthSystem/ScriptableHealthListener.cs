/// <summary>Base of components that react to the character's health and death.</summary>
public class ScriptableHealthListener : ScriptableVariableListener<Health, float>
{
    private Health? _dieSubscribed;

    /// <summary>Hears the value's changes, then the death.</summary>
    public override void Subscribe()
    {
        base.Subscribe();
        if (ScriptableVariable is null || _dieSubscribed is not null)
            return;
        ScriptableVariable.OnDie += OnDie;
        _dieSubscribed = ScriptableVariable;
    }

    /// <summary>Removes both subscriptions.</summary>
    public override void UnSubscribe()
    {
        base.UnSubscribe();
        if (_dieSubscribed is null)
            return;
        _dieSubscribed.OnDie -= OnDie;
        _dieSubscribed = null;
    }

    /// <summary>The character died.</summary>
    public virtual void OnDie()
    {
    }
}
