using Engine.Assets;

/// <summary>
/// The character's hit points as a shared float variable, with a one-shot death event.
/// The asset outlives the level scenes; each level brings it back to full health through the
/// character's behaviour controller at start.
/// </summary>
public class Health : FloatVariable
{
    /// <summary>Hit points of a fresh character.</summary>
    public const float FullHealth = 1000f;

    private bool _isDead;

    /// <summary>Raised once per life, when the value first reaches 0 or less (or on <see cref="Die"/>).</summary>
    public event Action? OnDie;

    /// <summary>True from the first crossing of zero until the next revive.</summary>
    public bool IsDead => _isDead;

    /// <summary>Starts a new asset at full health.</summary>
    public Health()
    {
        InitialValue = FullHealth;
    }

    /// <summary>Subtracts <paramref name="amount"/> hit points; ignored once dead. A non-finite amount is refused.</summary>
    public void Damage(float amount)
    {
        if (_isDead)
            return;
        if (!float.IsFinite(amount))
        {
            Engine.Platform.Log.Warning($"[Health] ignored a non-finite damage of {amount}");
            return;
        }
        Value -= amount;
        if (Value <= 0f)
            MarkDeadAndRaise();
    }

    /// <summary>Marks the character dead and raises <see cref="OnDie"/> at once, whatever the value.</summary>
    public void Die()
    {
        if (_isDead)
            return;
        MarkDeadAndRaise();
    }

    /// <summary>Brings the character back: not dead, full health (the level start).</summary>
    public void Revive()
    {
        _isDead = false;
        Value = FullHealth;
    }

    /// <summary>At load: not dead, full health.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        _isDead = false;
        SetValueWithoutNotify(FullHealth);
    }

    private void MarkDeadAndRaise()
    {
        _isDead = true;
        var handlers = OnDie;
        if (handlers is null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Engine.Platform.Log.Exception(e);
            }
        }
    }
}
