using System.Numerics;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>
/// A collision shape on a scene object, attached to the nearest <see cref="Rigidbody"/> at or above it;
/// without one it gets a static body of its own. Knows its body, object, layer and tag.
/// </summary>
public abstract class Collider : Behaviour, IPhysicsListener
{
    private PhysicsBody? _staticBody;
    private PhysicsSystem? _system;
    private bool _isTrigger;
    private Vector3 _center;
    private PhysicMaterial? _material;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation;

    /// <summary>The library shape (null until created).</summary>
    public PhysicsShape? Shape { get; private set; }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody { get; private set; }

    /// <summary>Triggers report overlaps and do not collide.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (Shape != null)
            {
                Shape.IsTrigger = value;
                Shape.Body?.World.RegisterShape(Shape);
            }
        }
    }

    /// <summary>Centre of the shape in the object's local frame (m).</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Rebuild(); }
    }

    /// <summary>Friction and bounciness (applied to the whole body).</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set { _material = value; ApplyMaterial(); }
    }

    /// <summary>World bounds of the shape.</summary>
    public (Vector3 Min, Vector3 Max) Bounds => Shape?.WorldBounds ?? (Transform.Position, Transform.Position);

    /// <summary>Builds the library shape at a pose inside the body (centre and rotation in body space).</summary>
    protected abstract PhysicsShape CreateShape(Vector3 center, Quaternion rotation, Vector3 scale);

    /// <summary>Recreates the shape after a size change.</summary>
    protected void Rebuild()
    {
        if (Shape?.Body is not { } body) return;
        var rb = AttachedRigidbody;
        body.RemoveShape(Shape);
        Shape = null;
        if (rb != null) AddShapeTo(body, rb.Transform);
        else AddShapeTo(body, Transform);
        if (rb != null) body.Mass = rb.Mass;
    }

    protected override void Awake()
    {
        _system = SceneObject.Engine.Physics;
        if (Shape != null) return;
        var rb = SceneObject.GetComponentInParent<Rigidbody>(true);
        if (rb != null)
        {
            rb.EnsureBody();
            rb.Attach(this);
            return;
        }
        _staticBody = _system.World.CreateBody(BodyMotion.Static);
        _staticBody.Owner = this;
        _staticBody.Listener = this;
        _staticBody.Layer = SceneObject.Layer;
        _staticBody.SetPose(Transform.Position, Transform.Rotation);
        AddShapeTo(_staticBody, Transform);
        _lastPosition = Transform.Position;
        _lastRotation = Transform.Rotation;
        _system.RegisterStatic(this);
    }

    protected override void OnDestroy()
    {
        if (AttachedRigidbody is { } rb) rb.Detach(this);
        Detach();
    }

    /// <summary>Moves this collider's shape onto a rigid body.</summary>
    internal void AttachTo(Rigidbody rb)
    {
        _system ??= SceneObject.Engine.Physics;
        if (Shape?.Body is { IsValid: true } old) old.RemoveShape(Shape);
        Shape = null;
        DropStaticBody();
        AttachedRigidbody = rb;
        AddShapeTo(rb.Body, rb.Transform);
    }

    /// <summary>Uses a shape built elsewhere (the ragdoll rig).</summary>
    internal void AdoptShape(Rigidbody rb, PhysicsShape shape)
    {
        DropStaticBody();
        Shape = shape;
        shape.Owner = this;
        AttachedRigidbody = rb;
        _isTrigger = shape.IsTrigger;
        RefreshIdentity();
    }

    /// <summary>Takes the shape out of the world (its body went away or the collider is destroyed).</summary>
    internal void Detach()
    {
        if (Shape?.Body is { IsValid: true } body && _staticBody == null) body.RemoveShape(Shape);
        DropStaticBody();
        Shape = null;
        AttachedRigidbody = null;
    }

    /// <summary>Copies the object's layer and tag onto the shape (they may change at run time).</summary>
    internal void RefreshIdentity()
    {
        if (Shape == null || !IsAlive) return;
        Shape.Layer = SceneObject.Layer;
        Shape.Tag = SceneObject.Tag;
    }

    /// <summary>Static colliders follow their transform when game code moves them.</summary>
    internal void PushStaticPose()
    {
        if (_staticBody == null) return;
        RefreshIdentity();
        var p = Transform.Position;
        var r = Transform.Rotation;
        if (p == _lastPosition && r == _lastRotation) return;
        _staticBody.SetPose(p, r);
        _lastPosition = p;
        _lastRotation = r;
    }

    private void AddShapeTo(PhysicsBody body, Transform bodyTransform)
    {
        var inv = Quaternion.Inverse(bodyTransform.Rotation);
        var localRot = inv * Transform.Rotation;
        var scale = Transform.LossyScale;
        var localPos = Vector3.Transform(Transform.Position - bodyTransform.Position, inv);
        var center = localPos + Vector3.Transform(_center * scale, localRot);
        var shape = CreateShape(center, localRot, scale);
        shape.Owner = this;
        shape.IsTrigger = _isTrigger;
        Shape = shape;
        RefreshIdentity();
        body.AddShape(shape);
        body.World.RegisterShape(shape);
        ApplyMaterial();
    }

    private void ApplyMaterial()
    {
        if (_material == null || Shape?.Body is not { } body) return;
        body.Friction = MathF.Max(_material.DynamicFriction, _material.StaticFriction);
        body.Bounciness = _material.Bounciness;
    }

    private void DropStaticBody()
    {
        if (_staticBody == null) return;
        _system?.UnregisterStatic(this);
        _staticBody.World.RemoveBody(_staticBody);
        _staticBody = null;
    }

    void IPhysicsListener.OnCollisionEnter(Collision collision) => PhysicsCallbacks.Contact(SceneObject, PhysicsCallbacks.Kind.CollisionEnter, collision);

    void IPhysicsListener.OnCollisionStay(Collision collision) => PhysicsCallbacks.Contact(SceneObject, PhysicsCallbacks.Kind.CollisionStay, collision);

    void IPhysicsListener.OnCollisionExit(Collision collision) => PhysicsCallbacks.Contact(SceneObject, PhysicsCallbacks.Kind.CollisionExit, collision);

    void IPhysicsListener.OnTriggerEnter(PhysicsShape self, PhysicsShape other) => PhysicsCallbacks.RaiseTrigger(PhysicsCallbacks.Kind.TriggerEnter, self, other);

    void IPhysicsListener.OnTriggerStay(PhysicsShape self, PhysicsShape other) => PhysicsCallbacks.RaiseTrigger(PhysicsCallbacks.Kind.TriggerStay, self, other);

    void IPhysicsListener.OnTriggerExit(PhysicsShape self, PhysicsShape other) => PhysicsCallbacks.RaiseTrigger(PhysicsCallbacks.Kind.TriggerExit, self, other);

    void IPhysicsListener.OnJointBreak(PhysicsJoint joint, float force) { }
}
