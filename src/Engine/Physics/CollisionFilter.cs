/*
 * Maps Jitter shapes back to their PhysicsShape to decide which pairs may touch. Pairs that pass
 * the layer and ignored-body tests in the broad phase reach the narrow phase, which records
 * trigger overlaps and leaves other contacts to the edge filter.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Broad-phase layer filter and narrow-phase trigger filter. Both run on worker threads during a
/// multi-threaded step, so they only read the layer matrix and record trigger pairs under a lock.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly LayerMatrix _layers;
    private readonly TriggerTracker _triggers;
    private readonly TriangleEdgeCollisionFilter _edgeFilter = new();

    public CollisionFilter(LayerMatrix layers, TriggerTracker triggers)
    {
        _layers = layers;
        _triggers = triggers;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        var a = Resolve(sa);
        var b = Resolve(sb);
        // True keeps the pair, so shapes that can't be resolved skip the layer rules.
        if (a == null || b == null) return true;
        return ShouldCollide(a, b);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = Resolve(shapeA);
        var b = Resolve(shapeB);
        if (a != null && b != null && (a.IsTrigger || b.IsTrigger))
        {
            // Returning false after recording discards the contact, so triggers overlap without a
            // physical response.
            _triggers.Record(a, b);
            return false;
        }
        return _edgeFilter.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    internal bool ShouldCollide(PhysicsShape a, PhysicsShape b)
    {
        if (!_layers.Collides(a.Layer, b.Layer)) return false;
        var ba = a.Body;
        var bb = b.Body;
        // One missing body gives true, since there is no id pair to look up; two missing bodies,
        // or the same body twice, give false.
        if (ba == null || bb == null || ba == bb) return ba != bb;
        return !_layers.IsIgnored(ba.Id, bb.Id);
    }

    /// <summary>
    /// Null if the shape has no body or its Tag isn't a PhysicsBody.
    /// </summary>
    internal static PhysicsShape? Resolve(RigidBodyShape shape)
        => shape.RigidBody?.Tag is PhysicsBody body ? body.ShapeById(shape.ShapeId) : null;
}
