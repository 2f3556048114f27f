using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Our physics world over Jitter2: the tuned solver settings (4 substeps, (4, 2) iterations) at any step
/// length, per-second damping rescaled to the step, deterministic solving on request, the layer matrix,
/// triggers, one hit per impact, queries, explosions, breakable joints, springs, drag servos and conveyors.
/// Events are raised after each step, on the stepping thread, in a stable order.
/// </summary>
internal sealed class PhysicsWorld : IDisposable
{
    /// <summary>Default linear drag (1/s); equals Jitter's own per-step default at 50 Hz.</summary>
    public const float DefaultLinearDrag = 0.1f;

    /// <summary>Default angular drag (1/s); equals Jitter's own per-step default at 50 Hz.</summary>
    public const float DefaultAngularDrag = 0.25f;

    /// <summary>A layer mask with every layer set.</summary>
    public const uint AllLayers = uint.MaxValue;

    private ClampedSetting _warnedClamps;
    private readonly World _world;
    private readonly CollisionFilter _filter;
    private readonly TriggerTracker _triggers = new();
    private readonly HitTracker _hits = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsJoint> _joints = new();
    private readonly List<SpringLink> _springs = new();
    private readonly List<ConveyorBelt> _conveyors = new();
    private readonly List<ISubstepDriver> _drivers = new();
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<PhysicsBody> _bodiesToRemove = new();
    private readonly List<PhysicsJoint> _jointsToRemove = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<PhysicsShape> _overlapScratch = new();
    private readonly Action<Arbiter> _onBegin;
    private readonly Action<Arbiter> _onEnd;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private uint _queryMask;
    private QueryTriggers _queryTriggers;
    private float _dampingDt = -1f;
    private bool _busy;

    /// <summary>Creates a world with the tuned settings and the standard gravity.</summary>
    public PhysicsWorld()
    {
        _world = new World();
        _world.SubstepCount = 4;
        _world.SolverIterations = (4, 2);
        _filter = new CollisionFilter(Layers, _triggers);
        _world.BroadPhaseFilter = _filter;
        _world.NarrowPhaseFilter = _filter;
        _onBegin = _hits.Begin;
        _onEnd = _hits.End;
        _rayPre = RayPre;
        _sweepPre = SweepPre;
        _world.PostSubStep += OnPostSubStep;
        _world.PreSubStep += OnPreSubStep;
    }

    internal World Jitter => _world;

    /// <summary>Impact records kept ready for each body created.</summary>
    internal const int ImpactRecordsPerBody = 4;

    /// <summary>Impact records made so far, in use or kept ready.</summary>
    internal int HitRecordCount => _hits.RecordCount;

    /// <summary>Runs after solving, before the step's events are raised (the engine syncs transforms here).</summary>
    internal Action? AfterSolve { get; set; }

    internal void AddDriver(ISubstepDriver driver) { if (!_drivers.Contains(driver)) _drivers.Add(driver); }

    internal void RemoveDriver(ISubstepDriver driver) => _drivers.Remove(driver);

    internal DynamicTree Tree => _world.DynamicTree;

    internal IReadOnlyList<PhysicsJoint> Joints => _joints;

    /// <summary>The 32 × 32 layer collision matrix and ignored body pairs.</summary>
    public LayerMatrix Layers { get; } = new();

