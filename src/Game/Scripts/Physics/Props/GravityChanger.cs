using System.Numerics;
using Engine.Objects;
using Engine.Physics;

/// <summary>Sets the world's gravity to <see cref="_targetGravity"/> while enabled and restores the one it found.</summary>
public class GravityChanger : Behaviour
{
    /// <summary>The gravity while enabled (m/s²).</summary>
    public Vector3 _targetGravity = new(0f, -9.81f, 0f);

    /// <summary>The gravity at creation.</summary>
    public Vector3 _defaultGravity;

    /// <inheritdoc />
    protected override void Awake() => _defaultGravity = PhysicsScene.Gravity;

    /// <inheritdoc />
    protected override void OnEnable() => PhysicsScene.Gravity = _targetGravity;

    /// <inheritdoc />
    protected override void OnDisable() => PhysicsScene.Gravity = _defaultGravity;
}
