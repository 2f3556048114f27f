/*
 * Checks how the world reports trigger overlaps to the listeners of both bodies. Each test builds
 * a world through PhysicsFixture, marks a box's shape as a trigger and registers it, attaches a
 * RecordingListener, steps the world and then reads the counters. The cases are a body falling
 * through a fixed trigger, a moving trigger passing a fixed body, and a body that falls asleep
 * inside one.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PhysicsTriggerTests
{
    [Fact]
    public void BallFallingThroughStaticTriggerRaisesEnterStayExitOnceEachWithoutSlowingDown()
    {
        using var world = PhysicsFixture.NewWorld();
        var trigger = PhysicsFixture.AddBox(world, new Vector3(0f, 5f, 0f), new Vector3(2f, 1f, 2f), motion: BodyMotion.Static);
        trigger.Shapes[0].IsTrigger = true;
        // The shape is registered after IsTrigger is set; the other tests keep the same order.
        world.RegisterShape(trigger.Shapes[0]);
        var ball = PhysicsFixture.AddSphere(world, new Vector3(0f, 8f, 0f), 0.2f);
        var twin = PhysicsFixture.AddSphere(world, new Vector3(10f, 8f, 0f), 0.2f);
        var ballEars = new RecordingListener();
        var triggerEars = new RecordingListener();
        ball.Listener = ballEars;
        trigger.Listener = triggerEars;
        int firstStay = -1, lastStay = -1;

        for (int i = 0; i < 80; i++)
        {
            int before = ballEars.TriggerStays;
            world.Step(0.02f);
            // A rise in the count across one step marks that step as a stay, which gives the first
            // and last step of the overlap.
            if (ballEars.TriggerStays > before) { if (firstStay < 0) firstStay = i; lastStay = i; }
        }

        Assert.Equal(1, ballEars.TriggerEnters);
        Assert.Equal(1, ballEars.TriggerExits);
        Assert.Equal(1, triggerEars.TriggerEnters);
        Assert.Equal(1, triggerEars.TriggerExits);
        Assert.True(ballEars.TriggerStays >= 2);
        // Stays must be one per step without a gap: stays in steps 40 to 45 would need 45 - 40 + 1
        // = 6.
        Assert.Equal(lastStay - firstStay + 1, ballEars.TriggerStays);
        Assert.Equal(ballEars.TriggerStays, triggerEars.TriggerStays);
        // The twin falls 10 m to the side, clear of the trigger, so equal speeds show that the
        // trigger did not brake the ball.
        Assert.Equal(twin.Velocity.Y, ball.Velocity.Y, 3);
        Assert.Empty(ballEars.Enters);
    }

    [Fact]
    public void KinematicTriggerSweepingOverAStaticBodyIsReported()
    {
        using var world = PhysicsFixture.NewWorld();
        var post = PhysicsFixture.AddBox(world, new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 1f, 0.2f), motion: BodyMotion.Static);
        var zone = PhysicsFixture.AddBox(world, new Vector3(-3f, 0.5f, 0f), new Vector3(1f, 1f, 1f), motion: BodyMotion.Kinematic);
        zone.Shapes[0].IsTrigger = true;
        world.RegisterShape(zone.Shapes[0]);
        var zoneEars = new RecordingListener();
        var postEars = new RecordingListener();
        zone.Listener = zoneEars;
        post.Listener = postEars;

        for (int i = 0; i < 150; i++)
        {
            // 150 moves of 0.04 m carry the zone 6 m, from x = -3 to 3, right across the post at
            // 0. Each target builds on the position the last step reached.
            zone.MovePosition(zone.Position + new Vector3(0.04f, 0f, 0f));
            world.Step(0.02f);
        }

        Assert.Equal(1, zoneEars.TriggerEnters);
        Assert.Equal(1, zoneEars.TriggerExits);
        Assert.Equal(1, postEars.TriggerEnters);
        Assert.InRange(zone.Position.X, 2.9f, 3.1f);
    }

    [Fact]
    public void BodyAsleepInsideATriggerStaysInside()
    {
        using var world = PhysicsFixture.NewWorld(sleeping: true);
        PhysicsFixture.AddGround(world);
        var zone = PhysicsFixture.AddBox(world, new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f), motion: BodyMotion.Static);
        zone.Shapes[0].IsTrigger = true;
        world.RegisterShape(zone.Shapes[0]);
        // The box starts with its underside at ground height, already within the zone, so the
        // enter needs no fall.
        var box = PhysicsFixture.AddBox(world, new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var ears = new RecordingListener();
        box.Listener = ears;

        PhysicsFixture.Run(world, 5f);

        Assert.True(box.IsSleeping);
        Assert.Equal(1, ears.TriggerEnters);
        Assert.Equal(0, ears.TriggerExits);
        // Stays have to go on while the box sleeps; sleep must neither silence them nor count as
        // an exit.
        Assert.True(ears.TriggerStays > 200);
    }
}
