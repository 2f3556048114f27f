using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A rigid body in a <see cref="PhysicsWorld"/>: pose, velocities, mass, drag as per-second rates,
/// forces in the four modes, kinematic moves, axis locks and sleep. Owned by the world that made it.
/// </summary>
public sealed class PhysicsBody
{
    private readonly List<PhysicsShape> _shapes = new();
    private float _mass = 1f;
    private Vector3 _centerOfMass;
    private float _linearDrag = PhysicsWorld.DefaultLinearDrag;
    private float _angularDrag = PhysicsWorld.DefaultAngularDrag;
    private AxisLock _locks;
    private Vector3 _pendingForce;
    private Vector3 _pendingTorque;
    private bool _hasMoveTarget;
    private Vector3 _moveTarget;
    private bool _hasRotateTarget;
    private Quaternion _rotateTarget;
    private bool _kinematicMoved;

    internal RigidBody Rigid { get; }

    /// <summary>The world this body lives in.</summary>
    internal PhysicsWorld World { get; }

    /// <summary>Stable id of the body, used for ignored pairs and contact keys.</summary>
    internal ulong Id => Rigid.RigidBodyId;

    /// <summary>Whatever owns the body (the rigid body component); handed back in queries.</summary>
    public object? Owner { get; set; }

    /// <summary>Receives this body's contact, trigger and joint-break events.</summary>
    internal IPhysicsListener? Listener { get; set; }

    /// <summary>Layer used for shapes added from now on and for the body itself in callbacks.</summary>
    internal int Layer { get; set; }

    /// <summary>False once removed from the world.</summary>
    internal bool IsValid { get; set; } = true;

    /// <summary>The body's shapes.</summary>
    internal IReadOnlyList<PhysicsShape> Shapes => _shapes;

    /// <summary>Linear velocity at the start of the current step (for relative velocities at first touch).</summary>
    internal Vector3 StepStartVelocity;

    /// <summary>Angular velocity at the start of the current step.</summary>
    internal Vector3 StepStartAngularVelocity;

    internal PhysicsBody(PhysicsWorld world, RigidBody rigid, BodyMotion motion)
    {
        World = world;
        Rigid = rigid;
        rigid.Tag = this;
        Motion = motion;
    }

    /// <summary>Dynamic, kinematic or static.</summary>
    internal BodyMotion Motion
    {
        get => Rigid.MotionType switch { MotionType.Kinematic => BodyMotion.Kinematic, MotionType.Static => BodyMotion.Static, _ => BodyMotion.Dynamic };
        set
        {
            var type = value switch { BodyMotion.Kinematic => MotionType.Kinematic, BodyMotion.Static => MotionType.Static, _ => MotionType.Dynamic };
            if (Rigid.MotionType == type) return;
            Rigid.MotionType = type;
            if (type == MotionType.Dynamic)
            {
                ApplyMass();
                Rigid.SetActivationState(true);
            }
        }
    }

    /// <summary>Shortcut for <see cref="Motion"/> == Kinematic (setting false makes it dynamic).</summary>
    internal bool IsKinematic
    {
        get => Rigid.MotionType == MotionType.Kinematic;
        set => Motion = value ? BodyMotion.Kinematic : (Motion == BodyMotion.Kinematic ? BodyMotion.Dynamic : Motion);
    }

