using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Turns Jitter's begin/end arbiter events into one hit per impact, keyed by the body pair.
/// The normal impulse of every contact point is summed after each substep over the impact's
/// first <see cref="WindowSteps"/> steps; then the enter is raised with that sum. Begin events
/// of the same pair within <see cref="MergeSeconds"/> of the end count as the same impact
/// (CCD makes two or three of them for one hit).
/// </summary>
internal sealed class HitTracker
{
    private readonly Dictionary<(ulong, ulong), HitRecord> _records = new();
    private readonly List<HitRecord> _active = new();
    private readonly Stack<HitRecord> _pool = new();
    private readonly List<HitRecord> _finished = new();
    private int _made;

    /// <summary>Steps over which an impact's impulse is summed before its enter is raised.</summary>
    public int WindowSteps { get; set; } = 2;

    /// <summary>Simulated seconds a pair may be apart and still count as the same impact (CCD can stop a body just short first).</summary>
    public float MergeSeconds { get; set; } = 0.15f;

    public int ActiveCount => _active.Count;

    /// <summary>Records made so far, in use or pooled.</summary>
    public int RecordCount => _made;

    /// <summary>Makes records ahead until <paramref name="records"/> exist, so impacts up to that many pairs at once allocate nothing.</summary>
    public void Reserve(int records)
    {
        if (_made >= records)
            return;
        _records.EnsureCapacity(records);
        _active.EnsureCapacity(records);
        _finished.EnsureCapacity(records);
        _pool.EnsureCapacity(records);
        while (_made < records)
        {
            _pool.Push(new HitRecord());
            _made++;
        }
    }

