using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JJoint = Jitter2.Dynamics.Constraints.Joint;

namespace Engine.Physics;

/// <summary>
/// A joint between two bodies (or a body and the world) made of Jitter constraints, with break
/// thresholds judged on the impulse of a whole step: the average force over the step must exceed
/// <see cref="BreakForce"/> (N) or the average torque <see cref="BreakTorque"/> (N·m).
/// </summary>
internal sealed class PhysicsJoint
{
    private readonly List<Constraint> _constraints = new();
    private readonly List<JJoint> _joints = new();
    private float _stepLinear;
    private float _stepAngular;

    /// <summary>The first body (the joint's own).</summary>
    public PhysicsBody BodyA { get; private set; }

    /// <summary>The connected body, or null when the joint holds on to the world.</summary>
    public PhysicsBody? BodyB { get; private set; }

    /// <summary>Whatever owns this joint (the joint component); notified through <see cref="BodyA"/>'s listener.</summary>
    public object? Owner { get; set; }

    /// <summary>Average force over a step (N) above which the joint breaks; 0 breaks under any load; infinity never.</summary>
    public float BreakForce { get; set; }

    /// <summary>Average torque over a step (N·m) above which the joint breaks.</summary>
    public float BreakTorque { get; set; }

    /// <summary>True once broken or removed.</summary>
    public bool IsBroken { get; private set; }

    /// <summary>Average linear force the joint carried over the last step (N).</summary>
    public float CurrentForce { get; private set; }

    /// <summary>Average torque the joint carried over the last step (N·m).</summary>
    public float CurrentTorque { get; private set; }

