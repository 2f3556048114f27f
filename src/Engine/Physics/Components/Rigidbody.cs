using System.Numerics;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>
/// A rigid body on a scene object: the colliders on this object and on children without a body of their own
/// become its shapes. Mass is always set explicitly (1 kg by default); drag and angular drag are per-second rates.
/// The object's transform follows the body after every physics step; moving the transform teleports the body.
/// </summary>
public sealed class Rigidbody : Behaviour, IPhysicsListener
{
    private PhysicsBody? _body;
    private PhysicsSystem? _system;
    private float _mass = 1f;
    private float _drag = PhysicsWorld.DefaultLinearDrag;
    private float _angularDrag = PhysicsWorld.DefaultAngularDrag;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _ccd;
    private float _ccdSpeed;
    private AxisLock _constraints;
    private Vector3? _centerOfMass;
    private float _maxDepenetration = float.PositiveInfinity;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation;
    private readonly List<Collider> _colliders = new();

    /// <summary>Raised for every collision enter of this body before the behaviours hear it (the puppet listens here).</summary>
    internal event Action<Rigidbody, Collision>? CollisionEntered;

    /// <summary>The library body (created on first use).</summary>
    public PhysicsBody Body => EnsureBody();

    /// <summary>The colliders attached to this body.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Mass in kg.</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = value > 0f && float.IsFinite(value) ? value : 1f; if (_body != null) _body.Mass = _mass; }
    }

    /// <summary>Linear drag, 1/s.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); if (_body != null) _body.LinearDrag = _drag; }
    }

    /// <summary>Angular drag, 1/s.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); if (_body != null) _body.AngularDrag = _angularDrag; }
    }

    /// <summary>Whether gravity acts on the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (_body != null) _body.UseGravity = value; }
    }

    /// <summary>Kinematic bodies move only by <see cref="MovePosition"/>, <see cref="MoveRotation"/>, their velocity or their transform.</summary>
    public bool IsKinematic
    {
        get => _body?.IsKinematic ?? _isKinematic;
        set { _isKinematic = value; if (_body != null) _body.IsKinematic = value; }
    }

    /// <summary>Continuous collision detection (fast bodies).</summary>
    public bool ContinuousCollision
    {
        get => _ccd;
        set { _ccd = value; if (_body != null) _body.ContinuousCollision = value; }
    }

    /// <summary>With <see cref="ContinuousCollision"/>: the speed (m/s) above which the sweep runs; 0 = always.</summary>
    public float ContinuousCollisionSpeed
    {
        get => _ccdSpeed;
        set { _ccdSpeed = value; if (_body != null) _body.ContinuousCollisionSpeed = value; }
    }

    /// <summary>Frozen axes.</summary>
    public AxisLock Constraints
    {
        get => _constraints;
        set { _constraints = value; if (_body != null) _body.Locks = value; }
    }

    /// <summary>Centre of mass in the object's local frame (m); the body origin until set.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass ?? Vector3.Zero;
        set { _centerOfMass = value; if (_body != null) _body.CenterOfMass = value; }
    }

    /// <summary>Largest speed (m/s) at which overlaps push this body out.</summary>
    public float MaxDepenetrationVelocity
    {
        get => _maxDepenetration;
        set { _maxDepenetration = value > 0f ? value : float.PositiveInfinity; if (_body != null) _body.MaxDepenetrationVelocity = _maxDepenetration; }
    }

    /// <summary>Velocity (m/s, world).</summary>
    public Vector3 Velocity
    {
        get => _body?.Velocity ?? Vector3.Zero;
        set => Body.Velocity = value;
    }

    /// <summary>Angular velocity (rad/s, world).</summary>
    public Vector3 AngularVelocity
    {
        get => _body?.AngularVelocity ?? Vector3.Zero;
        set => Body.AngularVelocity = value;
    }

    /// <summary>Body position (world); setting it teleports body and transform.</summary>
    public Vector3 Position
    {
        get => _body?.Position ?? Transform.Position;
        set { Body.Position = value; SyncTransformFromBody(); }
    }

    /// <summary>Body rotation (world); setting it teleports body and transform.</summary>
    public Quaternion Rotation
    {
        get => _body?.Rotation ?? Transform.Rotation;
        set { Body.Rotation = value; SyncTransformFromBody(); }
    }

    /// <summary>World centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Body.WorldCenterOfMass;

    /// <summary>True while the body sleeps.</summary>
    public bool IsSleeping => _body?.IsSleeping ?? false;

    /// <summary>Puts the body to sleep.</summary>
    public void Sleep() => Body.Sleep();

    /// <summary>Wakes the body.</summary>
    public void WakeUp() => Body.WakeUp();

    /// <summary>Applies a force in the given mode at the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Body.AddForce(force, mode);

    /// <summary>Applies a force in the given mode at a world point.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) => Body.AddForceAtPosition(force, position, mode);

    /// <summary>Applies a torque in the given mode.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => Body.AddTorque(torque, mode);

    /// <summary>Explosion push with linear falloff over <paramref name="radius"/>, lifted by <paramref name="upwardsModifier"/>.</summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
        => Body.AddExplosionForce(force, position, radius, upwardsModifier, mode);

    /// <summary>Moves a kinematic body to a position over the next step (a dynamic one teleports).</summary>
    public void MovePosition(Vector3 position) => Body.MovePosition(position);

    /// <summary>Turns a kinematic body to a rotation over the next step (a dynamic one is set).</summary>
    public void MoveRotation(Quaternion rotation) => Body.MoveRotation(rotation);

    /// <summary>Velocity of the body at a world point.</summary>
    public Vector3 GetPointVelocity(Vector3 point) => Body.GetPointVelocity(point);

    /// <summary>Uses a body built elsewhere (the ragdoll rig) instead of making one.</summary>
    public void Adopt(PhysicsBody body, Collider? collider)
    {
        _system = SceneObject.Engine.Physics;
        _body = body;
        body.Owner = this;
        body.Listener = this;
        _mass = body.Mass;
        _drag = body.LinearDrag;
        _angularDrag = body.AngularDrag;
        _useGravity = body.UseGravity;
        _isKinematic = body.IsKinematic;
        _ccd = body.ContinuousCollision;
        _ccdSpeed = body.ContinuousCollisionSpeed;
        if (collider != null && body.Shapes.Count > 0)
        {
            collider.AdoptShape(this, body.Shapes[0]);
            if (!_colliders.Contains(collider)) _colliders.Add(collider);
        }
        SyncTransformFromBody();
        _system.Register(this);
    }

    protected override void Awake() => EnsureBody();

    protected override void OnDestroy()
    {
        if (_body == null) return;
        _system?.Unregister(this);
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].Detach();
        _colliders.Clear();
        _body.World.RemoveBody(_body);
        _body = null;
    }

    internal PhysicsBody EnsureBody()
    {
        if (_body != null) return _body;
        _system = SceneObject.Engine.Physics;
        var body = _system.World.CreateBody(_isKinematic ? BodyMotion.Kinematic : BodyMotion.Dynamic);
        _body = body;
        body.Owner = this;
        body.Listener = this;
        body.Layer = SceneObject.Layer;
        body.SetPose(Transform.Position, Transform.Rotation);
        var found = new List<Collider>();
        SceneObject.GetComponentsInChildren(true, found);
        foreach (var c in found)
        {
            if (c.SceneObject.GetComponentInParent<Rigidbody>(true) == this) Attach(c);
        }
        body.Mass = _mass;
        body.LinearDrag = _drag;
        body.AngularDrag = _angularDrag;
        body.UseGravity = _useGravity;
        body.ContinuousCollision = _ccd;
        body.ContinuousCollisionSpeed = _ccdSpeed;
        body.Locks = _constraints;
        body.MaxDepenetrationVelocity = _maxDepenetration;
        if (_centerOfMass is { } com) body.CenterOfMass = com;
        _lastPosition = Transform.Position;
        _lastRotation = Transform.Rotation;
        _system.Register(this);
        return body;
    }

    /// <summary>Adds a collider's shape to this body (moving it off any static body it had).</summary>
    internal void Attach(Collider collider)
    {
        if (_body == null || _colliders.Contains(collider)) return;
        _colliders.Add(collider);
        collider.AttachTo(this);
        _body.Mass = _mass;
    }

    internal void Detach(Collider collider) => _colliders.Remove(collider);

    /// <summary>Before a step: a transform moved by game code teleports the body.</summary>
    internal void PushTransform()
    {
        if (_body == null) return;
        var p = Transform.Position;
        var r = Transform.Rotation;
        if (p != _lastPosition || r != _lastRotation)
        {
            _body.SetPose(p, r);
            _body.WakeUp();
            _lastPosition = p;
            _lastRotation = r;
        }
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].RefreshIdentity();
    }

    /// <summary>After the solve: the transform follows the body.</summary>
    internal void PullTransform()
    {
        if (_body == null || !_body.IsValid || _body.Motion == BodyMotion.Static || (_body.IsSleeping && _lastPosition == _body.Position)) return;
        SyncTransformFromBody();
    }

    private void SyncTransformFromBody()
    {
        if (_body == null) return;
        var p = _body.Position;
        var r = _body.Rotation;
        Transform.SetPositionAndRotation(p, r);
        _lastPosition = Transform.Position;
        _lastRotation = Transform.Rotation;
    }

    void IPhysicsListener.OnCollisionEnter(Collision collision)
    {
        CollisionEntered?.Invoke(this, collision);
        Raise(PhysicsCallbacks.Kind.CollisionEnter, collision);
    }

    void IPhysicsListener.OnCollisionStay(Collision collision) => Raise(PhysicsCallbacks.Kind.CollisionStay, collision);

    void IPhysicsListener.OnCollisionExit(Collision collision) => Raise(PhysicsCallbacks.Kind.CollisionExit, collision);

    void IPhysicsListener.OnTriggerEnter(PhysicsShape self, PhysicsShape other) => PhysicsCallbacks.RaiseTrigger(PhysicsCallbacks.Kind.TriggerEnter, self, other);

    void IPhysicsListener.OnTriggerStay(PhysicsShape self, PhysicsShape other) => PhysicsCallbacks.RaiseTrigger(PhysicsCallbacks.Kind.TriggerStay, self, other);

    void IPhysicsListener.OnTriggerExit(PhysicsShape self, PhysicsShape other) => PhysicsCallbacks.RaiseTrigger(PhysicsCallbacks.Kind.TriggerExit, self, other);

    void IPhysicsListener.OnJointBreak(PhysicsJoint joint, float force)
    {
        if (joint.Owner is Joint component) component.HandleBreak(force);
    }

    private void Raise(PhysicsCallbacks.Kind kind, Collision collision)
    {
        if (!IsAlive) return;
        PhysicsCallbacks.Contact(SceneObject, kind, collision);
        // A collider on a child object hears its own contacts too.
        if (collision.SelfShape?.Owner is Collider c && c.IsAlive && c.SceneObject != SceneObject) PhysicsCallbacks.Contact(c.SceneObject, kind, collision);
    }
}