    /// <summary>Global gravity (m/s²).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Substeps per step (4 keeps a ragdoll stable at 50 Hz and in slow motion alike).</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Clamped(ClampedSetting.Substeps, nameof(SubstepCount), value, Math.Clamp(value, 1, 32));
    }

    /// <summary>Solver (velocity, relaxation) iterations per substep.</summary>
    public (int Solver, int Relaxation) SolverIterations
    {
        get => _world.SolverIterations;
        set => _world.SolverIterations = (
            Clamped(ClampedSetting.SolverIterations, "SolverIterations.Solver", value.Solver, Math.Max(1, value.Solver)),
            Clamped(ClampedSetting.RelaxationIterations, "SolverIterations.Relaxation", value.Relaxation, Math.Max(0, value.Relaxation)));
    }

    /// <summary>Bit-identical results across runs and processes (tests, replays).</summary>
    public bool Deterministic
    {
        get => _world.SolveMode == SolveMode.Deterministic;
        set => _world.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Step on Jitter's thread pool; pays off only from a few hundred awake bodies.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Whether resting bodies may fall asleep.</summary>
    public bool AllowSleeping
    {
        get => _world.AllowDeactivation;
        set => _world.AllowDeactivation = value;
    }

    /// <summary>Steps over which an impact's impulse is summed before its enter is raised (default 2).</summary>
    public int HitWindowSteps
    {
        get => _hits.WindowSteps;
        set => _hits.WindowSteps = Clamped(ClampedSetting.HitWindow, nameof(HitWindowSteps), value, Math.Max(1, value));
    }

    // A setting outside its range is used clamped; the first time for each setting says so, so a wrong value
    // in content does not pass silently (and repeated sets do not flood the log).
    private int Clamped(ClampedSetting setting, string name, int asked, int used)
    {
        if (asked != used && (_warnedClamps & setting) == 0)
        {
            _warnedClamps |= setting;
            Engine.Platform.Log.Warning($"[Physics] {name} {asked} is out of range; {used} is used.");
        }
        return used;
    }

    [Flags]
    private enum ClampedSetting
    {
        None = 0,
        Substeps = 1,
        SolverIterations = 2,
        RelaxationIterations = 4,
        HitWindow = 8,
    }

    /// <summary>Length of the last step (s).</summary>
    public float LastStepDt { get; private set; }

    /// <summary>Number of steps taken.</summary>
    public long StepCount { get; private set; }

    /// <summary>True while <see cref="Step"/> runs (solving or raising its events).</summary>
    public bool IsStepping => _busy;

    /// <summary>Every body of the world, in creation order.</summary>
    public IReadOnlyList<PhysicsBody> Bodies => _bodies;

    /// <summary>Creates an empty body (add shapes, then set its mass).</summary>
    public PhysicsBody CreateBody(BodyMotion motion = BodyMotion.Dynamic)
    {
        var rigid = _world.CreateRigidBody();
        var body = new PhysicsBody(this, rigid, motion);
        body.Motion = motion;
        rigid.BeginCollide += _onBegin;
        rigid.EndCollide += _onEnd;
        rigid.Damping = (0f, 0f);
        _bodies.Add(body);
        // Four impact records a body (a pile of props thrown at the walls touches that many pairs at once), made now
        // rather than when a throw first brings that many pairs together.
        _hits.Reserve(ImpactRecordsPerBody * _bodies.Count);
        // Room for the events of as many impacts in one step (each ends in a hit, and begins and ends a contact).
        _events.EnsureCapacity(ImpactRecordsPerBody * _bodies.Count);
        ApplyDamping(body);
        return body;
    }

    /// <summary>Creates a body with one shape, at a pose, with a mass (ignored for static bodies).</summary>
    public PhysicsBody CreateBody(PhysicsShape shape, Vector3 position, Quaternion rotation, float mass, BodyMotion motion = BodyMotion.Dynamic)
    {
        var body = CreateBody(motion);
        body.AddShape(shape);
        body.SetPose(position, rotation);
        body.Mass = mass;
        RegisterShape(shape);
        return body;
    }

    /// <summary>Tells the world a shape's trigger flag may have changed.</summary>
    public void RegisterShape(PhysicsShape shape)
    {
        if (shape.IsTrigger) _triggers.Register(shape); else _triggers.Unregister(shape);
    }

    /// <summary>Removes a body (and its joints, silently); deferred until the step is over when called during one.</summary>
    public void RemoveBody(PhysicsBody body)
    {
        if (!body.IsValid) return;
        if (_busy) { if (!_bodiesToRemove.Contains(body)) _bodiesToRemove.Add(body); return; }
        RemoveBodyNow(body);
    }

    /// <summary>Starts a joint between <paramref name="a"/> and <paramref name="b"/> (null = the world); add constraints with the helpers.</summary>
    public PhysicsJoint CreateJoint(PhysicsBody a, PhysicsBody? b)
    {
        PhysicsJoint joint;
        if (_freeJoints.Count > 0)
        {
            joint = _freeJoints.Pop();
            joint.Reuse(a, b);
        }
        else
        {
            joint = new PhysicsJoint(a, b);
        }
        _joints.Add(joint);
        return joint;
    }

    // Removed joints (and their springs) whose owners let the world keep them for the next ones.
    private readonly Stack<PhysicsJoint> _freeJoints = new();
    private readonly Stack<SpringLink> _freeSprings = new();

    /// <summary>Creates a Jitter constraint for a joint (uninitialised: call its Initialize with world-space anchors).</summary>
    internal T AddConstraint<T>(PhysicsJoint joint) where T : Constraint, new()
        => joint.Add(_world.CreateConstraint<T>(joint.BodyA.Rigid, joint.BodyB?.Rigid ?? _world.NullBody));

    /// <summary>Creates a Jitter constraint with the world (null body) as body 1 and the joint's body as body 2.</summary>
    internal T AddWorldConstraint<T>(PhysicsJoint joint) where T : Constraint, new()
        => joint.Add(_world.CreateConstraint<T>(_world.NullBody, joint.BodyA.Rigid));

    /// <summary>A ball-and-socket joint at a world point.</summary>
    public PhysicsJoint CreateBallSocket(PhysicsBody a, PhysicsBody? b, Vector3 worldAnchor)
    {
        var joint = CreateJoint(a, b);
        AddConstraint<BallSocket>(joint).Initialize(worldAnchor);
        return joint;
    }

    /// <summary>A joint that welds two bodies (or a body to the world) at their current relative pose.</summary>
    public PhysicsJoint CreateFixed(PhysicsBody a, PhysicsBody? b, Vector3 worldAnchor)
    {
        var joint = CreateJoint(a, b);
        AddConstraint<BallSocket>(joint).Initialize(worldAnchor);
        AddConstraint<FixedAngle>(joint).Initialize();
        return joint;
    }

    /// <summary>Adds a damped spring to a joint (solved per substep by our layer).</summary>
    public SpringLink AddSpring(PhysicsJoint joint)
    {
        SpringLink spring;
        if (_freeSprings.Count > 0)
        {
            spring = _freeSprings.Pop();
            spring.Reuse(joint);
        }
        else
        {
            spring = new SpringLink(joint);
        }
        _springs.Add(spring);
        joint.Spring = spring;
        return spring;
    }

    /// <summary>Removes a joint; deferred until the step is over when called during one. No break callback.</summary>
    public void RemoveJoint(PhysicsJoint joint)
    {
        if (joint.IsBroken) return;
        if (_busy) { if (!_jointsToRemove.Contains(joint)) _jointsToRemove.Add(joint); return; }
        RemoveJointNow(joint);
    }

    /// <summary>Grabs a body at a world point with a force-capped servo that pulls that point toward <see cref="DragServo.Target"/>.</summary>
    public DragServo CreateDrag(PhysicsBody body, Vector3 grabPoint, float maximumForce = 500f)
    {
        var joint = CreateJoint(body, null);
        joint.EnableCollision = true;
        // The servo's target is an offset in body 1's frame, so the world (null body) goes first.
        var servo = AddWorldConstraint<LinearServo>(joint);
        servo.Initialize(grabPoint, grabPoint);
        servo.MaximumForce = maximumForce;
        servo.Softness = 0.01f;
        return new DragServo(this, joint, servo, grabPoint);
    }

    /// <summary>Makes a body's top surface carry what touches it at <paramref name="surfaceVelocity"/>.</summary>
    public ConveyorBelt CreateConveyor(PhysicsBody belt, Vector3 surfaceVelocity)
    {
        var conveyor = new ConveyorBelt(belt) { SurfaceVelocity = surfaceVelocity };
        _conveyors.Add(conveyor);
        return conveyor;
    }

    /// <summary>Stops a conveyor.</summary>
    public void RemoveConveyor(ConveyorBelt conveyor) => _conveyors.Remove(conveyor);

    /// <summary>
    /// Advances the world by <paramref name="dt"/> seconds (slow motion passes a shorter step; substeps and
    /// iterations stay), then raises contact, trigger and joint-break events and applies queued removals.
    /// </summary>
    public void Step(float dt)
    {
        if (_busy) { Engine.Platform.Log.Warning("[Physics] Step called from inside a step; ignored"); return; }
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            Engine.Platform.Log.Warning($"[Physics] step length {dt} is not a positive number; step skipped");
            return;
        }
        _busy = true;
        try
        {
            if (dt != _dampingDt)
            {
                _dampingDt = dt;
                for (int i = 0; i < _bodies.Count; i++) ApplyDamping(_bodies[i]);
            }
            for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(dt);
            for (int i = 0; i < _conveyors.Count; i++) _conveyors[i].Apply(dt);

            Layers.Lock();
            try { _world.Step(dt, MultiThreaded); }
            finally { Layers.Unlock(); }
            for (int i = 0; i < _joints.Count; i++)
                if (_joints[i].ProjectionEnabled && !_joints[i].IsBroken) _joints[i].Project();

            for (int i = 0; i < _bodies.Count; i++)
            {
                _bodies[i].AfterStep();
                _bodies[i].LimitDepenetration();
            }
            _hits.EndStep(_events, dt);
            _triggers.EndStep(this, _filter, _events);
            for (int i = 0; i < _joints.Count; i++)
            {
                var j = _joints[i];
                if (!j.Breakable || j.IsBroken) continue;
                var springForce = j.Spring?.LastForce ?? 0f;
                if (j.EndStep(dt, springForce)) _events.Add(PhysicsEvent.Break(j));
            }
            LastStepDt = dt;
            StepCount++;
            AfterSolve?.Invoke();
            Dispatch();
        }
        finally
        {
            _busy = false;
        }
        ApplyRemovals();
    }

    /// <summary>Casts a ray; the nearest hit within <paramref name="maxDistance"/> on the masked layers.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, uint layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        _queryMask = layerMask;
        _queryTriggers = triggers;
        float max = float.IsFinite(maxDistance) ? MathF.Max(0f, maxDistance) : 1e6f;
        if (!Tree.RayCast(ray.Origin, ray.Direction, max, _rayPre, null, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not RigidBodyShape rs || CollisionFilter.Resolve(rs) is not { Body: { } body } shape) return false;
        hit = new RaycastHit(shape, body, ray.GetPoint(lambda), normal, lambda);
        return true;
    }

    /// <summary>Sweeps a sphere along a ray; the first shape it touches within <paramref name="maxDistance"/>.</summary>
    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, uint layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        hit = default;
        _queryMask = layerMask;
        _queryTriggers = triggers;
        float max = float.IsFinite(maxDistance) ? MathF.Max(0f, maxDistance) : 1e6f;
        JVector origin = ray.Origin;
        JVector direction = ray.Direction;
        if (!Tree.SweepCastSphere(MathF.Max(radius, 1e-4f), origin, direction, max, _sweepPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        if (proxy is not RigidBodyShape rs || CollisionFilter.Resolve(rs) is not { Body: { } body } shape) return false;
        Vector3 n = normal;
        if (Vector3.Dot(n, ray.Direction) > 0f) n = -n;
        hit = new RaycastHit(shape, body, pointB, n, lambda);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> with the shapes overlapping a sphere; returns their count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<PhysicsShape> results, uint layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        results.Clear();
        var support = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        CollectOverlaps(support, JQuaternion.Identity, center, box, results, layerMask, triggers);
        return results.Count;
    }

    /// <summary>Fills <paramref name="results"/> with the shapes overlapping an oriented box of half size <paramref name="halfExtents"/>.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<PhysicsShape> results, uint layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        results.Clear();
        halfExtents = Vector3.Abs(halfExtents);
        var support = SupportPrimitives.CreateBox(halfExtents);
        // A bounding sphere of the box is a safe broad-phase bound for any rotation.
        float r = halfExtents.Length();
        var box = new JBoundingBox(center - new Vector3(r), center + new Vector3(r));
        CollectOverlaps(support, Quaternion.Normalize(rotation), center, box, results, layerMask, triggers);
        return results.Count;
    }

    /// <summary>True when any shape overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, uint layerMask = AllLayers, QueryTriggers triggers = QueryTriggers.Ignore)
        => OverlapSphere(center, radius, _overlapScratch, layerMask, triggers) > 0;

    /// <summary>
    /// Pushes every dynamic body within <paramref name="radius"/> of <paramref name="position"/> away from it
    /// (see <see cref="PhysicsBody.AddExplosionForce"/>); returns how many bodies were pushed.
    /// </summary>
    public int AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Impulse, uint layerMask = AllLayers)
    {
        OverlapSphere(position, radius, _overlapScratch, layerMask);
        int pushed = 0;
        for (int i = 0; i < _overlapScratch.Count; i++)
        {
            var body = _overlapScratch[i].Body;
            if (body == null || !body.IsDynamic) continue;
            bool seen = false;
            for (int k = 0; k < i; k++) if (_overlapScratch[k].Body == body) { seen = true; break; }
            if (seen) continue;
            body.AddExplosionForce(force, position, radius, upwardsModifier, mode);
            pushed++;
        }
        return pushed;
    }

    /// <summary>The closest point of a body's solid shapes to a world point; <paramref name="inside"/> when the point is within one.</summary>
    public Vector3 ClosestPointOnBody(PhysicsBody body, Vector3 point, out bool inside)
    {
        inside = false;
        var best = body.WorldCenterOfMass;
        float bestDistance = float.MaxValue;
        var rigid = body.Rigid;
        var pointSupport = SupportPrimitives.CreatePoint();
        for (int i = 0; i < body.Shapes.Count; i++)
        {
            var shape = body.Shapes[i];
            if (shape.IsTrigger) continue;
            JVector p = point;
            if (!NarrowPhase.Distance(pointSupport, shape.JitterShape, JQuaternion.Identity, rigid.Orientation, p, rigid.Position, out _, out var pointB, out _, out var distance))
            {
                inside = true;
                return point;
            }
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = pointB;
            }
        }
        return best;
    }

    /// <summary>Removes everything and frees the Jitter world.</summary>
    public void Dispose()
    {
        if (!_world.IsDisposed) _world.Dispose();
    }

    internal void ApplyDamping(PhysicsBody body)
    {
        float dt = _dampingDt > 0f ? _dampingDt : 0.02f;
        var (lin, ang) = body.DragRates;
        body.Rigid.Damping = (1f - MathF.Exp(-lin * dt), 1f - MathF.Exp(-ang * dt));
    }

    internal void ForgetShape(PhysicsShape shape) => _triggers.ForgetShape(shape);

    private void CollectOverlaps<T>(in T support, Quaternion rotation, Vector3 center, JBoundingBox box, List<PhysicsShape> results, uint mask, QueryTriggers triggers)
        where T : ISupportMappable
    {
        _candidates.Clear();
        Tree.Query(_candidates, box);
        JQuaternion q = rotation;
        JVector c = center;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape rs || CollisionFilter.Resolve(rs) is not { Body: { } body } shape) continue;
            if (!Passes(shape, mask, triggers)) continue;
            if (NarrowPhase.Overlap(support, rs, q, body.Rigid.Orientation, c, body.Rigid.Position)) results.Add(shape);
        }
    }

    private static bool Passes(PhysicsShape shape, uint mask, QueryTriggers triggers)
        => ((mask >> (shape.Layer & 31)) & 1u) != 0 && (!shape.IsTrigger || triggers == QueryTriggers.Collide);

    private bool RayPre(IDynamicTreeProxy proxy)
        => proxy is RigidBodyShape rs && CollisionFilter.Resolve(rs) is { } shape && Passes(shape, _queryMask, _queryTriggers);

    private bool SweepPre(IDynamicTreeProxy proxy) => RayPre(proxy);

    private void OnPreSubStep(TimeStep step)
    {
        for (int i = 0; i < _springs.Count; i++) _springs[i].Substep(step.SubstepDt);
        for (int i = 0; i < _drivers.Count; i++) _drivers[i].Substep(step.SubstepDt);
    }

    private void OnPostSubStep(TimeStep step)
    {
        _hits.AccumulateSubstep();
        for (int i = 0; i < _joints.Count; i++)
            if (_joints[i].Breakable && !_joints[i].IsBroken) _joints[i].AccumulateSubstep();
    }

    private void Dispatch()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.CollisionEnter:
                    case PhysicsEventKind.CollisionStay:
                    case PhysicsEventKind.CollisionExit:
                        RaiseContact(e.Kind, e.Hit!);
                        break;
                    case PhysicsEventKind.TriggerEnter:
                    case PhysicsEventKind.TriggerStay:
                    case PhysicsEventKind.TriggerExit:
                        RaiseTrigger(e.Kind, e.ShapeA!, e.ShapeB!);
                        RaiseTrigger(e.Kind, e.ShapeB!, e.ShapeA!);
                        break;
                    case PhysicsEventKind.JointBreak:
                        var joint = e.Joint!;
                        if (!_jointsToRemove.Contains(joint)) _jointsToRemove.Add(joint);
                        if (joint.BodyA.IsValid) joint.BodyA.Listener?.OnJointBreak(joint, joint.BreakLoad);
                        break;
                }
            }
            catch (Exception ex)
            {
                Engine.Platform.Log.Exception(ex);
            }
        }
        _events.Clear();
        _hits.Recycle();
    }

    private static void RaiseContact(PhysicsEventKind kind, HitRecord r)
    {
        HitTracker.FillView(r, true);
        HitTracker.FillView(r, false);
        if (r.A.IsValid && r.A.Listener is { } la) Raise(la, kind, r.ViewA);
        if (r.B.IsValid && r.B.Listener is { } lb) Raise(lb, kind, r.ViewB);
    }

    private static void Raise(IPhysicsListener listener, PhysicsEventKind kind, Collision c)
    {
        if (kind == PhysicsEventKind.CollisionEnter) listener.OnCollisionEnter(c);
        else if (kind == PhysicsEventKind.CollisionStay) listener.OnCollisionStay(c);
        else listener.OnCollisionExit(c);
    }

    private static void RaiseTrigger(PhysicsEventKind kind, PhysicsShape self, PhysicsShape other)
    {
        if (self.Body is not { IsValid: true, Listener: { } listener }) return;
        if (kind == PhysicsEventKind.TriggerEnter) listener.OnTriggerEnter(self, other);
        else if (kind == PhysicsEventKind.TriggerStay) listener.OnTriggerStay(self, other);
        else listener.OnTriggerExit(self, other);
    }

    private void ApplyRemovals()
    {
        for (int i = 0; i < _jointsToRemove.Count; i++) RemoveJointNow(_jointsToRemove[i]);
        _jointsToRemove.Clear();
        for (int i = 0; i < _bodiesToRemove.Count; i++) RemoveBodyNow(_bodiesToRemove[i]);
        _bodiesToRemove.Clear();
        if (_events.Count > 0)
        {
            _busy = true;
            try { Dispatch(); } finally { _busy = false; }
            ApplyRemovals();
        }
    }

    private void RemoveJointNow(PhysicsJoint joint)
    {
        joint.RemoveFromWorld(_world);
        _joints.Remove(joint);
        for (int i = _springs.Count - 1; i >= 0; i--)
        {
            if (_springs[i].Joint != joint) continue;
            if (joint.Recycle) _freeSprings.Push(_springs[i]);
            _springs.RemoveAt(i);
        }
        if (joint.Recycle)
        {
            joint.Recycle = false;
            _freeJoints.Push(joint);
        }
    }

    private void RemoveBodyNow(PhysicsBody body)
    {
        if (!body.IsValid) return;
        for (int i = _joints.Count - 1; i >= 0; i--)
            if (_joints[i].BodyA == body || _joints[i].BodyB == body) RemoveJointNow(_joints[i]);
        for (int i = _conveyors.Count - 1; i >= 0; i--)
            if (_conveyors[i].Belt == body) _conveyors.RemoveAt(i);
        _hits.ForgetBody(body, _events);
        _triggers.ForgetBody(body, _events);
        body.Rigid.BeginCollide -= _onBegin;
        body.Rigid.EndCollide -= _onEnd;
        _world.Remove(body.Rigid);
        body.IsValid = false;
        _bodies.Remove(body);
        Layers.ForgetBody(body.Id);
    }
}
