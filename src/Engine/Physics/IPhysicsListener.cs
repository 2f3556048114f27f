namespace Engine.Physics;

/// <summary>
/// Receives a body's contact, trigger and joint-break events after each world step, on the
/// thread that steps the world. The <see cref="Collision"/> passed in is reused: copy what you keep.
/// </summary>
internal interface IPhysicsListener
{
    /// <summary>A contact with another body began; <see cref="Collision.Impulse"/> is the impact's summed impulse.</summary>
    void OnCollisionEnter(Collision collision);

    /// <summary>Once per step while the contact lasts (after its enter).</summary>
    void OnCollisionStay(Collision collision);

    /// <summary>The contact ended.</summary>
    void OnCollisionExit(Collision collision);

    /// <summary>A shape of this body and another shape started to overlap, one of them a trigger.</summary>
    void OnTriggerEnter(PhysicsShape self, PhysicsShape other);

    /// <summary>Once per step while the overlap lasts.</summary>
    void OnTriggerStay(PhysicsShape self, PhysicsShape other);

    /// <summary>The overlap ended (or one of the shapes left the world).</summary>
    void OnTriggerExit(PhysicsShape self, PhysicsShape other);

    /// <summary>A joint attached to this body broke; <paramref name="force"/> is the load that broke it (N or N·m).</summary>
    void OnJointBreak(PhysicsJoint joint, float force);
}
