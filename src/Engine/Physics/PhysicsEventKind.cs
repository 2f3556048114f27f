namespace Engine.Physics;

/// <summary>The kinds of events the world raises after a step.</summary>
internal enum PhysicsEventKind
{
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    JointBreak,
}
