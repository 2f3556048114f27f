/*
 * Checks which bodies may collide. Layers are blocked through a matrix and single pairs by body
 * id, and either one is enough to let two bodies pass through each other.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PhysicsLayerTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void MaskedLayersAndIgnoredPairsPassThrough(bool layersCollide, bool ignorePair)
    {
        using var world = PhysicsFixture.NewWorld();
        PhysicsFixture.AddGround(world);
        var lower = PhysicsFixture.AddSphere(world, new Vector3(0f, 0.5f, 0f), 0.5f, 1f, layer: 3);
        var upper = PhysicsFixture.AddSphere(world, new Vector3(0f, 2f, 0f), 0.5f, 1f, layer: 4);
        world.Layers.SetCollision(3, 4, layersCollide);
        if (ignorePair) world.Layers.IgnorePair(lower.Id, upper.Id);

        PhysicsFixture.Run(world, 2f);

        bool passes = !layersCollide || ignorePair;
        // Passing through, the upper ball reaches the ground at y = 0.5; otherwise it rests on the
        // lower one at 1.5.
        if (passes) Assert.InRange(upper.Position.Y, 0.4f, 0.6f);
        else Assert.InRange(upper.Position.Y, 1.4f, 1.6f);
        Assert.InRange(lower.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void MatrixIsSymmetricAndOutOfRangeLayersAreRefused()
    {
        var m = new LayerMatrix();
        m.SetCollision(2, 9, false);
        Assert.False(m.Collides(9, 2));
        Assert.True(m.Collides(2, 2));
        m.SetCollision(40, 1, false);
        // A 32-bit shift by 40 wraps to 8, so a missing range check would have blocked layer 8
        // here.
        Assert.True(m.Collides(8, 1));
    }
}
