using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A damped spring between an anchor on one body and an anchor on another body (or a world point),
/// slack while the distance stays within [<see cref="MinDistance"/>, <see cref="MaxDistance"/>].
/// Solved by our layer on every substep, so stiff springs stay stable at the small substep.
/// </summary>
internal sealed class SpringLink
{
    /// <summary>Stiffness (N/m).</summary>
    public float Spring { get; set; }

    /// <summary>Damping along the spring (N·s/m).</summary>
    public float Damper { get; set; }

    /// <summary>Scales the spring's effect as if both masses were multiplied by this factor.</summary>
    public float MassScale { get; set; }

    /// <summary>Shortest slack length (m).</summary>
    public float MinDistance { get; set; }

    /// <summary>Longest slack length (m).</summary>
    public float MaxDistance { get; set; }

    /// <summary>Anchor on body A, in A's local frame (from the body origin).</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>Anchor on body B in B's local frame, or a world point when there is no body B.</summary>
    public Vector3 ConnectedAnchor { get; set; }

    /// <summary>Largest force the spring applies (N); guards light bodies against huge stretches.</summary>
    public float MaxForce { get; set; }

    /// <summary>Force of the last substep (N).</summary>
    public float LastForce { get; private set; }

    internal PhysicsJoint Joint { get; private set; }

    internal SpringLink(PhysicsJoint joint) => Reuse(joint);

    /// <summary>A spring's settings as built (10 N/m, 0.2 N·s/m, mass scale 1, at most 1e5 N): a new spring starts
    /// here, and a dropped one kept for reuse comes back here for another joint.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Joint))]
    internal void Reuse(PhysicsJoint joint)
    {
        Joint = joint;
        Spring = 10f;
        Damper = 0.2f;
        MassScale = 1f;
        MinDistance = 0f;
        MaxDistance = 0f;
        Anchor = Vector3.Zero;
        ConnectedAnchor = Vector3.Zero;
        MaxForce = 1e5f;
        LastForce = 0f;
    }

    /// <summary>World position of <see cref="Anchor"/>.</summary>
    public Vector3 WorldAnchor => Joint.BodyA.Position + Vector3.Transform(Anchor, Joint.BodyA.Rotation);

    /// <summary>World position of <see cref="ConnectedAnchor"/>.</summary>
    public Vector3 WorldConnectedAnchor => Joint.BodyB is { } b ? b.Position + Vector3.Transform(ConnectedAnchor, b.Rotation) : ConnectedAnchor;

    internal void Substep(float dt)
    {
        var a = Joint.BodyA;
        var b = Joint.BodyB;
        var pa = WorldAnchor;
        var pb = WorldConnectedAnchor;
        var delta = pb - pa;
        float distance = delta.Length();
        LastForce = 0f;
        if (distance < 1e-6f) return;
        var n = delta / distance;
        float stretch = distance > MaxDistance ? distance - MaxDistance : distance < MinDistance ? distance - MinDistance : 0f;
        var va = a.GetPointVelocity(pa);
        var vb = b?.GetPointVelocity(pb) ?? Vector3.Zero;
        float closing = Vector3.Dot(vb - va, n);
        float scale = MassScale > 0f ? MassScale : 1f;
        float f = (Spring * stretch + Damper * closing) * scale;
        f = Math.Clamp(f, -MaxForce, MaxForce);
        // An explicit spring must not overshoot in one substep: cap the velocity change to the closing needed.
        float invMass = (a.IsDynamic ? 1f / a.Mass : 0f) + (b is { IsDynamic: true } ? 1f / b.Mass : 0f);
        if (invMass <= 0f) return;
        float maxImpulse = MathF.Abs(stretch) / dt / invMass + MathF.Abs(closing) / invMass;
        float impulse = Math.Clamp(f * dt, -maxImpulse, maxImpulse);
        LastForce = MathF.Abs(impulse / dt);
        if (a.IsDynamic) a.Rigid.ApplyImpulse(n * impulse, pa, true);
        if (b is { IsDynamic: true }) b.Rigid.ApplyImpulse(-n * impulse, pb, true);
    }
}
