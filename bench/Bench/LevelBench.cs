/*
 * Builds the level headless, copies the engine's physics world into a plain Jitter2 world and runs
 * both through the same phases, to show what an engine frame costs beyond the bare solver. Run
 * sets the order: one frame, BareClone.From, then the Lockstep calls whose samples Print reports.
 * Lockstep runs an engine frame, reads from StepCount and LastStepDt how far the physics went, and
 * steps the clone as far. Map links each engine body to its twin, for Fire and for copying joints;
 * apart from Fire's velocities, nothing realigns the worlds after cloning.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Levels;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Bench;

/// <summary>
/// A headless level (the ragdoll and 50 props) frame by frame, against a bare Jitter2 world cloned from the
/// engine's own after the level is built: the same bodies, shapes, masses, poses, CCD flags, friction, solver
/// settings, deterministic mode, substeps and iterations, the ignored body pairs and the joints' sockets, cone
/// limits and friction motors. Both are stepped in lockstep (the bare world takes the same steps, of the same
/// length, that the engine's frame took). Phases: settling, at rest, and every prop fired at the walls.
/// </summary>
public sealed class LevelBench : IBenchmark
{
    private const int Props = 50;
    private const double GoalMs = 0.5;

    public string Name => "level";

    public string Description => "headless level frame (ragdoll + 50 props) vs a bare Jitter2 clone of its world, in lockstep (goal: <= 0.5 ms/frame)";

    public void Run()
    {
        using var engine = new GameEngine(new EngineOptions
        {
            ConsoleLog = false,
            Seed = 1,
            FixedStep = 1f / 60f,
            DataDirectory = Path.Combine(Path.GetTempPath(), "bench-level-" + Environment.ProcessId),
        });
        LevelBuilder.Register(engine);
        var layout = LevelBuilder.LoadLayout("LVL_BOXES_1");
        layout.Props = GameplayBenchmark.MakeProps();
        engine.Scenes.Register("BenchLevel", ctx => LevelBuilder.Build(ctx, layout));
        engine.Scenes.LoadScene("BenchLevel");
        engine.RunFrame(1f / 60f);

        var ours = engine.Physics.World;
        // The clone takes poses and velocities as they stand now, so an engine frame run between
        // this line and the first Lockstep would put the twin behind.
        using var bare = BareClone.From(ours);
        Console.WriteLine($"level: {bare.Bodies} bodies cloned ({bare.Ccd} with CCD), {bare.ClonedConstraints} of {bare.EngineConstraints} constraints cloned, {bare.IgnoredPairs} ignored pairs");

        var settle = Lockstep(engine, bare, 300);
        Print("settling (300 frames)", settle);
        // At least two seconds in all before the figure at rest: the runtime starts with quick code and recompiles the
        // hot methods with full optimisation from a background thread after a delay.
        var warm = Stopwatch.StartNew();
        Lockstep(engine, bare, 600);
        while (warm.Elapsed.TotalSeconds < 2.0)
        {
            Lockstep(engine, bare, 60);
        }

        var rest = Lockstep(engine, bare, 600);
        Print("at rest (600 frames)", rest);
        Fire(ours, bare);
        var fired = Lockstep(engine, bare, 180);
        Print("props fired at the walls (180 frames)", fired);
        Console.WriteLine($"level: goal (<= {GoalMs} ms per frame at rest) {(rest.OursMedian <= GoalMs ? "met" : "MISSED")}; ratio at rest {rest.OursMedian / rest.BareMedian:0.00} x bare Jitter2");
    }

    private static void Print(string phase, Result r) =>
        Console.WriteLine($"level {phase,-38} ours {r.OursMedian,6:0.000} ms/frame (p95 {r.OursP95:0.000}, {r.OursBytes:0.0} B) | bare {r.BareMedian,6:0.000} ms (p95 {r.BareP95:0.000}, {r.BareBytes:0.0} B) | ratio {r.OursMedian / r.BareMedian:0.00}");

    /// <summary>
    /// Times are milliseconds per frame and bytes are averages per frame. The medians keep a few
    /// slow frames from moving the figures; the p95 values show those frames.
    /// </summary>
    private record struct Result(double OursMedian, double OursP95, double OursBytes, double BareMedian, double BareP95, double BareBytes);

    private static Result Lockstep(GameEngine engine, BareClone bare, int frames)
    {
        var ours = new double[frames];
        var plain = new double[frames];
        long oursBytes = 0, bareBytes = 0;
        var world = engine.Physics.World;
        for (var f = 0; f < frames; f++)
        {
            var steps = world.StepCount;
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            engine.RunFrame(1f / 60f);
            ours[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            oursBytes += b1 - b0;
            // The step count is measured, not assumed: a frame that took no physics step gives the
            // clone none, and one that took two gives it two, each with the length of the last
            // step.
            var taken = (int)(world.StepCount - steps);
            var dt = world.LastStepDt;
            t0 = Stopwatch.GetTimestamp();
            // The false argument keeps Jitter2 on the calling thread, which matters because the
            // byte counter sees only this thread's allocations.
            for (var s = 0; s < taken; s++) bare.World.Step(dt, false);
            plain[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // b1 closes the engine's count and opens the clone's, so the two sums do not overlap.
            bareBytes += GC.GetAllocatedBytesForCurrentThread() - b1;
        }
        Array.Sort(ours);
        Array.Sort(plain);
        // Sorting has put the samples in ascending order, so an index is a percentile: for 600
        // frames the median is element 300 and the p95 element 570; for 180 frames they are 90 and
        // 171.
        return new Result(ours[frames / 2], ours[frames * 95 / 100], oursBytes / (double)frames,
            plain[frames / 2], plain[frames * 95 / 100], bareBytes / (double)frames);
    }

    // Every light prop flies off at the top speed a fling reaches, toward the nearer side wall.
    internal const float FlingSpeed = 30f;

    private static void Fire(PhysicsWorld ours, BareClone bare)
    {
        foreach (var body in ours.Bodies)
        {
            // The choice goes by mass, not by kind of object: the props from MakeProps weigh 2 and
            // pass, and so does any other dynamic body of 5 or less.
            if (body.Motion != BodyMotion.Dynamic || body.Mass > 5f) continue;
            // Normalizing keeps the speed at FlingSpeed whatever the mix of axes. The vector (1,
            // 0.15, 0.3) is about 1.055 long, so a body at positive x gets roughly (28.4, 4.3,
            // 8.5). A body at exactly x = 0 goes to the positive side.
            var dir = Vector3.Normalize(new Vector3(body.Position.X >= 0 ? 1f : -1f, 0.15f, 0.3f));
            body.Velocity = dir * FlingSpeed;
            if (bare.Map.TryGetValue(body.Id, out var twin))
                twin.Velocity = dir * FlingSpeed;
        }
    }

    // Also used by the allocation bench, which steps a bare twin of the level through the same flings.
    internal sealed class BareClone : IDisposable
    {
        public readonly World World = new();
        /// <summary>
        /// Keyed by the engine body's Id, while Twin looks up by Jitter2's RigidBodyId, so the two
        /// must be the same number for joints to find their bodies.
        /// </summary>
        public readonly Dictionary<ulong, RigidBody> Map = new();
        public int Bodies, Ccd, ClonedConstraints, EngineConstraints, IgnoredPairs;

        public void Dispose() => World.Dispose();

        /// <summary>
        /// Copies in dependency order: world settings, bodies, ignored pairs, joints. The last two
        /// look bodies up in Map, and the joints also need the twins' final poses. The caller owns
        /// the result and must dispose it.
        /// </summary>
        public static BareClone From(PhysicsWorld engineWorld)
        {
            var src = engineWorld.Jitter;
            var c = new BareClone();
            var w = c.World;
            w.SubstepCount = src.SubstepCount;
            w.SolverIterations = src.SolverIterations;
            w.SolveMode = src.SolveMode;
            w.AllowDeactivation = src.AllowDeactivation;
            w.Gravity = src.Gravity;
            w.CcdIterations = src.CcdIterations;
            w.CcdVelocityThreshold = src.CcdVelocityThreshold;
            w.CcdRelaxationFactor = src.CcdRelaxationFactor;
            w.EnableAuxiliaryContactPoints = src.EnableAuxiliaryContactPoints;
            w.PersistentContactManifold = src.PersistentContactManifold;

            foreach (var body in engineWorld.Bodies)
            {
                var rb = body.Rigid;
                var twin = w.CreateRigidBody();
                // Preserve stops each added shape from recomputing mass and inertia from its
                // geometry; the source body's own values are set below.
                foreach (var shape in rb.Shapes)
                    twin.AddShape(CloneShape(shape), MassInertiaUpdateMode.Preserve);
                twin.MotionType = rb.MotionType;
                if (rb.MotionType == MotionType.Dynamic)
                    twin.SetMassInertia(rb.InverseInertia, 1f / rb.Mass, true);
                twin.Position = rb.Position;
                twin.Orientation = rb.Orientation;
                if (rb.MotionType != MotionType.Static)
                {
                    twin.Velocity = rb.Velocity;
                    twin.AngularVelocity = rb.AngularVelocity;
                }
                twin.EnableCcd = rb.EnableCcd;
                twin.Friction = rb.Friction;
                twin.Restitution = rb.Restitution;
                twin.Damping = rb.Damping;
                twin.AffectedByGravity = rb.AffectedByGravity;
                twin.DeactivationTime = rb.DeactivationTime;
                twin.DeactivationThreshold = rb.DeactivationThreshold;
                c.Map[body.Id] = twin;
                c.Bodies++;
                if (rb.EnableCcd) c.Ccd++;
            }

            var filter = new PairFilter();
            var bodies = engineWorld.Bodies;
            for (var i = 0; i < bodies.Count; i++)
                for (var j = i + 1; j < bodies.Count; j++)
                    if (engineWorld.Layers.IsIgnored(bodies[i].Id, bodies[j].Id))
                    {
                        filter.Add(c.Map[bodies[i].Id], c.Map[bodies[j].Id]);
                        c.IgnoredPairs++;
                    }
            w.BroadPhaseFilter = filter;

            foreach (var joint in engineWorld.Joints)
                foreach (var constraint in joint.Constraints)
                {
                    // Counted before the attempt, so the printed "x of y" reveals constraints that
                    // were invalid or of a type CloneConstraint does not handle.
                    c.EngineConstraints++;
                    if (c.CloneConstraint(constraint)) c.ClonedConstraints++;
                }
            return c;
        }

        /// <summary>
        /// Each Jitter2 world has its own NullBody, the fixed partner of joints anchored to the
        /// world. It is not in Map, so it is translated to this world's own. Any other body missing
        /// from Map throws.
        /// </summary>
        private RigidBody Twin(RigidBody rb) => rb == rb.World.NullBody ? World.NullBody : Map[rb.RigidBodyId];

        private bool CloneConstraint(Constraint constraint)
        {
            // Checked before anything else is read, because a constraint that has been removed
            // from its world no longer has data behind it.
            if (!constraint.IsValid) return false;
            var a = Twin(constraint.Body1);
            var b = Twin(constraint.Body2);
            switch (constraint)
            {
                case BallSocket s:
                {
                    var t = World.CreateConstraint<BallSocket>(a, b);
                    // Initialize takes one world-space point and derives the local anchor of both
                    // bodies from their current poses, which is why From copies position and
                    // orientation before it reaches the joints.
                    t.Initialize(s.Anchor1);
                    t.Softness = s.Softness;
                    t.Bias = s.Bias;
                    return true;
                }
                case ConeLimit cone:
                {
                    var t = World.CreateConstraint<ConeLimit>(a, b);
                    t.Initialize(cone.AxisBody1, cone.AxisBody2, cone.Limit);
                    t.Softness = cone.Softness;
                    t.Bias = cone.Bias;
                    return true;
                }
                case AngularMotor motor:
                {
                    var t = World.CreateConstraint<AngularMotor>(a, b);
                    // Initialize expects world-space axes but the motor stores local ones, so each
                    // is rotated out by its source body's orientation. The twin has the same
                    // orientation, so it ends up with the same local axis.
                    t.Initialize(JVector.Transform(motor.LocalAxis1, constraint.Body1.Orientation), JVector.Transform(motor.LocalAxis2, constraint.Body2.Orientation));
                    t.MaximumTorque = motor.MaximumTorque;
                    t.TargetVelocity = motor.TargetVelocity;
                    return true;
                }
                default:
                    return false;
            }
        }

        /// <summary>
        /// A shape instance belongs to one body, so each twin needs new ones. Mind the argument
        /// order: the capsule takes radius first, the cylinder height first, and a swap would still
        /// compile. A transformed shape recurses into the shape it wraps. An unknown type throws,
        /// so that the clone cannot quietly lose geometry and look cheaper than it should.
        /// </summary>
        private static RigidBodyShape CloneShape(RigidBodyShape shape) => shape switch
        {
            BoxShape box => new BoxShape(box.Size),
            SphereShape sphere => new SphereShape(sphere.Radius),
            CapsuleShape capsule => new CapsuleShape(capsule.Radius, capsule.Length),
            CylinderShape cylinder => new CylinderShape(cylinder.Height, cylinder.Radius),
            TransformedShape t => new TransformedShape(CloneShape((RigidBodyShape)(object)t.OriginalShape), t.Translation, t.Transformation),
            _ => throw new NotSupportedException("shape " + shape.GetType().Name),
        };

    }

    private sealed class PairFilter : IBroadPhaseFilter
    {
        private readonly HashSet<(ulong, ulong)> _pairs = new();

        public void Add(RigidBody a, RigidBody b) => _pairs.Add(Key(a.RigidBodyId, b.RigidBodyId));

        /// <summary>
        /// Puts the smaller id first, so that (7, 3) and (3, 7) both become (3, 7) and a pair is
        /// found whichever way round the broad phase reports it.
        /// </summary>
        private static (ulong, ulong) Key(ulong a, ulong b) => a < b ? (a, b) : (b, a);

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // True lets the pair go on to collision. Proxies that are not body shapes have no body
            // ids to look up, so they pass.
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            return !_pairs.Contains(Key(a.RigidBody.RigidBodyId, b.RigidBody.RigidBodyId));
        }
    }
}
