using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>One body of a built ragdoll, with the joint to its parent and the pose servo on that joint.</summary>
public sealed class RagdollPart
{
    /// <summary>The blueprint entry this part was built from.</summary>
    public RagdollPartDef Def { get; }

    /// <summary>The part's body.</summary>
    public PhysicsBody Body { get; }

    /// <summary>The parent part, or null for the root (hips).</summary>
    public RagdollPart? Parent { get; }

    /// <summary>The joint to the parent, or null for the root.</summary>
    internal PhysicsJoint? Joint { get; }

    /// <summary>Whether the part has a joint to its parent (every part but the root); <see cref="Joint.Adopt(RagdollPart)"/> takes it over.</summary>
    public bool HasJoint => Joint != null;

    /// <summary>Part name without any prefix ("Hips", "LeftForeArm" ...).</summary>
    public string Name => Def.Name;

    internal AngularServo? Servo { get; }

    internal BallSocket? Socket { get; }

    internal RagdollPart(RagdollPartDef def, PhysicsBody body, RagdollPart? parent, PhysicsJoint? joint, AngularServo? servo, BallSocket? socket)
    {
        Def = def;
        Body = body;
        Parent = parent;
        Joint = joint;
        Servo = servo;
        Socket = socket;
    }

    /// <summary>Largest torque (N·m) the pose servo may use; 0 leaves the joint limp.</summary>
    internal float DriveTorque
    {
        get => Servo?.MaximumTorque ?? 0f;
        set
        {
            if (Servo is not { IsValid: true } servo) return;
            servo.MaximumTorque = MathF.Max(0f, value);
            servo.IsEnabled = value > 0f;
        }
    }

    /// <summary>Target rotation of this part relative to its parent, as an offset from the standing pose.</summary>
    internal Quaternion TargetRotation
    {
        get => Servo?.TargetRelativeOrientation ?? Quaternion.Identity;
        set { if (Servo is { IsValid: true } servo) servo.TargetRelativeOrientation = Quaternion.Normalize(value); }
    }

    /// <summary>Gap between the two anchors of the joint to the parent (m): how far the joint is pulled apart.</summary>
    internal float JointGap
    {
        get
        {
            if (Socket is not { IsValid: true } s || Parent == null) return 0f;
            return Vector3.Distance(s.Anchor1, s.Anchor2);
        }
    }
}