    /// <summary>Mass in kg (always set explicitly; inertia follows the shapes).</summary>
    internal float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Engine.Platform.Log.Warning($"[Physics] mass {value} is not a positive number; using 1 kg");
                value = 1f;
            }
            _mass = value;
            ApplyMass();
        }
    }

    /// <summary>Centre of mass in the body's local frame (metres from the body origin).</summary>
    internal Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            var pose = Position;
            var rot = Rotation;
            _centerOfMass = value;
            RebuildShapes();
            SetPose(pose, rot);
        }
    }

    /// <summary>Position of the body origin (not the centre of mass), world metres.</summary>
    public Vector3 Position
    {
        get => (Vector3)Rigid.Position - Vector3.Transform(_centerOfMass, Rotation);
        set => Rigid.Position = value + Vector3.Transform(_centerOfMass, Rotation);
    }

    /// <summary>World rotation of the body.</summary>
    public Quaternion Rotation
    {
        get => Rigid.Orientation;
        set
        {
            var origin = Position;
            Rigid.Orientation = Quaternion.Normalize(value);
            Position = origin;
        }
    }

    /// <summary>World position of the centre of mass.</summary>
    internal Vector3 WorldCenterOfMass => Rigid.Position;

    /// <summary>Teleports the body (contacts are rebuilt next step).</summary>
    internal void SetPose(Vector3 position, Quaternion rotation)
    {
        Rigid.Orientation = Quaternion.Normalize(rotation);
        Rigid.Position = position + Vector3.Transform(_centerOfMass, Rigid.Orientation);
    }

    /// <summary>Linear velocity of the centre of mass, m/s world. Ignored on static bodies.</summary>
    internal Vector3 Velocity
    {
        get => Rigid.Velocity;
        set { if (Rigid.MotionType != MotionType.Static) Rigid.Velocity = value; }
    }

    /// <summary>Angular velocity, rad/s world. Ignored on static bodies.</summary>
    internal Vector3 AngularVelocity
    {
        get => Rigid.AngularVelocity;
        set { if (Rigid.MotionType != MotionType.Static) Rigid.AngularVelocity = value; }
    }

    /// <summary>Velocity of the body at a world point (m/s).</summary>
    internal Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Whether global gravity acts on the body.</summary>
    internal bool UseGravity
    {
        get => Rigid.AffectedByGravity;
        set => Rigid.AffectedByGravity = value;
    }

    /// <summary>Linear drag as a per-second rate (v shrinks by e^(−rate·t)); converted to the step's factor by the world.</summary>
    internal float LinearDrag
    {
        get => _linearDrag;
        set { _linearDrag = MathF.Max(0f, value); World.ApplyDamping(this); }
    }

    /// <summary>Angular drag as a per-second rate.</summary>
    internal float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); World.ApplyDamping(this); }
    }

    private bool _ccd;
    private float _ccdSpeed;

    /// <summary>Continuous collision detection for fast bodies (see <see cref="ContinuousCollisionSpeed"/>).</summary>
    internal bool ContinuousCollision
    {
        get => _ccd;
        set { _ccd = value; UpdateContinuousCollision(); }
    }

    /// <summary>
    /// With <see cref="ContinuousCollision"/> on: the speed (m/s, a point 0.3 m from the centre counted with the
    /// spin) above which the sweep actually runs; below it the body is stepped without it, which is much
    /// cheaper for a room full of props. 0 (the default): always on.
    /// </summary>
    internal float ContinuousCollisionSpeed
    {
        get => _ccdSpeed;
        set { _ccdSpeed = float.IsFinite(value) ? Math.Max(0f, value) : 0f; UpdateContinuousCollision(); }
    }

    /// <summary>Whether the continuous sweep runs in the next step.</summary>
    public bool ContinuousCollisionActive => Rigid.EnableCcd;

    private void UpdateContinuousCollision()
    {
        var on = _ccd;
        if (on && _ccdSpeed > 0f)
        {
            var speed = Rigid.Velocity.Length() + Rigid.AngularVelocity.Length() * 0.3f;
            on = speed > _ccdSpeed;
        }
        if (Rigid.EnableCcd != on) Rigid.EnableCcd = on;
    }

    /// <summary>Largest speed (m/s) the solver may use to push this body out of an overlap; infinity = the world's default.</summary>
    internal float MaxDepenetrationVelocity { get; set; } = float.PositiveInfinity;

    /// <summary>Friction coefficient used for this body's contacts.</summary>
    internal float Friction
    {
        get => Rigid.Friction;
        set => Rigid.Friction = Math.Clamp(value, 0f, 10f);
    }

    /// <summary>Bounciness 0-1 used for this body's contacts.</summary>
    internal float Bounciness
    {
        get => Rigid.Restitution;
        set => Rigid.Restitution = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Axes frozen in world space.</summary>
    internal AxisLock Locks
    {
        get => _locks;
        set
        {
            _locks = value;
            var allowed = MotionAxes.All;
            if ((value & AxisLock.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
            if ((value & AxisLock.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
            if ((value & AxisLock.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
            if ((value & AxisLock.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
            if ((value & AxisLock.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
            if ((value & AxisLock.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
            Rigid.AllowedMotion = allowed;
        }
    }

    /// <summary>True while the body is asleep (or static).</summary>
    internal bool IsSleeping => !Rigid.IsActive;

    /// <summary>Puts the body to sleep until something touches or wakes it.</summary>
    internal void Sleep()
    {
        if (Rigid.MotionType != MotionType.Static) Rigid.SetActivationState(false);
    }

    /// <summary>Wakes the body.</summary>
    internal void WakeUp()
    {
        if (Rigid.MotionType != MotionType.Static) Rigid.SetActivationState(true);
    }

    /// <summary>Adds a shape to the body; it takes the body's current <see cref="Layer"/> if it has none of its own.</summary>
    internal void AddShape(PhysicsShape shape)
    {
        if (shape.Body != null)
        {
            Engine.Platform.Log.Warning("[Physics] shape already belongs to a body; ignored");
            return;
        }
        shape.Body = this;
        _shapes.Add(shape);
        if (_centerOfMass != Vector3.Zero) shape.Rebase(-_centerOfMass);
        Rigid.AddShape(shape.JitterShape, MassInertiaUpdateMode.Preserve);
        ApplyMass();
    }

    /// <summary>Removes a shape from the body.</summary>
    internal void RemoveShape(PhysicsShape shape)
    {
        if (shape.Body != this) return;
        World.ForgetShape(shape);
        Rigid.RemoveShape(shape.JitterShape, MassInertiaUpdateMode.Preserve);
        _shapes.Remove(shape);
        shape.Body = null;
        ApplyMass();
    }

    /// <summary>Finds the shape Jitter knows by this id (null if not ours).</summary>
    internal PhysicsShape? ShapeById(ulong shapeId)
    {
        for (int i = 0; i < _shapes.Count; i++)
            if (_shapes[i].ShapeId == shapeId) return _shapes[i];
        return null;
    }

    /// <summary>Applies a force in the given mode at the centre of mass.</summary>
    internal void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingForce += force; break;
            case ForceMode.Acceleration: _pendingForce += force * _mass; break;
            case ForceMode.Impulse: Rigid.ApplyImpulse(force, true); break;
            case ForceMode.VelocityChange: Rigid.ApplyImpulse(force * _mass, true); break;
        }
        if (mode <= ForceMode.Acceleration) Rigid.SetActivationState(true);
    }

    /// <summary>Applies a force in the given mode at a world point (adds the matching torque).</summary>
    internal void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic || !IsFinite(force) || !IsFinite(worldPoint)) return;
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                var f = mode == ForceMode.Force ? force : force * _mass;
                _pendingForce += f;
                _pendingTorque += Vector3.Cross(worldPoint - WorldCenterOfMass, f);
                Rigid.SetActivationState(true);
                break;
            case ForceMode.Impulse: Rigid.ApplyImpulse(force, worldPoint, true); break;
            case ForceMode.VelocityChange: Rigid.ApplyImpulse(force * _mass, worldPoint, true); break;
        }
    }

    /// <summary>Applies a torque (N·m for Force, N·m·s for Impulse; rad/s² and rad/s for the mass-free modes).</summary>
    internal void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingTorque += torque; Rigid.SetActivationState(true); break;
            case ForceMode.Acceleration: _pendingTorque += InertiaTimes(torque); Rigid.SetActivationState(true); break;
            case ForceMode.Impulse: ApplyAngularImpulse(torque); break;
            case ForceMode.VelocityChange: AngularVelocity += torque; Rigid.SetActivationState(true); break;
        }
    }

    /// <summary>
    /// Explosion push: a force of <paramref name="force"/> scaled by 1 − distance/radius, along the direction from
    /// the explosion (lowered by <paramref name="upwardsModifier"/>) to the closest point of the body, applied at that point.
    /// Bodies farther than <paramref name="radius"/> are untouched; radius 0 means no falloff and no range limit.
    /// </summary>
    internal void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!IsDynamic) return;
        var closest = World.ClosestPointOnBody(this, position, out bool inside);
        float distance = inside ? 0f : Vector3.Distance(closest, position);
        if (radius > 0f && distance > radius) return;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        var origin = position - new Vector3(0f, upwardsModifier, 0f);
        var dir = (inside ? WorldCenterOfMass : closest) - origin;
        if (dir.LengthSquared() < 1e-10f) dir = Vector3.UnitY;
        dir = Vector3.Normalize(dir);
        AddForceAtPosition(dir * force * falloff, inside ? WorldCenterOfMass : closest, mode);
    }

    /// <summary>Kinematic bodies travel to this position over the next step, pushing what they meet; dynamic ones teleport.</summary>
    internal void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        if (IsKinematic) { _hasMoveTarget = true; _moveTarget = position; Rigid.SetActivationState(true); }
        else Position = position;
    }

    /// <summary>Kinematic bodies turn to this rotation over the next step; dynamic ones are set directly.</summary>
    internal void MoveRotation(Quaternion rotation)
    {
        if (IsKinematic) { _hasRotateTarget = true; _rotateTarget = Quaternion.Normalize(rotation); Rigid.SetActivationState(true); }
        else Rotation = rotation;
    }

    /// <summary>Called by the world before each step: turns pending forces and kinematic targets into velocities.</summary>
    internal void BeforeStep(float dt)
    {
        StepStartVelocity = Rigid.Velocity;
        StepStartAngularVelocity = Rigid.AngularVelocity;
        if (Rigid.MotionType == MotionType.Static) return;
        if (_ccd && _ccdSpeed > 0f) UpdateContinuousCollision();
        if (_pendingForce != Vector3.Zero || _pendingTorque != Vector3.Zero)
        {
            if (Rigid.MotionType == MotionType.Dynamic)
            {
                Rigid.ApplyImpulse(_pendingForce * dt, true);
                ApplyAngularImpulse(_pendingTorque * dt);
            }
            _pendingForce = Vector3.Zero;
            _pendingTorque = Vector3.Zero;
        }
        if (_hasMoveTarget)
        {
            Rigid.Velocity = (_moveTarget - Position) / dt;
            _hasMoveTarget = false;
            _kinematicMoved = true;
        }
        if (_hasRotateTarget)
        {
            var delta = _rotateTarget * Quaternion.Conjugate(Rotation);
            if (delta.W < 0f) delta = -delta;
            float sin = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
            float angle = 2f * MathF.Atan2(sin, delta.W);
            Rigid.AngularVelocity = sin > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / sin * (angle / dt) : Vector3.Zero;
            _hasRotateTarget = false;
            _kinematicMoved = true;
        }
        StepStartVelocity = Rigid.Velocity;
        StepStartAngularVelocity = Rigid.AngularVelocity;
    }

    /// <summary>Called by the world after each step: a kinematic move lasts one step only.</summary>
    internal void AfterStep()
    {
        if (!_kinematicMoved) return;
        _kinematicMoved = false;
        if (Rigid.MotionType == MotionType.Kinematic)
        {
            Rigid.Velocity = JVector.Zero;
            Rigid.AngularVelocity = JVector.Zero;
        }
    }

    /// <summary>Caps the velocity this body gained from the solver pushing it out of overlaps.</summary>
    internal void LimitDepenetration()
    {
        if (float.IsPositiveInfinity(MaxDepenetrationVelocity) || Rigid.MotionType != MotionType.Dynamic) return;
        var gained = (Vector3)Rigid.Velocity - StepStartVelocity;
        float speed = gained.Length();
        // Only a gain well above what gravity and the cap allow counts as an overlap ejection.
        if (speed > MaxDepenetrationVelocity && StepStartVelocity.LengthSquared() < MaxDepenetrationVelocity * MaxDepenetrationVelocity)
            Rigid.Velocity = StepStartVelocity + gained * (MaxDepenetrationVelocity / speed);
    }

    internal bool IsDynamic => Rigid.MotionType == MotionType.Dynamic;

    internal (float Linear, float Angular) DragRates => (_linearDrag, _angularDrag);

    internal void ApplyAngularImpulse(Vector3 angularImpulse)
    {
        if (angularImpulse == Vector3.Zero || Rigid.MotionType != MotionType.Dynamic) return;
        ref var data = ref Rigid.Data;
        var m = data.InverseInertiaWorld;
        var l = angularImpulse;
        var dw = new Vector3(
            m.M11 * l.X + m.M12 * l.Y + m.M13 * l.Z,
            m.M12 * l.X + m.M22 * l.Y + m.M23 * l.Z,
            m.M13 * l.X + m.M23 * l.Y + m.M33 * l.Z);
        Rigid.AngularVelocity = (Vector3)Rigid.AngularVelocity + dw;
        Rigid.SetActivationState(true);
    }

    private Vector3 InertiaTimes(Vector3 angularAcceleration)
    {
        ref var data = ref Rigid.Data;
        var inv = data.InverseInertiaWorld;
        if (!JSymmetricMatrix.Inverse(inv, out var inertia)) return Vector3.Zero;
        var a = angularAcceleration;
        return new Vector3(
            inertia.M11 * a.X + inertia.M12 * a.Y + inertia.M13 * a.Z,
            inertia.M12 * a.X + inertia.M22 * a.Y + inertia.M23 * a.Z,
            inertia.M13 * a.X + inertia.M23 * a.Y + inertia.M33 * a.Z);
    }

    private void ApplyMass()
    {
        if (Rigid.MotionType != MotionType.Dynamic) return;
        if (_shapes.Count == 0)
        {
            // No shapes: treat it as a solid 0.1 m sphere of the given mass.
            float i = 0.4f * _mass * 0.01f;
            Rigid.SetMassInertia(new JSymmetricMatrix(i, 0, 0, i, 0, i), _mass, false);
            return;
        }
        Rigid.SetMassInertia(_mass);
    }

    private void RebuildShapes()
    {
        for (int i = 0; i < _shapes.Count; i++)
        {
            Rigid.RemoveShape(_shapes[i].JitterShape, MassInertiaUpdateMode.Preserve);
            World.ForgetShape(_shapes[i]);
            _shapes[i].Rebase(-_centerOfMass);
            Rigid.AddShape(_shapes[i].JitterShape, MassInertiaUpdateMode.Preserve);
        }
        ApplyMass();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
