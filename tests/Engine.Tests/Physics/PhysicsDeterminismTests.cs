/*
 * Checks that the simulation repeats itself exactly. Run builds a ragdoll and 30 loose bodies from
 * a seed, steps them, and folds the final poses into one hash. HashCode is seeded per process, so
 * the hashes can only be compared within one test run.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PhysicsDeterminismTests
{
    private static long Run(int seed)
    {
        using var world = PhysicsFixture.NewWorld();
        PhysicsFixture.AddGround(world);
        var rng = new Random(seed);
        var ragdoll = RagdollBuilder.Build(world, RagdollBlueprint.Humanoid, new Vector3(0f, 1f, 0f), Quaternion.CreateFromYawPitchRoll(0.3f, 0.8f, 0.1f));
        ragdoll.SetVelocity(new Vector3(3f, 0f, 1f));
        for (int i = 0; i < 30; i++)
        {
            var p = new Vector3((float)rng.NextDouble() * 6f - 3f, 0.3f + (float)rng.NextDouble() * 3f, (float)rng.NextDouble() * 6f - 3f);
            if (i % 2 == 0) PhysicsFixture.AddBox(world, p, new Vector3(0.3f + (float)rng.NextDouble() * 0.3f), 1f + i * 0.1f);
            else PhysicsFixture.AddSphere(world, p, 0.15f + (float)rng.NextDouble() * 0.2f, 0.5f + i * 0.1f);
        }
        var hash = new HashCode();
        // Alternates 50 steps of 0.02 s with 50 of 0.003 s, so a changing step length is covered
        // too.
        for (int i = 0; i < 500; i++) world.Step(i % 100 < 50 ? 0.02f : 0.003f);
        foreach (var b in world.Bodies)
        {
            hash.Add(b.Position);
            hash.Add(b.Rotation);
        }
        return hash.ToHashCode();
    }

    [Fact]
    public void IdenticalInputsGiveIdenticalPosesAfter500Steps()
    {
        Assert.Equal(Run(5), Run(5));
        // A different seed must change the hash; otherwise the equality above would prove nothing.
        Assert.NotEqual(Run(5), Run(6));
    }
}
