using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Physics;

/// <summary>Turns its body by <see cref="_axis"/> (Euler degrees, in its own frame) every physics step.</summary>
public class PhysicsRotation : Behaviour
{
    /// <summary>Euler degrees per physics step.</summary>
    public Vector3 _axis;

    /// <summary>The turned body (its own).</summary>
    public Rigidbody? _rigidbody;

    /// <inheritdoc />
    protected override void Awake() => _rigidbody = GetComponent<Rigidbody>();

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (_rigidbody is null)
            return;
        _rigidbody.MoveRotation(_rigidbody.Rotation * Mathx.Euler(_axis));
    }
}
