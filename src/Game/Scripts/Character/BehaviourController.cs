using Engine.Objects;
using Engine.Physics;
using Engine.Platform;

/// <summary>
/// Maps being dragged and being dead onto the character's puppet: a dragged character hangs loose
/// and cannot stand up; a dead one stays a loose ragdoll for the rest of the level.
/// </summary>
public class BehaviourController : Behaviour
{
    /// <summary>The puppet's behaviour: the puppet pins the ragdoll to its pose, unpins it on impacts and lets it get up.</summary>
    public PuppetBehaviour? _behaviour;

    /// <summary>The character's health.</summary>
    public Health? _health;

    /// <summary>Set at death, for the rest of the scene.</summary>
    public bool IsDead;

    private Health? _subscribed;

    /// <summary>Whether the player holds the character; ignored after death.</summary>
    public bool IsDragged
    {
        set
        {
            if (IsDead || _behaviour is null)
                return;
            _behaviour.SwitchToUnpinned();
            _behaviour.ResetUnpinnedTimer();
            _behaviour.CanGetUp = !value;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (_health is null)
            return;
        _health.Revive();
        _health.OnDie += SetDead;
        _subscribed = _health;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_subscribed is not null)
            _subscribed.OnDie -= SetDead;
        _subscribed = null;
    }

    /// <summary>The death: the puppet may not get up and goes limp for good.</summary>
    public void SetDead()
    {
        IsDead = true;
        if (_behaviour is null)
            return;
        _behaviour.CanGetUp = false;
        _behaviour.SwitchToUnpinned();
        Log.Info("[BehaviourController] character limp for good");
    }
}
