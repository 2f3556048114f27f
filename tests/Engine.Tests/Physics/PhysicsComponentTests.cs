/*
 * Runs small physics scenes through the components and checks what game code sees: hits, triggers,
 * breaking joints, hinge drives, springs, and ragdoll joints taken over by components. A test
 * creates its engine with Harness first, sets up objects, steps simulated time, and then reads a
 * HitLog, a joint or a transform. Expected values follow from simple mechanics with gravity at
 * 9.81, and the ranges around them leave room for solver error. Harness, Ball, Ground and HitLog
 * are internal because the garbage test uses them too.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Time;

namespace Engine.Tests.Physics;

public class PhysicsComponentTests
{
    /// <summary>
    /// Records what its object is told, in order, so that a test can check how often a callback
    /// came as well as what it carried.
    /// </summary>
    internal sealed class HitLog : Behaviour
    {
        public readonly List<(string Other, float Impulse, int Layer, string Tag)> Enters = new();
        public readonly List<string> TriggerEnters = new();
        public readonly List<string> TriggerExits = new();
        public int TriggerStays;
        public readonly List<float> Breaks = new();
        public int Exits;

        /// <summary>
        /// Copies the values out during the callback, so nothing here relies on the Collision
        /// object afterwards. A hit without a scene object is noted as "?".
        /// </summary>
        protected override void OnCollisionEnter(Collision collision) => Enters.Add((collision.SceneObject?.Name ?? "?", collision.ImpulseMagnitude, collision.OtherLayer, collision.OtherTag));
        protected override void OnCollisionExit(Collision collision) => Exits++;
        protected override void OnTriggerEnter(Collider other) => TriggerEnters.Add(other.SceneObject.Name);
        protected override void OnTriggerStay(Collider other) => TriggerStays++;
        protected override void OnTriggerExit(Collider other) => TriggerExits.Add(other.SceneObject.Name);
        protected override void OnJointBreak(float breakForce) => Breaks.Add(breakForce);
    }

    internal static EngineHarness Harness()
    {
        var h = new EngineHarness(0.02f);
        // Repeatable stepping is what lets the spring test compare two runs position by position,
        // and without sleeping a body at rest goes on being simulated.
        h.Engine.Physics.World.Deterministic = true;
        h.Engine.Physics.World.AllowSleeping = false;
        return h;
    }

    internal static SceneObject Ground(int layer = 0, string tag = "Untagged")
    {
        var ground = new SceneObject("Ground") { Layer = layer, Tag = tag };
        // The box is 1 high and centred at -0.5, so its top is at y = 0 and a resting ball of
        // radius 0.25 has its centre at 0.25.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        return ground;
    }

    internal static SceneObject Ball(string name, Vector3 position, float mass = 1f, bool colliderFirst = false)
    {
        var ball = new SceneObject(name);
        ball.Transform.Position = position;
        // The collider can go on before or after the body, since both orders must give the same
        // physics; colliderFirst picks which one is tested.
        if (colliderFirst) ball.AddComponent<SphereCollider>().Radius = 0.25f;
        var rb = ball.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.ContinuousCollision = true;
        if (!colliderFirst) ball.AddComponent<SphereCollider>().Radius = 0.25f;
        return ball;
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(false, 0.15f)]
    public void DroppedBallHitsOnceWithItsMomentumAndItsTransformFollows(bool colliderFirst, float timeScale)
    {
        using var h = Harness();
        Ground(layer: 8, tag: "Damage");
        var ball = Ball("Ball", new Vector3(0f, 2.25f, 0f), 2f, colliderFirst);
        var log = ball.AddComponent<HitLog>();
        GameTime.TimeScale = timeScale;
        // The fixed step shrinks with the time scale, and the run below is lengthened by the same
        // factor: at 0.15 that is about 13.3 s of stepping for the same 2 s of game time.
        GameTime.FixedDeltaTime = 0.02f * timeScale;

        h.StepSeconds(2f / timeScale);

        // The fall takes about 0.64 s of the 2 s, so a ball that reported a new hit while resting
        // would fail here.
        Assert.Single(log.Enters);
        Assert.Equal("Ground", log.Enters[0].Other);
        Assert.Equal(8, log.Enters[0].Layer);
        Assert.Equal("Damage", log.Enters[0].Tag);
        // Momentum at impact is m * sqrt(2gh): the centre falls from 2.25 to 0.25, so h = 2 and
        // the speed is about 6.26, which at 2 kg gives about 12.5.
        float expected = 2f * MathF.Sqrt(2f * 9.81f * 2f);
        Assert.InRange(log.Enters[0].Impulse, expected * 0.9f, expected * 1.1f);
        Assert.InRange(ball.Transform.Position.Y, 0.22f, 0.28f);
    }

    [Fact]
    public void TriggerZoneTellsBothObjectsOnceOnEnterAndExit()
    {
        using var h = Harness();
        var zone = new SceneObject("Zone");
        // The zone spans y from 2.5 to 3.5. A ball of radius 0.25 dropped from 5 touches it after
        // about 0.5 s and leaves after about 0.75 s; with no ground below, it cannot come back and
        // enter twice.
        zone.Transform.Position = new Vector3(0f, 3f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 1f, 2f);
        box.IsTrigger = true;
        var zoneLog = zone.AddComponent<HitLog>();
        var ball = Ball("Ball", new Vector3(0f, 5f, 0f));
        var ballLog = ball.AddComponent<HitLog>();

        h.StepSeconds(1.5f);

        Assert.Equal(["Ball"], zoneLog.TriggerEnters);
        Assert.Equal(["Ball"], zoneLog.TriggerExits);
        Assert.Equal(["Zone"], ballLog.TriggerEnters);
        Assert.Equal(["Zone"], ballLog.TriggerExits);
        Assert.True(zoneLog.TriggerStays > 0);
    }

    [Fact]
    public void MovingAStaticTriggerByItsTransformFindsAStaticPost()
    {
        using var h = Harness();
        var post = new SceneObject("Post");
        // The post stays at the origin, 5 units from the zone. Neither object has a Rigidbody, so
        // the overlap must be found between two static colliders.
        post.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2f, 0.2f);
        var zone = new SceneObject("Zone");
        zone.Transform.Position = new Vector3(-5f, 0f, 0f);
        var c = zone.AddComponent<SphereCollider>();
        c.IsTrigger = true;
        var log = zone.AddComponent<HitLog>();
        h.Step(3);
        Assert.Empty(log.TriggerEnters);

        // Just the transform is changed; the steps after it have to carry the new place into the
        // physics world and report the overlap.
        zone.Transform.Position = Vector3.Zero;
        h.Step(3);
        Assert.Equal(["Post"], log.TriggerEnters);
    }

    [Fact]
    public void FixedJointBreaksOnceUnderLoadAndTheJointComponentGoes()
    {
        using var h = Harness();
        var shelf = new SceneObject("Shelf");
        shelf.Transform.Position = new Vector3(0f, 2f, 0f);
        shelf.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.1f, 1f);
        shelf.AddComponent<Rigidbody>().Mass = 5f;
        var joint = shelf.AddComponent<FixedJoint>();
        joint.BreakForce = 100f;
        var log = shelf.AddComponent<HitLog>();
        h.StepSeconds(0.5f);
        Assert.Empty(log.Breaks);
        // The joint carries the shelf's weight, 5 * 9.81 = about 49 N, well under the limit of
        // 100.
        Assert.InRange(joint.CurrentForce, 40f, 60f);

        // The same load is now over the limit, so the joint gives way without any extra push.
        joint.BreakForce = 30f;
        h.StepSeconds(0.5f);

        Assert.Single(log.Breaks);
        // Breaking removes the component as well, so the joint variable must not be used from here
        // on.
        Assert.Null(shelf.GetComponent<FixedJoint>());
        // Half a second of free fall covers up to 1.2 m, which takes the shelf from 2 to well
        // below 1.5.
        Assert.True(shelf.Transform.Position.Y < 1.5f, $"shelf at {shelf.Transform.Position.Y}");
    }

    [Fact]
    public void HingeMotorSpinsAndSpringHoldsItsTarget()
    {
        using var h = Harness();
        var wheel = new SceneObject("Wheel");
        wheel.Transform.Position = new Vector3(0f, 2f, 0f);
        wheel.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.1f, 0.2f);
        wheel.AddComponent<Rigidbody>().Mass = 1f;
        var hinge = wheel.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitZ;
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor(90f, 50f, false);
        h.StepSeconds(1f);
        Assert.InRange(hinge.Velocity, 80f, 100f);

        // The motor goes off before the spring comes on, so that two drives do not pull on the
        // hinge at once.
        hinge.UseMotor = false;
        hinge.UseSpring = true;
        hinge.Spring = new JointSpring(200f, 10f, 30f);
        h.StepSeconds(3f);
        Assert.InRange(hinge.Angle, 25f, 35f);

        hinge.UseSpring = false;
        hinge.UseLimits = true;
        // The limits are set while the hinge rests near 30 degrees, inside their range of -10 to
        // 45.
        hinge.Limits = new JointLimits(-10f, 45f);
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor(120f, 50f, false);
        h.StepSeconds(2f);
        // At 120 degrees per second the motor would turn 240 degrees in 2 s, so an angle near 45
        // shows the stop holding; the range allows for some give.
        Assert.InRange(hinge.Angle, 40f, 52f);
    }

    [Fact]
    public void SpringJointToAKinematicTargetDragsTheBody()
    {
        using var h = Harness();
        Ground();
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(0f, 3f, 0f);
        target.AddComponent<Rigidbody>().IsKinematic = true;
        var box = new SceneObject("Crate");
        box.Transform.Position = new Vector3(0f, 0.25f, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        box.AddComponent<Rigidbody>().Mass = 2f;
        var spring = box.AddComponent<SpringJoint>();
        spring.ConnectedBody = target.GetComponent<Rigidbody>();
        // Switched off so that the anchor given next, the target's own centre, is the one used.
        spring.AutoConfigureConnectedAnchor = false;
        spring.ConnectedAnchor = Vector3.Zero;
        spring.Spring = 300f;
        spring.Damper = 20f;

        h.StepSeconds(3f);

        Assert.True(Vector3.Distance(box.Transform.Position, target.Transform.Position) < 0.2f, $"crate at {box.Transform.Position}");
    }

    // A crate hanging in the air under a kinematic target, pulled up on a spring for 30 steps, then let go:
    // the crate's path while held, the physics joint the spring ran on.
    private static (Vector3[] Path, object Joint) Grab(EngineHarness h, SceneObject box, Rigidbody target, bool retuned)
    {
        var body = box.GetComponent<Rigidbody>()!;
        // Both grabs in a run must start from the same pose at rest, or their paths could not be
        // compared.
        body.Position = new Vector3(0f, 2f, 0f);
        body.Rotation = Quaternion.Identity;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        h.Step();
        var spring = box.AddComponent<SpringJoint>();
        spring.ConnectedBody = target;
        spring.AutoConfigureConnectedAnchor = false;
        spring.ConnectedAnchor = Vector3.Zero;
        spring.Anchor = new Vector3(0.2f, 0.25f, 0f);
        spring.Spring = 300f;
        spring.Damper = 20f;
        // Settings away from the defaults, which a joint kept for reuse could carry into the next
        // grab.
        if (retuned)
        {
            spring.MinDistance = 0.3f;
            spring.MaxDistance = 0.8f;
            spring.MassScale = 3f;
        }
        var path = new Vector3[30];
        for (var i = 0; i < path.Length; i++)
        {
            h.Step();
            path[i] = box.Transform.Position;
        }
        // Read while the component is alive, and returned just to compare identity between grabs.
        var joint = (object)spring.PhysicsJoint!;
        SceneObject.Destroy(spring);
        // Destruction waits for the end of the frame, so this step lets the joint go before
        // another grab asks for one.
        h.Step();
        return (path, joint);
    }

    /// <summary>
    /// The crate hangs 2 units under the target with nothing below it, so without a spring it
    /// falls.
    /// </summary>
    private static (SceneObject Box, Rigidbody Target) HangingCrate()
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(0f, 4f, 0f);
        var kinematic = target.AddComponent<Rigidbody>();
        kinematic.IsKinematic = true;
        var box = new SceneObject("Crate");
        box.Transform.Position = new Vector3(0f, 2f, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        box.AddComponent<Rigidbody>().Mass = 2f;
        return (box, kinematic);
    }

    [Theory]
    [InlineData(false)] // the first spring as the second one
    [InlineData(true)] // the first spring with slack and a mass scale: none of it may stay on the kept joint
    public void ASecondGrabsSpringPullsLikeAFirstOneOnTheKeptPhysicsJoint(bool firstRetuned)
    {
        Vector3[] fresh;
        // The reference path comes from a world of its own, where no earlier spring has left a
        // joint to reuse. It is disposed before the second world is made.
        using (var h = Harness())
        {
            var (box, target) = HangingCrate();
            h.Step();
            fresh = Grab(h, box, target, false).Path;
        }

        using (var h = Harness())
        {
            var (box, target) = HangingCrate();
            h.Step();
            var first = Grab(h, box, target, firstRetuned);
            // Tuned by the defaults whatever the first grab used, so any slack or mass scale left
            // on the kept joint would bend this path away from the reference.
            var second = Grab(h, box, target, false);

            Assert.Same(first.Joint, second.Joint);
            for (var i = 0; i < fresh.Length; i++)
                Assert.True(Vector3.Distance(fresh[i], second.Path[i]) < 1e-5f, $"step {i}: {second.Path[i]} against {fresh[i]}");
            // Two crates that both just fell would also have equal paths; this makes sure that the
            // spring really pulled.
            Assert.True(second.Path[^1].Y > 2.3f, $"the spring lifted the crate to {second.Path[^1]}");
            Assert.Empty(box.GetComponents<SpringJoint>());
        }
    }

    [Fact]
    public void ARigTakesOverEachJointedPartsJointAndTheRootHasNoneToGive()
    {
        using var h = Harness();
        var ragdoll = RagdollBuilder.Build(h.Engine.Physics, RagdollBlueprint.Humanoid, new Vector3(0f, 1f, 0f), Quaternion.Identity);

        Assert.Same(h.Engine.Physics.World, ragdoll.World);
        Assert.False(ragdoll.Root.HasJoint);
        // The root comes first in Parts and hangs from no other part, so it is skipped and tried
        // separately below.
        foreach (var part in ragdoll.Parts.Skip(1))
        {
            Assert.True(part.HasJoint, part.Name);
            var joint = new SceneObject(part.Name).AddComponent<CharacterJoint>();
            // The component takes over the joint the ragdoll already runs on instead of making a
            // second one.
            joint.Adopt(part);
            Assert.Same(part.Joint, joint.PhysicsJoint);
        }
        var root = new SceneObject("Root").AddComponent<CharacterJoint>();
        // Adopting a part without a joint throws and names that part, and the component is left
        // without a joint.
        var error = Assert.Throws<ArgumentException>(() => root.Adopt(ragdoll.Root));
        Assert.Contains("'Hips'", error.Message);
        Assert.Null(root.PhysicsJoint);
    }
}
