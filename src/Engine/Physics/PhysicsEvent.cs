/*
 * Carries one event to PhysicsWorld.Dispatch, which switches on Kind and reads only the fields
 * that kind's factory filled.
 */
namespace Engine.Physics;

/// <summary>One queued event, raised to the listeners once the step is over.</summary>
internal readonly struct PhysicsEvent
{
    public readonly PhysicsEventKind Kind;
    public readonly PhysicsShape? ShapeA;
    public readonly PhysicsShape? ShapeB;
    public readonly HitRecord? Hit;
    public readonly PhysicsJoint? Joint;

    private PhysicsEvent(PhysicsEventKind kind, PhysicsShape? a, PhysicsShape? b, HitRecord? hit, PhysicsJoint? joint)
    {
        Kind = kind;
        ShapeA = a;
        ShapeB = b;
        Hit = hit;
        Joint = joint;
    }

    /// <summary>
    /// One event serves both sides: Dispatch raises it twice, with the shapes swapped.
    /// </summary>
    public static PhysicsEvent Trigger(PhysicsEventKind kind, PhysicsShape a, PhysicsShape b) => new(kind, a, b, null, null);

    public static PhysicsEvent Contact(PhysicsEventKind kind, HitRecord hit) => new(kind, null, null, hit, null);

    /// <summary>
    /// The load is not stored here; Dispatch reads it from the joint's BreakLoad.
    /// </summary>
    public static PhysicsEvent Break(PhysicsJoint joint) => new(PhysicsEventKind.JointBreak, null, null, null, joint);
}
