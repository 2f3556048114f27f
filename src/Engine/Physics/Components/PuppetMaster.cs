using Engine.Objects;

namespace Engine.Physics;

/// <summary>
/// The active-ragdoll puppet on a character root: drives its ragdoll toward a target pose while pinned,
/// goes limp when unpinned (by a strong impact, a drag or death) and gets up again when allowed.
/// The rig attaches the ragdoll; game code uses the state, flags, modes and the three unpin operations.
/// </summary>
public sealed class PuppetMaster : Behaviour
{
    private PuppetDriver? _driver;
    private readonly List<Rigidbody> _bones = new();
    private Action<Rigidbody, Collision>? _onHit;

    /// <summary>The driver (null until a ragdoll is attached).</summary>
    public PuppetDriver? Driver => _driver;

    /// <summary>Current state (Puppet when no ragdoll is attached).</summary>
    public PuppetState State => _driver?.State ?? PuppetState.Puppet;

    /// <summary>Simulation mode.</summary>
    public PuppetMode Mode
    {
        get => _driver?.Mode ?? PuppetMode.Active;
        set { if (_driver != null) _driver.Mode = value; }
    }

    /// <summary>Whether the puppet may get up after its unpinned delay.</summary>
    public bool CanGetUp
    {
        get => _driver?.CanGetUp ?? false;
        set { if (_driver != null) _driver.CanGetUp = value; }
    }

    /// <summary>False once killed.</summary>
    public bool Alive => _driver?.IsAlive ?? true;

    /// <summary>Seconds spent unpinned.</summary>
    public float UnpinnedTime => _driver?.UnpinnedTime ?? 0f;

    /// <summary>Target pose source for the animation system; null keeps the standing pose.</summary>
    public IPuppetPoseSource? PoseSource
    {
        get => _driver?.PoseSource;
        set { if (_driver != null) _driver.PoseSource = value; }
    }

    /// <summary>Goes limp now.</summary>
    public void SwitchToUnpinned() => _driver?.SwitchToUnpinned();

    /// <summary>Restarts the unpinned timer.</summary>
    public void ResetUnpinnedTimer() => _driver?.ResetUnpinnedTimer();

    /// <summary>Marks the puppet alive; its behaviours reactivate.</summary>
    public void SetAlive()
    {
        _driver?.SetAlive();
        foreach (var behaviour in GetComponents<PuppetBehaviour>())
            if (behaviour.Puppet == this) behaviour.OnReactivate();
    }

    /// <summary>Kills the puppet: it stays limp.</summary>
    public void Kill() => _driver?.Kill();

    /// <summary>Connects the puppet to a built ragdoll and the bone components carrying its bodies.</summary>
    public void Attach(Ragdoll ragdoll, IReadOnlyList<Rigidbody> bones)
    {
        _driver = new PuppetDriver(ragdoll);
        _onHit ??= OnBoneHit;
        foreach (var bone in bones)
        {
            _bones.Add(bone);
            bone.CollisionEntered += _onHit;
        }
        SceneObject.Engine.Physics.Register(this);
    }

    internal void PreStep(float dt)
    {
        if (IsActiveAndEnabled) _driver?.Step(dt);
    }

    protected override void OnDestroy()
    {
        SceneObject.Engine.Physics.Unregister(this);
        foreach (var bone in _bones) bone.CollisionEntered -= _onHit;
        _bones.Clear();
    }

    private void OnBoneHit(Rigidbody bone, Collision collision)
    {
        if (_driver == null || collision.Rigidbody is { } other && _bones.Contains(other)) return;
        _driver.ReportImpact(collision.ImpulseMagnitude);
    }
}
