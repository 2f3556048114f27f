using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// A surface velocity for a static or kinematic belt: bodies touching it are pulled toward the belt
/// speed along the belt (Jitter has no surface velocity of its own).
/// </summary>
internal sealed class ConveyorBelt
{
    /// <summary>The belt body.</summary>
    public PhysicsBody Belt { get; }

    /// <summary>Speed of the belt's surface (m/s, world).</summary>
    public Vector3 SurfaceVelocity { get; set; }

    /// <summary>How fast riders reach the belt speed (1/s); 8 reaches 80 % in about 0.2 s.</summary>
    public float Grip { get; set; } = 8f;

    internal ConveyorBelt(PhysicsBody belt) => Belt = belt;

    internal void Apply(float dt)
    {
        if (SurfaceVelocity.LengthSquared() < 1e-12f) return;
        float k = MathF.Min(1f, Grip * dt);
        foreach (var arbiter in Belt.Rigid.Contacts)
        {
            var other = arbiter.Body1 == Belt.Rigid ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Dynamic || other.Tag is not PhysicsBody body) continue;
            // The belt body itself stands still, so its friction would hold riders back: the grip replaces it,
            // pulling the rider's sliding velocity (both directions along the surface) toward the belt's.
            ref var cd = ref arbiter.Handle.Data;
            cd.Friction = 0f;
            var n = cd.Contact0.Normal;
            var normal = Vector3.Normalize((Vector3)n);
            var v = (Vector3)other.Velocity;
            var slip = SurfaceVelocity - v;
            slip -= normal * Vector3.Dot(slip, normal);
            if (slip.LengthSquared() < 1e-10f) continue;
            other.ApplyImpulse(slip * (k * body.Mass), true);
        }
    }
}