    /// <summary>Whether the two bodies may still collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            if (BodyB != null) BodyA.World.Layers.IgnorePair(BodyA.Id, BodyB.Id, !value);
        }
    }

    private bool _enableCollision;

    internal bool Breakable => !float.IsPositiveInfinity(BreakForce) || !float.IsPositiveInfinity(BreakTorque);

    internal bool PendingBreak { get; set; }

    /// <summary>The spring solved on this joint, if any (the latest added); its force counts towards the break.</summary>
    internal SpringLink? Spring { get; set; }

    internal float BreakLoad { get; private set; }

    internal IReadOnlyList<Constraint> Constraints => _constraints;

    internal PhysicsJoint(PhysicsBody a, PhysicsBody? b) => Reuse(a, b);

    /// <summary>
    /// Set when the joint's owner lets the world keep the joint for a later one once it is removed (a grab's spring,
    /// made and dropped again and again); nothing may hold on to it after its removal.
    /// </summary>
    internal bool Recycle { get; set; }

    /// <summary>A joint's settings as built: a new joint starts here, and a removed one kept for reuse comes back here
    /// for two other bodies.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(BodyA))]
    internal void Reuse(PhysicsBody a, PhysicsBody? b)
    {
        BodyA = a;
        BodyB = b;
        Owner = null;
        BreakForce = float.PositiveInfinity;
        BreakTorque = float.PositiveInfinity;
        IsBroken = false;
        CurrentForce = 0f;
        CurrentTorque = 0f;
        _stepLinear = 0f;
        _stepAngular = 0f;
        PendingBreak = false;
        Spring = null;
        BreakLoad = 0f;
        ProjectionEnabled = false;
        ProjectionDistance = DefaultProjectionDistance;
        Recycle = false;
        _constraints.Clear();
        _joints.Clear();
        EnableCollision = false;
    }

    /// <summary>Adds a constraint created in the world for these bodies.</summary>
    /// <summary>Default socket stretch (metres) that projection allows.</summary>
    public const float DefaultProjectionDistance = 0.03f;

    /// <summary>
    /// Position projection: after each step, when the ball socket's anchor points on the two bodies are more
    /// than <see cref="ProjectionDistance"/> apart (a socket torn open by a hard hit), the lighter dynamic body
    /// is moved back along the gap to that distance and loses its speed away from the joint. Joints without a
    /// ball socket are left alone.
    /// </summary>
    public bool ProjectionEnabled { get; set; }

    /// <summary>Gap (metres) between the two anchor points that projection allows.</summary>
    public float ProjectionDistance { get; set; }

    /// <summary>Distance (metres) between the socket's anchor points on the two bodies; 0 without a socket.</summary>
    public float AnchorGap
    {
        get
        {
            var socket = Socket;
            return socket is null ? 0f : Vector3.Distance(socket.Anchor1, socket.Anchor2);
        }
    }

    private BallSocket? Socket
    {
        get
        {
            for (int i = 0; i < _constraints.Count; i++)
                if (_constraints[i] is BallSocket { IsValid: true } s) return s;
            return null;
        }
    }

    internal void Project()
    {
        var socket = Socket;
        if (socket is null) return;
        Vector3 gap = socket.Anchor2 - socket.Anchor1;
        var length = gap.Length();
        var allowed = MathF.Max(0f, ProjectionDistance);
        if (!(length > allowed) || !float.IsFinite(length)) return;
        bool aMoves = BodyA.Motion == BodyMotion.Dynamic;
        bool bMoves = BodyB != null && BodyB.Motion == BodyMotion.Dynamic;
        if (!aMoves && !bMoves) return;
        if (aMoves && bMoves) aMoves = BodyA.Mass < BodyB!.Mass;
        var mover = aMoves ? BodyA : BodyB!;
        var other = aMoves ? BodyB : BodyA;
        // Direction from the other body's pivot toward the mover's: the way the mover drifted off.
        var away = (aMoves ? -gap : gap) / length;
        mover.Position -= away * (length - allowed);
        var relative = mover.Velocity - (other?.Velocity ?? Vector3.Zero);
        var drift = Vector3.Dot(relative, away);
        if (drift > 0f) mover.Velocity -= away * drift;
    }

    internal T Add<T>(T constraint) where T : Constraint
    {
        _constraints.Add(constraint);
        return constraint;
    }

    /// <summary>Adds a Jitter joint (its constraints are tracked for breaking and removal).</summary>
    internal T AddJoint<T>(T joint) where T : JJoint
    {
        _joints.Add(joint);
        foreach (var c in joint.Constraints) _constraints.Add(c);
        return joint;
    }

    /// <summary>Adds one substep's constraint impulses to the step totals.</summary>
    internal void AccumulateSubstep()
    {
        for (int i = 0; i < _constraints.Count; i++)
        {
            var c = _constraints[i];
            if (!c.IsValid || !c.IsEnabled) continue;
            switch (c)
            {
                case BallSocket s: _stepLinear += ((Vector3)s.Impulse).Length(); break;
                case LinearServo s: _stepLinear += ((Vector3)s.Impulse).Length(); break;
                case DistanceLimit s: _stepLinear += MathF.Abs(s.Impulse); break;
                case PointOnLine s: _stepLinear += ((Vector3)s.Impulse).Length(); break;
                case HingeAngle s: _stepAngular += ((Vector3)s.Impulse).Length(); break;
                case FixedAngle s: _stepAngular += ((Vector3)s.Impulse).Length(); break;
                case ConeLimit s: _stepAngular += MathF.Abs(s.Impulse); break;
                case TwistAngle s: _stepAngular += MathF.Abs(s.Impulse); break;
                case AngularServo s: _stepAngular += ((Vector3)s.Impulse).Length(); break;
                case EllipticalConeLimit s: _stepAngular += MathF.Abs(s.Impulse); break;
            }
        }
    }

    /// <summary>Turns the step totals into average loads and decides whether the joint breaks.</summary>
    internal bool EndStep(float stepDt, float extraForce)
    {
        float inv = stepDt > 0f ? 1f / stepDt : 0f;
        CurrentForce = _stepLinear * inv + extraForce;
        CurrentTorque = _stepAngular * inv;
        _stepLinear = 0f;
        _stepAngular = 0f;
        if (IsBroken || PendingBreak) return false;
        if (CurrentForce > BreakForce) { BreakLoad = CurrentForce; PendingBreak = true; }
        else if (CurrentTorque > BreakTorque) { BreakLoad = CurrentTorque; PendingBreak = true; }
        return PendingBreak;
    }

    /// <summary>Removes the constraints from the world (called by the world outside the step).</summary>
    internal void RemoveFromWorld(Jitter2.World world)
    {
        if (IsBroken) return;
        IsBroken = true;
        for (int i = 0; i < _joints.Count; i++) _joints[i].Remove();
        for (int i = 0; i < _constraints.Count; i++)
            if (_constraints[i].IsValid) world.Remove(_constraints[i]);
        _constraints.Clear();
        _joints.Clear();
        if (BodyB != null && BodyA.IsValid && BodyB.IsValid && !_enableCollision) BodyA.World.Layers.IgnorePair(BodyA.Id, BodyB.Id, false);
    }
}
