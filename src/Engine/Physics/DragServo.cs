using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>
/// The hand's grip: a force-capped servo pulling the grabbed point of a body toward <see cref="Target"/>.
/// Extra angular drag while held stops the body swinging for ever about the grab point.
/// </summary>
internal sealed class DragServo
{
    private readonly PhysicsWorld _world;
    private readonly LinearServo _servo;
    private readonly Vector3 _grabStart;
    private readonly float _angularDragBefore;
    private Vector3 _target;

    /// <summary>The joint behind the servo (break it like any joint).</summary>
    public PhysicsJoint Joint { get; }

    /// <summary>The body being dragged.</summary>
    public PhysicsBody Body => Joint.BodyA;

    /// <summary>True until released or broken.</summary>
    public bool IsHeld => !Joint.IsBroken;

    internal DragServo(PhysicsWorld world, PhysicsJoint joint, LinearServo servo, Vector3 grabStart)
    {
        _world = world;
        Joint = joint;
        _servo = servo;
        _grabStart = grabStart;
        _target = grabStart;
        _angularDragBefore = joint.BodyA.AngularDrag;
        joint.BodyA.AngularDrag = MathF.Max(_angularDragBefore, 3f);
    }

    /// <summary>Where the grabbed point should go (world metres).</summary>
    public Vector3 Target
    {
        get => _target;
        set
        {
            _target = value;
            if (!Joint.IsBroken) _servo.TargetPosition = value - _grabStart;
            Body.WakeUp();
        }
    }

    /// <summary>Largest pulling force (N).</summary>
    public float MaximumForce
    {
        get => _servo.MaximumForce;
        set => _servo.MaximumForce = MathF.Max(0f, value);
    }

    /// <summary>Lets go of the body.</summary>
    public void Release()
    {
        if (Joint.IsBroken) return;
        if (Body.IsValid) Body.AngularDrag = _angularDragBefore;
        _world.RemoveJoint(Joint);
    }
}