    public void Begin(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not PhysicsBody b1 || arbiter.Body2.Tag is not PhysicsBody b2) return;
        var key = b1.Id < b2.Id ? (b1.Id, b2.Id) : (b2.Id, b1.Id);
        if (!_records.TryGetValue(key, out var record))
        {
            if (_pool.Count == 0)
            {
                _pool.Push(new HitRecord());
                _made++;
            }
            record = _pool.Pop();
            record.Reset();
            record.Key = key;
            record.A = b1.Id < b2.Id ? b1 : b2;
            record.B = record.A == b1 ? b2 : b1;
            _records.Add(key, record);
            _active.Add(record);
            record.RelativeVelocityOfB = RelativeVelocity(record, arbiter);
        }
        if (!record.Arbiters.Contains(arbiter)) record.Arbiters.Add(arbiter);
        record.TimeApart = 0f;
    }

    public void End(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not PhysicsBody b1 || arbiter.Body2.Tag is not PhysicsBody b2) return;
        var key = b1.Id < b2.Id ? (b1.Id, b2.Id) : (b2.Id, b1.Id);
        if (_records.TryGetValue(key, out var record)) record.Arbiters.Remove(arbiter);
    }

    /// <summary>After each substep: add the solved normal impulses of impacts still being summed.</summary>
    public void AccumulateSubstep()
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Entered) continue;
            PruneDropped(r);
            for (int k = 0; k < r.Arbiters.Count; k++)
            {
                var arbiter = r.Arbiters[k];
                ref var cd = ref arbiter.Handle.Data;
                var sum = Vector3.Zero;
                if ((cd.UsageMask & ContactData.MaskContact0) != 0) sum += (Vector3)cd.Contact0.Normal * cd.Contact0.Impulse;
                if ((cd.UsageMask & ContactData.MaskContact1) != 0) sum += (Vector3)cd.Contact1.Normal * cd.Contact1.Impulse;
                if ((cd.UsageMask & ContactData.MaskContact2) != 0) sum += (Vector3)cd.Contact2.Normal * cd.Contact2.Impulse;
                if ((cd.UsageMask & ContactData.MaskContact3) != 0) sum += (Vector3)cd.Contact3.Normal * cd.Contact3.Impulse;
                // The normal points from Body1 to Body2: Body2 receives +sum.
                r.StepImpulseOnB += arbiter.Body2.Tag == r.B ? sum : -sum;
            }
        }
    }

    // The library can drop a contact without an end event (a body teleported or switched to kinematic); its
    // arbiter is then recycled with an empty handle and must not be read.
    private static void PruneDropped(HitRecord r)
    {
        for (int k = r.Arbiters.Count - 1; k >= 0; k--)
            if (r.Arbiters[k].Handle.IsZero) r.Arbiters.RemoveAt(k);
    }

    /// <summary>After the step: raise enters whose window is full, stays, and exits of pairs apart long enough.</summary>
    public void EndStep(List<PhysicsEvent> events, float dt)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.Arbiters.Count == 0) r.TimeApart += dt;
            if (!r.Entered)
            {
                r.ImpulseOnB += r.StepImpulseOnB;
                r.StepImpulseOnB = Vector3.Zero;
                r.StepsSummed++;
                if (r.StepsSummed >= WindowSteps || r.TimeApart > MergeSeconds)
                {
                    r.Entered = true;
                    events.Add(PhysicsEvent.Contact(PhysicsEventKind.CollisionEnter, r));
                }
            }
            else if (r.Arbiters.Count > 0)
            {
                events.Add(PhysicsEvent.Contact(PhysicsEventKind.CollisionStay, r));
            }
            if (r.Arbiters.Count == 0 && r.TimeApart > MergeSeconds) Finish(r, events);
        }
        for (int i = _active.Count - 1; i >= 0; i--)
            if (_active[i].Finished) _active.RemoveAt(i);
    }

    /// <summary>Called after the events were raised: records that ended go back to the pool.</summary>
    public void Recycle()
    {
        for (int i = 0; i < _finished.Count; i++) _pool.Push(_finished[i]);
        _finished.Clear();
    }

    /// <summary>Ends every impact naming this body (it left the world), raising the exits.</summary>
    public void ForgetBody(PhysicsBody body, List<PhysicsEvent> events)
    {
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var r = _active[i];
            if (r.A != body && r.B != body) continue;
            r.Arbiters.Clear();
            Finish(r, events);
            _active.RemoveAt(i);
        }
    }

    /// <summary>Fills a callback view with the current contact state of an impact.</summary>
    public static void FillView(HitRecord r, bool forA)
    {
        var view = forA ? r.ViewA : r.ViewB;
        var self = forA ? r.A : r.B;
        var other = forA ? r.B : r.A;
        view.Self = self;
        view.OtherBody = other;
        view.Impulse = forA ? -r.ImpulseOnB : r.ImpulseOnB;
        view.RelativeVelocity = forA ? r.RelativeVelocityOfB : -r.RelativeVelocityOfB;
        view.ContactCount = 0;
        view.SelfShape = self.Shapes.Count > 0 ? self.Shapes[0] : null;
        view.OtherShape = other.Shapes.Count > 0 ? other.Shapes[0] : null;
        PruneDropped(r);
        if (r.Arbiters.Count == 0) return;
        var arbiter = r.Arbiters[0];
        ref var cd = ref arbiter.Handle.Data;
        bool selfIsBody1 = arbiter.Body1.Tag == self;
        var shape1 = (arbiter.Body1.Tag as PhysicsBody)?.ShapeById(cd.Key.Key1) ?? (arbiter.Body1.Tag as PhysicsBody)?.ShapeById(cd.Key.Key2);
        var shape2 = (arbiter.Body2.Tag as PhysicsBody)?.ShapeById(cd.Key.Key2) ?? (arbiter.Body2.Tag as PhysicsBody)?.ShapeById(cd.Key.Key1);
        view.SelfShape = (selfIsBody1 ? shape1 : shape2) ?? view.SelfShape;
        view.OtherShape = (selfIsBody1 ? shape2 : shape1) ?? view.OtherShape;
        var origin = (Vector3)arbiter.Body1.Position;
        int n = 0;
        AddPoint(view, ref n, cd.UsageMask, ContactData.MaskContact0, cd.Contact0, origin, selfIsBody1);
        AddPoint(view, ref n, cd.UsageMask, ContactData.MaskContact1, cd.Contact1, origin, selfIsBody1);
        AddPoint(view, ref n, cd.UsageMask, ContactData.MaskContact2, cd.Contact2, origin, selfIsBody1);
        AddPoint(view, ref n, cd.UsageMask, ContactData.MaskContact3, cd.Contact3, origin, selfIsBody1);
        view.ContactCount = n;
    }

    private static void AddPoint(Collision view, ref int n, uint mask, uint bit, in ContactData.Contact c, Vector3 origin, bool selfIsBody1)
    {
        if ((mask & bit) == 0) return;
        var normal = (Vector3)c.Normal;
        // Jitter's normal points from Body1 to Body2; ours points from the other body toward self.
        if (selfIsBody1) normal = -normal;
        view.SetContact(n++, new ContactPoint(origin + (Vector3)c.RelativePosition1, normal, 0f));
    }

    private void Finish(HitRecord r, List<PhysicsEvent> events)
    {
        if (r.Finished) return;
        r.Finished = true;
        _records.Remove(r.Key);
        if (r.Entered) events.Add(PhysicsEvent.Contact(PhysicsEventKind.CollisionExit, r));
        _finished.Add(r);
    }

    private static Vector3 RelativeVelocity(HitRecord r, Arbiter arbiter)
    {
        ref var cd = ref arbiter.Handle.Data;
        var point = (Vector3)arbiter.Body1.Position + (Vector3)cd.Contact0.RelativePosition1;
        var va = r.A.StepStartVelocity + Vector3.Cross(r.A.StepStartAngularVelocity, point - r.A.WorldCenterOfMass);
        var vb = r.B.StepStartVelocity + Vector3.Cross(r.B.StepStartAngularVelocity, point - r.B.WorldCenterOfMass);
        return vb - va;
    }
}
