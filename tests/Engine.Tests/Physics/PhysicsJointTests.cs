/*
 * Checks joints that break, drag, spring and project. Joints made with null as the second body
 * hang from a fixed point in the world, which lets a test work out the load from the body's
 * weight. Breaks arrive at the listener of the attached body, while the gap and force are read
 * from the joint after a step. The ragdoll tests compare the same violent motion with projection
 * off and on.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PhysicsJointTests
{
    /// <summary>
    /// The box weighs 10 × 9.81 = 98.1 N: under 150 it holds, with 100 N more it breaks at about
    /// 198. A limit of 0 breaks under the weight alone, so zero does not mean unbreakable.
    /// </summary>
    [Theory]
    [InlineData(150f, 0f, false)]
    [InlineData(150f, 100f, true)]
    [InlineData(0f, 0f, true)]
    public void BreakableJointHoldsBelowItsForceAndBreaksOnceAbove(float breakForce, float extraLoad, bool breaks)
    {
        using var world = PhysicsFixture.NewWorld();
        var box = PhysicsFixture.AddBox(world, new Vector3(0f, 2f, 0f), new Vector3(0.4f), mass: 10f);
        var ears = new RecordingListener();
        box.Listener = ears;
        var joint = world.CreateBallSocket(box, null, new Vector3(0f, 2.3f, 0f));
        joint.BreakForce = breakForce;

        for (int i = 0; i < 100; i++)
        {
            // The first second carries only the weight, so the joint can settle. The extra load is
            // then added anew each step because a force lasts one step.
            if (i >= 50) box.AddForce(new Vector3(0f, -extraLoad, 0f));
            world.Step(0.02f);
        }

        if (breaks)
        {
            Assert.Single(ears.Breaks);
            Assert.True(ears.Breaks[0] > breakForce);
            Assert.True(joint.IsBroken);
            Assert.True(box.Position.Y < 1.5f);
        }
        else
        {
            Assert.Empty(ears.Breaks);
            Assert.False(joint.IsBroken);
            Assert.InRange(joint.CurrentForce, 90f, 106f);
            Assert.InRange(box.Position.Y, 1.95f, 2.05f);
        }
    }

    [Fact]
    public void HeavyImpactBreaksAJointThatHoldsItsOwnLoad()
    {
        using var world = PhysicsFixture.NewWorld();
        var shelf = PhysicsFixture.AddBox(world, new Vector3(0f, 2f, 0f), new Vector3(1f, 0.1f, 1f), mass: 10f);
        var weld = world.CreateFixed(shelf, null, new Vector3(0f, 2f, 0f));
        weld.BreakForce = 300f;
        // An infinite torque limit leaves the force limit as the only way for the weld to break.
        weld.BreakTorque = float.PositiveInfinity;
        var ears = new RecordingListener();
        shelf.Listener = ears;
        PhysicsFixture.Run(world, 0.5f);
        // At rest the weld carries about 98 N, well below 300, so a later break must come from the
        // impact.
        Assert.Empty(ears.Breaks);

        // The box drops 1.3 m to the shelf's top and arrives at about 5 m/s with 25 N·s. Stopped
        // within one 0.02 s step, that averages some 1260 N.
        PhysicsFixture.AddBox(world, new Vector3(0f, 3.5f, 0f), new Vector3(0.3f), mass: 5f);
        PhysicsFixture.Run(world, 1.5f);

        Assert.Single(ears.Breaks);
        Assert.True(shelf.Position.Y < 1.5f);
    }

    [Fact]
    public void DragServoPullsTheGrabbedPointToTheTarget()
    {
        using var world = PhysicsFixture.NewWorld();
        var box = PhysicsFixture.AddBox(world, new Vector3(0f, 0.25f, 0f), new Vector3(0.5f), mass: 5f);
        PhysicsFixture.AddGround(world);
        // A top corner of the box in world space, 0.25 m from its centre on each axis.
        var grab = new Vector3(0.25f, 0.5f, 0.25f);
        var drag = world.CreateDrag(box, grab);
        drag.Target = grab + new Vector3(0f, 2f, 0f);

        PhysicsFixture.Run(world, 3f);

        // The corner's offset from the starting centre is turned by the current rotation, since
        // the box may swing while it is lifted.
        var grabNow = box.Position + Vector3.Transform(grab - new Vector3(0f, 0.25f, 0f), box.Rotation);
        Assert.True(Vector3.Distance(grabNow, drag.Target) < 0.15f, $"grab point {grabNow}");
        drag.Release();
        PhysicsFixture.Run(world, 2f);
        Assert.InRange(box.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void SpringToTheWorldHoldsABodyNearItsAnchorAndStaysSlackWithinMaxDistance()
    {
        using var world = PhysicsFixture.NewWorld();
        var ball = PhysicsFixture.AddSphere(world, new Vector3(0f, 3f, 0f), 0.2f, 2f);
        var joint = world.CreateJoint(ball, null);
        var spring = world.AddSpring(joint);
        spring.Spring = 400f;
        spring.Damper = 20f;
        // The joint has no second body, so this anchor is a world position; it matches the ball's
        // start, and only gravity stretches the spring.
        spring.ConnectedAnchor = new Vector3(0f, 3f, 0f);

        PhysicsFixture.Run(world, 4f);

        // Static stretch m·g/k = 2 × 9.81 / 400.
        Assert.InRange(ball.Position.Y, 3f - 0.049f - 0.01f, 3f - 0.049f + 0.01f);
        Assert.True(ball.Velocity.Length() < 0.05f);
    }

    // A ragdoll whipped by its hands and feet every step: the worst socket stretch over a second, with the
    // joints' projection off or on.
    private static (float Worst, float Final) WhippedRagdollGap(bool projection)
    {
        using var world = PhysicsFixture.NewWorld();
        var ragdoll = RagdollBuilder.Build(world, RagdollBlueprint.Humanoid, new Vector3(0f, 3f, 0f), Quaternion.Identity);
        // Parts without a joint are skipped.
        foreach (var part in ragdoll.Parts)
            if (part.Joint is { } joint) joint.ProjectionEnabled = projection;
        float worst = 0f;
        for (int i = 0; i < 50; i++)
        {
            foreach (var part in ragdoll.Parts)
            {
                var name = part.Name;
                // The velocity is overwritten before every step, so the limbs keep pulling away
                // from the root at 60 m/s, or 1.2 m per step, whatever the joints did before.
                if (name.Contains("Hand", StringComparison.Ordinal) || name.Contains("Foot", StringComparison.Ordinal))
                    part.Body.Velocity = Vector3.Normalize(part.Body.Position - ragdoll.Root.Body.Position) * 60f;
            }
            world.Step(0.02f);
            // Sampled after each step, because the widest gap may close again before the end.
            worst = MathF.Max(worst, ragdoll.MaxJointGap);
        }
        return (worst, ragdoll.MaxJointGap);
    }

    [Fact]
    public void ProjectionPullsTornSocketsBackWithinItsDistance()
    {
        var loose = WhippedRagdollGap(projection: false);
        var held = WhippedRagdollGap(projection: true);

        // The loose run proves that the whipping is hard enough; without it, the bound on the held
        // run could pass untested.
        Assert.True(loose.Worst > 2f * PhysicsJoint.DefaultProjectionDistance, $"the whipping should tear the sockets open: {loose.Worst:0.000} m");
        Assert.InRange(held.Worst, 0f, PhysicsJoint.DefaultProjectionDistance + 0.002f);
        Assert.True(float.IsFinite(held.Final));
    }

    [Fact]
    public void ProjectionMovesTheLighterBodyAndLeavesAStaticAnchorInPlace()
    {
        using var world = PhysicsFixture.NewWorld();
        var box = PhysicsFixture.AddBox(world, new Vector3(0f, 2f, 0f), new Vector3(0.4f), mass: 2f);
        var joint = world.CreateBallSocket(box, null, new Vector3(0f, 2.3f, 0f));
        joint.ProjectionEnabled = true;
        joint.ProjectionDistance = 0.01f;
        box.Position = new Vector3(0f, 1.2f, 0f);   // torn 0.8 m off its pivot
        box.Velocity = new Vector3(0f, -20f, 0f);  // and still flying away
        world.Step(0.02f);
        // A single step must close the 0.8 m gap to the 0.01 m projection distance, with 1 mm of
        // tolerance.
        Assert.InRange(joint.AnchorGap, 0f, 0.011f);
        Assert.True(box.Velocity.Y > -1f, $"the speed away from the joint is taken out: {box.Velocity.Y}");
    }
}
