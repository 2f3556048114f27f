using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A damped spring from <see cref="Joint.Anchor"/> to the connected anchor, slack between
/// <see cref="MinDistance"/> and <see cref="MaxDistance"/> (the hand's grip uses one to a kinematic target).
/// </summary>
public sealed class SpringJoint : Joint
{
    private SpringLink? _link;
    private float _spring = 10f;
    private float _damper = 0.2f;
    private float _minDistance;
    private float _maxDistance;
    private float _massScale = 1f;

    /// <summary>Stiffness (N/m).</summary>
    public float Spring { get => _spring; set { _spring = MathF.Max(0f, value); Apply(); } }

    /// <summary>Damping (N·s/m).</summary>
    public float Damper { get => _damper; set { _damper = MathF.Max(0f, value); Apply(); } }

    /// <summary>Shortest slack length (m).</summary>
    public float MinDistance { get => _minDistance; set { _minDistance = MathF.Max(0f, value); Apply(); } }

    /// <summary>Longest slack length (m).</summary>
    public float MaxDistance { get => _maxDistance; set { _maxDistance = MathF.Max(0f, value); Apply(); } }

    /// <summary>Scales the spring as if the masses were this many times larger.</summary>
    public float MassScale { get => _massScale; set { _massScale = value > 0f ? value : 1f; Apply(); } }

    private protected override void Build(PhysicsWorld world, PhysicsJoint joint, Vector3 worldAnchor, Vector3 worldAxis)
    {
        _link = world.AddSpring(joint);
        Apply();
    }

    protected override void OnRemoved() => _link = null;

    // A grab adds one and drops it on release: its physics joint and spring serve the next grab.
    private protected override bool RecycledOnDestroy => true;

    private void Apply()
    {
        if (_link == null) return;
        _link.Spring = _spring;
        _link.Damper = _damper;
        _link.MinDistance = MathF.Min(_minDistance, _maxDistance);
        _link.MaxDistance = MathF.Max(_minDistance, _maxDistance);
        _link.MassScale = _massScale;
        _link.Anchor = Anchor;
        _link.ConnectedAnchor = ConnectedAnchor;
    }
}
