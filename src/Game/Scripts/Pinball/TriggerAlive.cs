using Engine.Objects;
using Engine.Physics;
using Engine.Platform;

/// <summary>Wakes the ragdoll up: the first bone to enter sets the character's puppet alive; the trigger acts once.</summary>
public class TriggerAlive : Behaviour
{
    /// <summary>True once the trigger has acted.</summary>
    public bool _inTrigger;

    private bool _reportedMissingPuppet;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (_inTrigger || other.GetComponent<BoneBounceListener>() is null)
            return;
        var puppet = other.GetComponentInParent<PuppetMaster>();
        if (puppet is null)
        {
            if (!_reportedMissingPuppet)
            {
                _reportedMissingPuppet = true;
                Log.Error($"[Pinball] {Name}: the bone {other.Name} has no puppet above it; nothing to wake");
            }
            return;
        }
        puppet.SetAlive();
        _inTrigger = true;
    }
}
