using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Trigger overlaps: pairs found by the narrow phase during the step, plus an overlap pass for
/// pairs Jitter never tests (no dynamic body, or both asleep: kinematic, static and sleeping
/// partners), diffed against the last step to raise enter, stay and exit.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly object _gate = new();
    private readonly List<(PhysicsShape A, PhysicsShape B)> _found = new();
    private Dictionary<(ulong, ulong), (PhysicsShape A, PhysicsShape B)> _current = new();
    private Dictionary<(ulong, ulong), (PhysicsShape A, PhysicsShape B)> _previous = new();
    private readonly List<PhysicsShape> _triggerShapes = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();

    public IReadOnlyList<PhysicsShape> TriggerShapes => _triggerShapes;

    public void Record(PhysicsShape a, PhysicsShape b)
    {
        lock (_gate) _found.Add((a, b));
    }

    public void Register(PhysicsShape shape)
    {
        if (!_triggerShapes.Contains(shape)) _triggerShapes.Add(shape);
    }

    public void Unregister(PhysicsShape shape) => _triggerShapes.Remove(shape);

    /// <summary>Builds this step's overlap set and queues the enter/stay/exit events.</summary>
    public void EndStep(PhysicsWorld world, CollisionFilter filter, List<PhysicsEvent> events)
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        for (int i = 0; i < _found.Count; i++) Add(_found[i].A, _found[i].B);
        _found.Clear();

        for (int i = 0; i < _triggerShapes.Count; i++)
        {
            var trigger = _triggerShapes[i];
            if (trigger.Body is not { IsValid: true } tb) continue;
            _candidates.Clear();
            world.Tree.Query(_candidates, trigger.JitterShape.WorldBoundingBox);
            for (int c = 0; c < _candidates.Count; c++)
            {
                if (_candidates[c] is not RigidBodyShape rs) continue;
                var other = CollisionFilter.Resolve(rs);
                if (other?.Body is not { } ob || ob == tb) continue;
                if (JitterTests(tb.Rigid, ob.Rigid)) continue;
                if (!filter.ShouldCollide(trigger, other)) continue;
                if (Overlaps(trigger, other)) Add(trigger, other);
            }
        }

        foreach (var pair in _current)
        {
            var kind = _previous.ContainsKey(pair.Key) ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter;
            events.Add(PhysicsEvent.Trigger(kind, pair.Value.A, pair.Value.B));
        }
        foreach (var pair in _previous)
        {
            if (!_current.ContainsKey(pair.Key)) events.Add(PhysicsEvent.Trigger(PhysicsEventKind.TriggerExit, pair.Value.A, pair.Value.B));
        }
    }

    /// <summary>Drops every pair naming a body that left the world; the other side gets its exit.</summary>
    public void ForgetBody(PhysicsBody body, List<PhysicsEvent> events)
    {
        RemoveWhere(_current, body, events);
        _triggerShapes.RemoveAll(s => s.Body == body);
    }

    public void ForgetShape(PhysicsShape shape)
    {
        _triggerShapes.Remove(shape);
    }

    private static void RemoveWhere(Dictionary<(ulong, ulong), (PhysicsShape A, PhysicsShape B)> set, PhysicsBody body, List<PhysicsEvent> events)
    {
        List<(ulong, ulong)>? gone = null;
        foreach (var pair in set)
        {
            if (pair.Value.A.Body == body || pair.Value.B.Body == body)
            {
                (gone ??= new()).Add(pair.Key);
                events.Add(PhysicsEvent.Trigger(PhysicsEventKind.TriggerExit, pair.Value.A, pair.Value.B));
            }
        }
        if (gone != null) foreach (var k in gone) set.Remove(k);
    }

    private void Add(PhysicsShape a, PhysicsShape b)
    {
        // Order by shape id so one overlap is one pair whichever side found it.
        if (a.ShapeId > b.ShapeId) (a, b) = (b, a);
        _current.TryAdd((a.ShapeId, b.ShapeId), (a, b));
    }

    /// <summary>Jitter's narrow phase sees a pair only when one body is dynamic and one is awake.</summary>
    private static bool JitterTests(RigidBody a, RigidBody b)
    {
        bool anyDynamic = a.MotionType == MotionType.Dynamic || b.MotionType == MotionType.Dynamic;
        bool anyAwake = (a.MotionType != MotionType.Static && a.IsActive) || (b.MotionType != MotionType.Static && b.IsActive);
        return anyDynamic && anyAwake;
    }

    private static bool Overlaps(PhysicsShape a, PhysicsShape b)
    {
        var ra = a.Body!.Rigid;
        var rb = b.Body!.Rigid;
        return NarrowPhase.Overlap(a.JitterShape, b.JitterShape, ra.Orientation, rb.Orientation, ra.Position, rb.Position);
    }
}
