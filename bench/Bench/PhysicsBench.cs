/*
 * Times a physics step of the same scene twice, through PhysicsWorld and through a bare Jitter2
 * World, so the ratio shows what the engine's own layer costs. Run hands each builder to Measure,
 * which calls it, warms the world up and then times the step delegate the builder returned.
 * BuildOurs and BuildPlain have to be changed together: ground, ragdoll poses, prop shapes and
 * random draws must match, or the ratio compares different scenes.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Bench;

/// <summary>
/// Milliseconds per physics step (median, everything awake, one thread) for a ragdoll, a ragdoll with
/// 50 props and 10 ragdolls with 200 props; bytes allocated per step; and the cost of the same bodies
/// in a plain Jitter2 world (same solver settings, no layer of ours), printed as a ratio.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    /// <inheritdoc />
    public string Name => "physics";

    /// <inheritdoc />
    public string Description => "ms and bytes per physics step: 1 ragdoll, +50 props, 10 ragdolls + 200 props; ratio to plain Jitter2";

    /// <summary>
    /// At 0.02 s a step this is 20 simulated seconds, time for the bodies to drop and settle before
    /// timing starts.
    /// </summary>
    private const int Warmup = 1000;
    private const int Timed = 600;

    /// <summary>Runs the three scenes and prints their figures.</summary>
    public void Run()
    {
        Console.WriteLine("physics step, median ms (p95), bytes/step; plain Jitter2 with the same bodies; ratio ours/plain");
        foreach (var (name, ragdolls, props) in new[] { ("1 ragdoll", 1, 0), ("1 ragdoll + 50 props", 1, 50), ("10 ragdolls + 200 props", 10, 200) })
        {
            var ours = Measure(() => BuildOurs(ragdolls, props));
            var plain = Measure(() => BuildPlain(ragdolls, props));
            Console.WriteLine($"{name,-26} ours {ours.Median,7:0.000} ms (p95 {ours.P95:0.000}) {ours.Bytes,6:0} B/step | plain {plain.Median,7:0.000} ms (p95 {plain.P95:0.000}) | ratio {ours.Median / plain.Median:0.00}");
        }
    }

    /// <summary>
    /// The builder is called in here, before the clock and the byte counter are read, so building
    /// costs nothing in the figures. The returned delegate keeps its world alive.
    /// </summary>
    private static (double Median, double P95, double Bytes) Measure(Func<Action<float>> build)
    {
        var step = build();
        for (int i = 0; i < Warmup; i++) step(0.02f);
        var times = new double[Timed];
        // Read after the times array is allocated, so the array is not counted. The counter covers
        // the calling thread only.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Timed; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            step(0.02f);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        // With 600 sorted samples the median is index 300 and the p95 is index 570, both measured
        // values with no interpolation.
        return (times[Timed / 2], times[(int)(Timed * 0.95)], (double)bytes / Timed);
    }

    /// <summary>
    /// Rows of four: i % 4 picks the column and the integer division i / 4 the row. For ten
    /// ragdolls at spacing 2.5, slot 0 lies at x = -3.75, z = -3.125 and slot 9 at x = -1.25, z =
    /// 1.875.
    /// </summary>
    private static Vector3 Slot(int i, int count, float spacing) => new((i % 4 - 1.5f) * spacing, 0f, (i / 4 - count / 8f) * spacing);

    private static Action<float> BuildOurs(int ragdolls, int props)
    {
        var world = new PhysicsWorld { AllowSleeping = false, Deterministic = false };
        // One unit thick and centred at y = -0.5, so the top face lies at y = 0.
        world.CreateBody(PhysicsShape.Box(new Vector3(80f, 1f, 80f)), new Vector3(0f, -0.5f, 0f), Quaternion.Identity, 1f, BodyMotion.Static);
        for (int r = 0; r < ragdolls; r++)
            RagdollBuilder.Build(world, RagdollBlueprint.Humanoid, Slot(r, ragdolls, 2.5f) + new Vector3(0f, 0.3f, 0f), Quaternion.CreateFromYawPitchRoll(0.4f * r, 0.6f, 0.2f));
        // The fixed seed and the x, y, z order of the draws put the props where BuildPlain puts
        // its own.
        var rng = new Random(7);
        for (int i = 0; i < props; i++)
        {
            var p = new Vector3((float)rng.NextDouble() * 16f - 8f, 0.3f + (float)rng.NextDouble() * 4f, (float)rng.NextDouble() * 16f - 8f);
            var shape = i % 2 == 0 ? PhysicsShape.Box(new Vector3(0.4f)) : PhysicsShape.Sphere(0.2f);
            world.CreateBody(shape, p, Quaternion.Identity, 2f);
        }
        return world.Step;
    }

    private static Action<float> BuildPlain(int ragdolls, int props)
    {
        var world = new World { SubstepCount = 4, SolverIterations = (4, 2), AllowDeactivation = false };
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(80f, 1f, 80f));
        ground.Position = new Vector3(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        var bp = RagdollBlueprint.Humanoid;
        for (int r = 0; r < ragdolls; r++)
        {
            var origin = Slot(r, ragdolls, 2.5f) + new Vector3(0f, 0.3f, 0f);
            var rot = Quaternion.CreateFromYawPitchRoll(0.4f * r, 0.6f, 0.2f);
            // Looked up by parent name below, so a parent has to come before its children in
            // Parts; otherwise the indexer throws.
            var bodies = new Dictionary<string, RigidBody>();
            foreach (var def in bp.Parts)
            {
                var body = world.CreateRigidBody();
                // Size.X is the radius of spheres and capsules. A capsule's Size.Y includes both
                // caps while Jitter2 wants the straight part alone: radius 0.1 and height 0.5 give
                // 0.3.
                body.AddShape(def.Shape switch
                {
                    PhysicsShapeKind.Sphere => new SphereShape(def.Size.X),
                    PhysicsShapeKind.Capsule => new CapsuleShape(def.Size.X, def.Size.Y - 2f * def.Size.X),
                    _ => new BoxShape(def.Size.X, def.Size.Y, def.Size.Z),
                });
                body.Position = origin + Vector3.Transform(def.Position, rot);
                body.Orientation = rot;
                // Comes after AddShape, which by default sets the mass from the shape and would
                // overwrite this one.
                body.SetMassInertia(def.Mass);
                body.EnableCcd = true;
                bodies[def.Name] = body;
                // The root part has no joint and stops here, already stored for its children to
                // find.
                if (def.Parent == null || def.Joint is not { } j) continue;
                var parent = bodies[def.Parent];
                // The anchor is a point, so it is rotated and moved; the axis below is a direction
                // and is only rotated.
                var anchor = origin + Vector3.Transform(j.Anchor, rot);
                var axis = Vector3.Transform(j.Axis, rot);
                world.CreateConstraint<BallSocket>(parent, body).Initialize(anchor);
                if (j.IsHinge)
                {
                    var h = world.CreateConstraint<HingeAngle>(parent, body);
                    h.Initialize(axis, AngularLimit.FromDegree(j.MinDegrees, j.MaxDegrees));
                    h.LimitSoftness = 1f;
                }
                else
                {
                    world.CreateConstraint<ConeLimit>(parent, body).Initialize(axis, AngularLimit.FromDegree(0f, j.ConeDegrees));
                    var t = world.CreateConstraint<TwistAngle>(parent, body);
                    t.Initialize(axis, axis, AngularLimit.FromDegree(j.MinDegrees, j.MaxDegrees));
                    t.Bias = 0.01f;
                }
                foreach (var a in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
                {
                    var m = world.CreateConstraint<AngularMotor>(parent, body);
                    m.Initialize(a);
                    // The lighter body sets the torque limit: masses 4 and 2 give 1.
                    m.MaximumTorque = 0.5f * MathF.Min(parent.Mass, body.Mass);
                }
            }
        }
        var rng = new Random(7);
        for (int i = 0; i < props; i++)
        {
            var p = new Vector3((float)rng.NextDouble() * 16f - 8f, 0.3f + (float)rng.NextDouble() * 4f, (float)rng.NextDouble() * 16f - 8f);
            var body = world.CreateRigidBody();
            body.AddShape(i % 2 == 0 ? new BoxShape(0.4f) : new SphereShape(0.2f));
            body.Position = p;
            body.SetMassInertia(2f);
        }
        // False keeps Jitter2 on the calling thread, the one Measure counts bytes on.
        return dt => world.Step(dt, false);
    }
}
