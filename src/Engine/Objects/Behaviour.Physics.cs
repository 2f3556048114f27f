using Engine.Physics;

namespace Engine.Objects;

public abstract partial class Behaviour
{
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallOnCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnJointBreak(float breakForce) => OnJointBreak(breakForce);

    /// <summary>A contact of this object's body (or collider) began; the collision carries the impact's impulse. The object is reused after the call.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Every physics step while the contact lasts.</summary>
    protected virtual void OnCollisionStay(Collision collision) { }

    /// <summary>The contact ended.</summary>
    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Another collider started to overlap a trigger (this one or the other's).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step while the overlap lasts (sleeping, kinematic and static partners included).</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>A joint on this object broke under <paramref name="breakForce"/> (N, or N·m for torque).</summary>
    protected virtual void OnJointBreak(float breakForce) { }
}
