using Engine.Objects;

namespace Engine.Physics;

/// <summary>
/// Base of the behaviours of a <see cref="PuppetMaster"/>: the piece a game talks to when it unpins the
/// puppet, restarts its unpinned timer or allows it to get up. It finds the puppet on its own object or
/// the nearest ancestor at creation. The puppet calls <see cref="OnReactivate"/> on its behaviours when it
/// is set alive again.
/// </summary>
public abstract class PuppetBehaviour : Behaviour
{
    /// <summary>The puppet this behaviour drives; found at creation when not set.</summary>
    public PuppetMaster? Puppet { get; set; }

    /// <summary>Whether the puppet may get up after its unpinned delay.</summary>
    public bool CanGetUp
    {
        get => Puppet?.CanGetUp ?? false;
        set
        {
            if (Puppet != null) Puppet.CanGetUp = value;
        }
    }

    /// <summary>The behaviour's type name, by which puppet tools tell behaviours apart.</summary>
    public virtual string GetTypeSpring() => GetType().Name;

    /// <summary>Lets the puppet go limp now.</summary>
    public void SwitchToUnpinned() => Puppet?.SwitchToUnpinned();

    /// <summary>Restarts the puppet's unpinned timer.</summary>
    public void ResetUnpinnedTimer() => Puppet?.ResetUnpinnedTimer();

    /// <summary>When the puppet is set alive again.</summary>
    public virtual void OnReactivate()
    {
    }

    protected override void Awake() => Puppet ??= GetComponentInParent<PuppetMaster>();
}
