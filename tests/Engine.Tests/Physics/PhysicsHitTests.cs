/*
 * Checks the contact reports that bodies send to their listeners. Each test drops balls on the
 * static ground, runs the world, then reads what the RecordingListener gathered: enters, stays and
 * exits. Listeners are attached before the first step so that no landing is missed. One landing
 * should give one enter, however many steps the contact lasts.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PhysicsHitTests
{
    [Theory]
    [InlineData(1f, 0.02f, true)]
    [InlineData(5f, 0.02f, true)]
    [InlineData(1f, 0.02f, false)]
    [InlineData(5f, 0.003f, true)]
    public void DroppedBodyReportsOneHitWithItsMomentum(float height, float dt, bool ccd)
    {
        using var world = PhysicsFixture.NewWorld();
        PhysicsFixture.AddGround(world);
        // Adding the 0.25 m radius makes the drop of the ball's lowest point equal to height.
        var ball = PhysicsFixture.AddSphere(world, new Vector3(0f, height + 0.25f, 0f));
        ball.ContinuousCollision = ccd;
        var listener = new RecordingListener();
        ball.Listener = listener;

        // Fall time from h = g·t²/2, about 0.45 s for 1 m, plus a second at rest in which no
        // further enter may arrive.
        PhysicsFixture.Run(world, MathF.Sqrt(2f * height / 9.81f) + 1f, dt);

        // Landing speed √(2gh), about 4.43 m/s from 1 m. The ball weighs 1 kg, so the impulse has
        // the same number.
        float expected = MathF.Sqrt(2f * 9.81f * height);
        Assert.Single(listener.Enters);
        Assert.InRange(listener.Enters[0].Impulse, expected * 0.9f, expected * 1.1f);
        // The value is positive although the ball falls: its listener sees the ground coming up.
        Assert.InRange(listener.Enters[0].RelativeVelocity.Y, expected * 0.8f, expected * 1.1f);
        Assert.Equal(0, listener.Exits);
    }

    [Fact]
    public void BothBodiesHearTheHitWithOppositeViewsAndTheOthersLayerAndTag()
    {
        using var world = PhysicsFixture.NewWorld();
        var ground = PhysicsFixture.AddGround(world, layer: 8);
        ground.Shapes[0].Tag = "Damage";
        var ball = PhysicsFixture.AddSphere(world, new Vector3(0f, 1.25f, 0f), layer: 3);
        var groundEars = new RecordingListener();
        var ballEars = new RecordingListener();
        ground.Listener = groundEars;
        ball.Listener = ballEars;

        PhysicsFixture.Run(world, 1.5f);

        Assert.Single(groundEars.Enters);
        Assert.Single(ballEars.Enters);
        // Each side is told about the other: the ball hears the ground's layer and shape tag, the
        // ground hears the ball's layer.
        Assert.Equal(8, ballEars.Enters[0].Layer);
        Assert.Equal("Damage", ballEars.Enters[0].Tag);
        Assert.Equal(3, groundEars.Enters[0].Layer);
        Assert.Same(ball, groundEars.Enters[0].Other);
        Assert.True(ballEars.Stays > 10);
    }

    [Fact]
    public void ABounceThatLeavesTheGroundEndsTheImpactAndTheNextLandingIsANewHit()
    {
        using var world = PhysicsFixture.NewWorld();
        PhysicsFixture.AddGround(world);
        var ball = PhysicsFixture.AddSphere(world, new Vector3(0f, 0.3f, 0f));
        var listener = new RecordingListener();
        ball.Listener = listener;
        PhysicsFixture.Run(world, 0.5f);
        Assert.Single(listener.Enters);

        // At 4 m/s upwards the flight lasts about 2 × 4 / 9.81 = 0.82 s, so the ball lands again
        // within the run.
        ball.AddForce(new Vector3(0f, 4f, 0f), ForceMode.VelocityChange);
        PhysicsFixture.Run(world, 1.5f);

        Assert.Equal(1, listener.Exits);
        Assert.Equal(2, listener.Enters.Count);
    }

    [Fact]
    public void ImpactRecordsAreMadeWithTheBodiesNotWhenTheyFirstCollide()
    {
        using var world = PhysicsFixture.NewWorld();
        PhysicsFixture.AddGround(world);
        var listeners = new List<RecordingListener>();
        for (var i = 0; i < 10; i++)
        {
            // A spacing of 1.5 m keeps the 0.5 m balls apart, and the rising heights spread their
            // landings over several steps.
            var ball = PhysicsFixture.AddSphere(world, new Vector3(i * 1.5f - 7f, 1f + i * 0.1f, 0f));
            var ears = new RecordingListener();
            ball.Listener = ears;
            listeners.Add(ears);
        }
        // Read before any step, so the count covers body creation alone; it must be unchanged
        // after all ten landings.
        var ready = world.HitRecordCount;

        PhysicsFixture.Run(world, 1.5f, 0.02f);

        Assert.Equal(PhysicsWorld.ImpactRecordsPerBody * world.Bodies.Count, ready);
        Assert.All(listeners, ears => Assert.Single(ears.Enters));
        Assert.Equal(ready, world.HitRecordCount);
    }
}
