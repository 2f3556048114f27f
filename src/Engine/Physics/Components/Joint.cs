using System.Numerics;
using Engine.Objects;

namespace Engine.Physics;

/// <summary>
/// Base of the joint components: joins this object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/>
/// (or to the world when that is null). Anchors are local to each body; the connected anchor is a world
/// point when there is no connected body. Breaks when a step's average load exceeds <see cref="BreakForce"/>
/// (N) or <see cref="BreakTorque"/> (N·m): 0 breaks under any load, infinity never. On breaking, the object's
/// behaviours hear <c>OnJointBreak(force)</c> and the joint component is destroyed.
/// </summary>
public abstract class Joint : Behaviour
{
    private float _breakForce = float.PositiveInfinity;
    private float _breakTorque = float.PositiveInfinity;
    private bool _enableCollision;
    private Rigidbody? _connected;
    private bool _built;

    /// <summary>The library joint once built (on the first physics step after creation).</summary>
    internal PhysicsJoint? PhysicsJoint { get; private set; }

    /// <summary>The other body, or null for the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connected;
        set { _connected = value; Reconfigure(); }
    }

    /// <summary>Anchor on this body, object-local (m).</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>Anchor on the connected body (its local frame), or a world point when there is none.</summary>
    public Vector3 ConnectedAnchor { get; set; }

    /// <summary>When true the connected anchor is computed from <see cref="Anchor"/> at build time.</summary>
    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>Main axis, object-local (the hinge axis, the twist axis).</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    /// <summary>Load (N) above which the joint breaks.</summary>
    public float BreakForce
    {
        get => _breakForce;
        set { _breakForce = value < 0f || float.IsNaN(value) ? 0f : value; if (PhysicsJoint != null) PhysicsJoint.BreakForce = _breakForce; }
    }

    /// <summary>Torque (N·m) above which the joint breaks.</summary>
    public float BreakTorque
    {
        get => _breakTorque;
        set { _breakTorque = value < 0f || float.IsNaN(value) ? 0f : value; if (PhysicsJoint != null) PhysicsJoint.BreakTorque = _breakTorque; }
    }

    /// <summary>Whether the joined bodies collide with each other.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; if (PhysicsJoint != null) PhysicsJoint.EnableCollision = value; }
    }

    /// <summary>Average force the joint carried over the last step (N).</summary>
    public float CurrentForce => PhysicsJoint?.CurrentForce ?? 0f;

    /// <summary>Average torque the joint carried over the last step (N·m).</summary>
    public float CurrentTorque => PhysicsJoint?.CurrentTorque ?? 0f;

    /// <summary>The world position of <see cref="Anchor"/>.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(Anchor);

    /// <summary>Adds the constraints to a fresh library joint; anchors and axis are given in world space.</summary>
    private protected abstract void Build(PhysicsWorld world, PhysicsJoint joint, Vector3 worldAnchor, Vector3 worldAxis);

    protected override void Awake()
    {
        if (!_built) SceneObject.Engine.Physics.QueueJoint(this);
    }

    protected override void OnDestroy()
    {
        SceneObject.Engine.Physics.ForgetJoint(this);
        if (PhysicsJoint != null && !PhysicsJoint.IsBroken)
        {
            // A joint nothing else knows of goes back to the world for the next one of its kind.
            PhysicsJoint.Recycle = RecycledOnDestroy && !PhysicsJoint.Breakable;
            PhysicsJoint.BodyA.World.RemoveJoint(PhysicsJoint);
        }
        PhysicsJoint = null;
        OnRemoved();
    }

    /// <summary>Whether the physics joint built for this component goes back to the world when the component is destroyed.</summary>
    private protected virtual bool RecycledOnDestroy => false;

    /// <summary>Called when the library joint goes away (break or destroy) for subclasses with extra solvers.</summary>
    protected virtual void OnRemoved() { }

    /// <summary>Called when the joint's physics joint is built or adopted, to hand it the component's settings.</summary>
    private protected virtual void OnJointReady(PhysicsJoint joint) { }

    /// <summary>Uses the joint a ragdoll built between <paramref name="part"/> and its parent (the ragdoll rig).</summary>
    public void Adopt(RagdollPart part)
    {
        ArgumentNullException.ThrowIfNull(part);
        if (part.Joint is not { } joint)
            throw new ArgumentException($"Ragdoll part '{part.Name}' has no joint to adopt.", nameof(part));
        Adopt(joint);
    }

    /// <summary>Uses a joint built elsewhere.</summary>
    internal void Adopt(PhysicsJoint joint)
    {
        _built = true;
        PhysicsJoint = joint;
        joint.Owner = this;
        _breakForce = joint.BreakForce;
        _breakTorque = joint.BreakTorque;
        SceneObject.Engine.Physics.ForgetJoint(this);
        OnJointReady(joint);
    }

    /// <summary>Builds the joint once both bodies exist; false to retry next step.</summary>
    internal bool TryBuild()
    {
        if (_built) return true;
        if (!IsAlive) return true;
        var own = SceneObject.GetComponent<Rigidbody>();
        if (own == null)
        {
            Engine.Platform.Log.Warning($"[Physics] {SceneObject.Name}: a joint needs a Rigidbody on its object; ignored");
            return true;
        }
        var a = own.EnsureBody();
        var b = _connected != null && _connected.IsAlive ? _connected.EnsureBody() : null;
        var world = a.World;
        var worldAnchor = Transform.TransformPoint(Anchor);
        var worldAxis = Vector3.Normalize(Transform.TransformDirection(Axis.LengthSquared() > 1e-8f ? Axis : Vector3.UnitX));
        if (AutoConfigureConnectedAnchor)
            ConnectedAnchor = _connected != null ? _connected.Transform.InverseTransformPoint(worldAnchor) : worldAnchor;
        var joint = world.CreateJoint(a, b);
        joint.Owner = this;
        joint.BreakForce = _breakForce;
        joint.BreakTorque = _breakTorque;
        joint.EnableCollision = _enableCollision;
        PhysicsJoint = joint;
        Build(world, joint, worldAnchor, worldAxis);
        OnJointReady(joint);
        _built = true;
        return true;
    }

    /// <summary>Rebuilds with the current settings (after the connected body changes).</summary>
    protected void Reconfigure()
    {
        if (!_built || PhysicsJoint == null) return;
        PhysicsJoint.BodyA.World.RemoveJoint(PhysicsJoint);
        OnRemoved();
        PhysicsJoint = null;
        _built = false;
        if (IsAlive) SceneObject.Engine.Physics.QueueJoint(this);
    }

    internal void HandleBreak(float force)
    {
        OnRemoved();
        if (!IsAlive) return;
        PhysicsCallbacks.JointBreak(SceneObject, force);
        SceneObject.Destroy(this);
    }
}
