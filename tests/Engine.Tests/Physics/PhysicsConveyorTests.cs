/*
 * Carries a parcel on a static box turned into a conveyor, in both directions, and checks that it
 * reaches belt speed without leaving the surface.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PhysicsConveyorTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(-2f)]
    public void ParcelOnABeltTravelsAtTheBeltSpeed(float speed)
    {
        using var world = PhysicsFixture.NewWorld();
        // The belt's top is at y = 0, so the 0.4 m parcel starts resting on it with its centre at
        // 0.2.
        var belt = PhysicsFixture.AddBox(world, new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 2f), motion: BodyMotion.Static);
        world.CreateConveyor(belt, new Vector3(speed, 0f, 0f));
        var parcel = PhysicsFixture.AddBox(world, new Vector3(0f, 0.2f, 0f), new Vector3(0.4f), mass: 2f);

        PhysicsFixture.Run(world, 2f);

        Assert.True(MathF.Abs(parcel.Velocity.X - speed) < 0.1f * MathF.Abs(speed), $"parcel at {parcel.Velocity.X} m/s");
        Assert.InRange(parcel.Position.Y, 0.15f, 0.25f);
    }
}
