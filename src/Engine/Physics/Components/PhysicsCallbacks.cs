/*
 * Delivers collision, trigger and joint-break events to the active, enabled behaviours of a scene
 * object. Contact, Trigger and JointBreak walk the object's component list and call a behaviour
 * when the cached mask of its type holds the event's bit. RaiseTrigger first resolves two shapes
 * to their owning colliders, then goes through Trigger. Masks are filled on demand, so calling
 * Prepare beforehand is optional.
 */
using System.Collections.Concurrent;
using Engine.Objects;
using Engine.Platform;

namespace Engine.Physics;

/// <summary>Raises the physics callbacks on the behaviours of an object that override them.</summary>
internal static class PhysicsCallbacks
{
    /// <summary>
    /// Each kind has its own bit so that one mask can hold several: a type with OnCollisionEnter
    /// and OnTriggerExit gets 1 | 32 = 33, and 33 &amp; 16 = 0 skips it for TriggerStay.
    /// </summary>
    [Flags]
    public enum Kind
    {
        None = 0,
        CollisionEnter = 1,
        CollisionStay = 2,
        CollisionExit = 4,
        TriggerEnter = 8,
        TriggerStay = 16,
        TriggerExit = 32,
        JointBreak = 64,
    }

    /// <summary>
    /// Keyed by runtime type, so behaviours of one type share an entry and the name lookups are not
    /// repeated for each event.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Kind> _masks = new();

    private static Kind MaskOf(Type type) => _masks.GetOrAdd(type, static t =>
    {
        var k = Kind.None;
        if (CallbackMask.Has(t, "OnCollisionEnter")) k |= Kind.CollisionEnter;
        if (CallbackMask.Has(t, "OnCollisionStay")) k |= Kind.CollisionStay;
        if (CallbackMask.Has(t, "OnCollisionExit")) k |= Kind.CollisionExit;
        if (CallbackMask.Has(t, "OnTriggerEnter")) k |= Kind.TriggerEnter;
        if (CallbackMask.Has(t, "OnTriggerStay")) k |= Kind.TriggerStay;
        if (CallbackMask.Has(t, "OnTriggerExit")) k |= Kind.TriggerExit;
        if (CallbackMask.Has(t, "OnJointBreak")) k |= Kind.JointBreak;
        return k;
    });

    /// <summary>Works out which physics callbacks a behaviour type overrides (kept for every later event).</summary>
    public static void Prepare(Type type) => MaskOf(type);

    public static void Contact(SceneObject obj, Kind kind, Collision collision)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.IsActiveAndEnabled || (MaskOf(b.GetType()) & kind) == 0) continue;
            try
            {
                // Compared by equality, with exit as the fallback, so callers must pass a single
                // collision kind and not a combination.
                if (kind == Kind.CollisionEnter) b.CallOnCollisionEnter(collision);
                else if (kind == Kind.CollisionStay) b.CallOnCollisionStay(collision);
                else b.CallOnCollisionExit(collision);
            }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    public static void Trigger(SceneObject obj, Kind kind, Collider other)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.IsActiveAndEnabled || (MaskOf(b.GetType()) & kind) == 0) continue;
            try
            {
                if (kind == Kind.TriggerEnter) b.CallOnTriggerEnter(other);
                else if (kind == Kind.TriggerStay) b.CallOnTriggerStay(other);
                else b.CallOnTriggerExit(other);
            }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    /// <summary>
    /// Joint.HandleBreak calls this before it destroys the joint, so handlers run while the
    /// component still exists.
    /// </summary>
    public static void JointBreak(SceneObject obj, float force)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.IsActiveAndEnabled || (MaskOf(b.GetType()) & Kind.JointBreak) == 0) continue;
            // The try sits inside the loop so that one throwing handler is logged and the
            // remaining behaviours still get the event.
            try { b.CallOnJointBreak(force); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    /// <summary>Trigger events from the library, turned into collider callbacks on both objects concerned.</summary>
    public static void RaiseTrigger(Kind kind, PhysicsShape self, PhysicsShape other)
    {
        // Shapes whose owner is not a collider raise nothing.
        if (self.Owner is not Collider mine || other.Owner is not Collider theirs || !mine.IsAlive) return;
        // Only self's side is told here; the other side needs its own call with the shapes
        // swapped.
        Trigger(mine.SceneObject, kind, theirs);
        // A collider on a child of a body also reports to the body's object.
        if (mine.AttachedRigidbody is { IsAlive: true } rb && rb.SceneObject != mine.SceneObject) Trigger(rb.SceneObject, kind, theirs);
    }
}
