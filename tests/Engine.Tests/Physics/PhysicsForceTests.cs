/*
 * Checks how forces, torques, drag, explosions, axis locks and kinematic moves change a body's
 * motion. Most tests switch gravity off, and drag where it would blur the result, so the measured
 * velocity can be compared with a hand-computed one. Forces are queued before a step, while
 * impulses and velocity changes can be read back at once.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PhysicsForceTests
{
    /// <summary>
    /// For 2 kg and one 0.02 s step: Force gives 10 × 0.02 / 2 = 0.1, Acceleration 10 × 0.02 = 0.2,
    /// Impulse 10 / 2 = 5, and VelocityChange 10 whatever the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 2f, 10f)]
    public void ForceModesChangeVelocityAsDefined(ForceMode mode, float amount, float mass, float expectedDv)
    {
        using var world = PhysicsFixture.NewWorld();
        world.Gravity = Vector3.Zero;
        var body = PhysicsFixture.AddSphere(world, Vector3.Zero, 0.3f, mass);
        body.LinearDrag = 0f;

        body.AddForce(new Vector3(amount, 0f, 0f), mode);
        world.Step(0.02f);

        Assert.Equal(expectedDv, body.Velocity.X, 3);
        // The second step adds nothing, which shows that a force acts for one step only and must
        // be added again to persist.
        world.Step(0.02f);
        Assert.Equal(expectedDv, body.Velocity.X, 3);
    }

    [Fact]
    public void OffCentreImpulseSpinsTheBodyAndTorqueVelocityChangeIsExact()
    {
        using var world = PhysicsFixture.NewWorld();
        world.Gravity = Vector3.Zero;
        var body = PhysicsFixture.AddBox(world, Vector3.Zero, new Vector3(1f), mass: 6f);
        body.AngularDrag = 0f;
        body.LinearDrag = 0f;
        // Cube inertia m·s²/6 = 1; an impulse of 1 at 0.5 m gives ω = 0.5 rad/s.
        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        // The sign comes from r × J: (0.5, 0, 0) × (0, 0, 1) = (0, -0.5, 0). No step has run yet.
        Assert.Equal(-0.5f, body.AngularVelocity.Y, 3);

        body.AddTorque(new Vector3(0f, 2f, 0f), ForceMode.VelocityChange);
        Assert.Equal(1.5f, body.AngularVelocity.Y, 3);
        // With inertia 1, a torque of 50 over 0.02 s adds 1 rad/s to the 1.5 already there.
        body.AddTorque(new Vector3(0f, 50f, 0f), ForceMode.Force);
        world.Step(0.02f);
        Assert.Equal(2.5f, body.AngularVelocity.Y, 2);
    }

    [Fact]
    public void DragIsAPerSecondRateWhateverTheStep()
    {
        float Decay(float dt)
        {
            using var world = PhysicsFixture.NewWorld();
            world.Gravity = Vector3.Zero;
            var body = PhysicsFixture.AddSphere(world, Vector3.Zero);
            body.LinearDrag = 1f;
            body.Velocity = new Vector3(1f, 0f, 0f);
            PhysicsFixture.Run(world, 1f, dt);
            return body.Velocity.X;
        }

        // Both step sizes must land near e^-1 ≈ 0.368 after a second, whether in 50 steps or 333.
        Assert.Equal(MathF.Exp(-1f), Decay(0.02f), 2);
        Assert.Equal(MathF.Exp(-1f), Decay(0.003f), 2);
    }

    [Fact]
    public void ExplosionPushesBodiesInRangeByTheFalloffFormula()
    {
        using var world = PhysicsFixture.NewWorld();
        world.Gravity = Vector3.Zero;
        const float radius = 0.2f;
        // The centres are offset by the radius so that the nearest surface points lie 1, 3 and 6 m
        // from the blast; with a 5 m range, the last one is out of reach.
        var near = PhysicsFixture.AddSphere(world, new Vector3(1f + radius, 0f, 0f), radius, 2f);
        var mid = PhysicsFixture.AddSphere(world, new Vector3(0f, 0f, -(3f + radius)), radius, 1f);
        var far = PhysicsFixture.AddSphere(world, new Vector3(0f, 6f + radius, 0f), radius, 1f);

        int pushed = world.AddExplosionForce(100f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);

        Assert.Equal(2, pushed);
        // v = F·(1 − d/r)/m along the direction from the centre, d = distance to the closest surface point.
        Assert.Equal(100f * (1f - 1f / 5f) / 2f, near.Velocity.X, 1);
        // 100 × (1 - 0.6) / 1 = 40 m/s towards -Z; the nearer, heavier ball also gets 100 × 0.8 /
        // 2 = 40.
        Assert.Equal(-100f * (1f - 3f / 5f) / 1f, mid.Velocity.Z, 1);
        Assert.Equal(Vector3.Zero, far.Velocity);
    }

    [Fact]
    public void AxisLocksKeepTheBodyInItsPlane()
    {
        using var world = PhysicsFixture.NewWorld();
        var body = PhysicsFixture.AddSphere(world, Vector3.Zero);
        body.Locks = AxisLock.FreezePositionZ | AxisLock.FreezeRotation;
        // Applied above the centre and partly along Z, this would both spin the ball and push it
        // out of its plane without the locks.
        body.AddForceAtPosition(new Vector3(1f, 0f, 3f), new Vector3(0f, 0.25f, 0f), ForceMode.Impulse);
        PhysicsFixture.Run(world, 0.5f);
        Assert.Equal(0f, body.Position.Z, 4);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.True(body.Position.X > 0.3f);
    }

    [Fact]
    public void KinematicMovePositionPushesADynamicBodyAndStopsWhenNotDriven()
    {
        using var world = PhysicsFixture.NewWorld();
        PhysicsFixture.AddGround(world);
        var pusher = PhysicsFixture.AddBox(world, new Vector3(-1f, 0.5f, 0f), new Vector3(0.5f, 1f, 1f), motion: BodyMotion.Kinematic);
        var crate = PhysicsFixture.AddBox(world, new Vector3(0f, 0.25f, 0f), new Vector3(0.5f), mass: 3f);
        for (int i = 0; i < 75; i++)
        {
            // The target is set before every step: 75 moves of 0.04 m take the pusher 3 m, from x
            // = -1 to 2.
            pusher.MovePosition(pusher.Position + new Vector3(0.04f, 0f, 0f));
            world.Step(0.02f);
        }
        Assert.InRange(pusher.Position.X, 1.99f, 2.01f);
        Assert.True(crate.Position.X > 2.3f);
        // With no new target, this step must bring the kinematic velocity back to zero rather than
        // let the pusher coast.
        world.Step(0.02f);
        Assert.Equal(Vector3.Zero, pusher.Velocity);
    }
}
