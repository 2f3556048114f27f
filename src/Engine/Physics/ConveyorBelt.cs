using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// A surface velocity for a static or kinematic belt: bodies touching it are pulled toward the belt
/// speed along the belt (Jitter has no surface velocity of its own).
/// </summary>
public sealed class ConveyorBelt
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
        float speed = SurfaceVelocity.Length();
        if (speed < 1e-6f) return;
        var dir = SurfaceVelocity / speed;
        foreach (var arbiter in Belt.Rigid.Contacts)
        {
            var other = arbiter.Body1 == Belt.Rigid ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType != MotionType.Dynamic || other.Tag is not PhysicsBody body) continue;
            float along = Vector3.Dot(other.Velocity, dir);
            float dv = (speed - along) * MathF.Min(1f, Grip * dt);
            if (MathF.Abs(dv) < 1e-5f) continue;
            other.ApplyImpulse(dir * (dv * body.Mass), true);
        }
    }
}
