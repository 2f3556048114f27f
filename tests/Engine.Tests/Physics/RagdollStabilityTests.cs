/*
 * Checks that a humanoid ragdoll survives rough treatment and that its blueprint and spawn search
 * give sensible results. The main test drops the body onto the ground and a ledge, or throws it at
 * a wall, for 6 simulated seconds. It gathers the worst joint gap and lowest point over the whole
 * run, and speeds only at the end. The other tests read the blueprint directly or ask
 * RagdollBuilder for a clear spot without stepping the world.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RagdollStabilityTests
{
    public static TheoryData<int, float, bool> Cases()
    {
        var data = new TheoryData<int, float, bool>();
        // Three seeds, two step lengths and two launches make 12 cases; 0.003 s takes about 2000
        // steps where 0.02 s takes 300.
        foreach (int seed in new[] { 11, 23, 37 })
            foreach (float dt in new[] { 0.02f, 0.003f })
                foreach (bool slam in new[] { false, true })
                    data.Add(seed, dt, slam);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void DroppedOrSlammedRagdollComesToRestInOnePiece(int seed, float dt, bool slam)
    {
        using var world = PhysicsFixture.NewWorld();
        PhysicsFixture.AddGround(world);
        PhysicsFixture.AddBox(world, new Vector3(0.6f, 0.25f, 0.4f), new Vector3(1f, 0.5f, 1f), motion: BodyMotion.Static);
        // The wall's near face is at z = 2.5 - 0.25 = 2.25, in the path of the slammed body.
        PhysicsFixture.AddBox(world, new Vector3(0f, 1.5f, 2.5f), new Vector3(4f, 3f, 0.5f), motion: BodyMotion.Static);
        var rng = new Random(seed);
        // The seed fixes the tumble, so a failing case can be repeated. Normalising is needed
        // because four random numbers do not form a unit rotation.
        var rotation = Quaternion.Normalize(new Quaternion((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f));
        var start = slam ? new Vector3(0f, 1.5f, -3f) : new Vector3(0f, 2.2f, 0f);
        // Moves the build point back by 1 m along the body's own up axis, so that the middle of
        // the body, not its feet, is at start whatever the rotation. Unrotated, a start height of
        // 2.2 builds from 1.2.
        var ragdoll = RagdollBuilder.Build(world, RagdollBlueprint.Humanoid, start - Vector3.Transform(new Vector3(0f, 1f, 0f), rotation), rotation);
        if (slam) ragdoll.SetVelocity(new Vector3(0f, 0f, 25f));

        const float seconds = 6f;
        int steps = (int)(seconds / dt);
        // Speeds count only in the last half second, from step 275 of 300 at 0.02 s.
        int restFrom = (int)((seconds - 0.5f) / dt);
        string lowestWhere = "";
        float worstGap = 0f, maxSpeedAtEnd = 0f, maxSpinAtEnd = 0f, lowest = float.MaxValue;
        for (int i = 0; i < steps; i++)
        {
            world.Step(dt);
            worstGap = MathF.Max(worstGap, ragdoll.MaxJointGap);
            foreach (var part in ragdoll.Parts)
            {
                var p = part.Body.WorldCenterOfMass;
                // NaN has to be caught here, since the comparison with lowest is false for NaN and
                // would pass over it.
                Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(p.Z), $"NaN at step {i}");
                if (p.Y < lowest) { lowest = p.Y; lowestWhere = $"{part.Name} at step {i}"; }
                if (i >= restFrom)
                {
                    maxSpeedAtEnd = MathF.Max(maxSpeedAtEnd, part.Body.Velocity.Length());
                    maxSpinAtEnd = MathF.Max(maxSpinAtEnd, part.Body.AngularVelocity.Length());
                }
            }
        }

        // Thin parts may dip a few centimetres into the ground at the instant of a hard landing, never more; at rest none is below it.
        Assert.True(lowest > -0.05f, $"a body sank to {lowest} ({lowestWhere})");
        foreach (var part in ragdoll.Parts) Assert.True(part.Body.WorldCenterOfMass.Y > 0f, $"{part.Name} rests below the ground");
        // A slam at 25 m/s may stretch the joints to 0.3 m for a moment and a drop to 0.08 m, but
        // both must settle under 0.03 m.
        Assert.True(worstGap < (slam ? 0.3f : 0.08f), $"joint gap {worstGap}");
        Assert.True(ragdoll.MaxJointGap < 0.03f, $"resting gap {ragdoll.MaxJointGap}");
        Assert.True(maxSpeedAtEnd < 0.05f, $"still moving at {maxSpeedAtEnd} m/s");
        Assert.True(maxSpinAtEnd < 0.5f, $"still spinning at {maxSpinAtEnd} rad/s");
    }

    [Fact]
    public void HumanoidBlueprintIsAPlausibleAdultWithTheGamesPartNames()
    {
        var bp = RagdollBlueprint.Humanoid;
        Assert.InRange(bp.TotalMass, 65f, 80f);
        Assert.Equal(15, bp.Parts.Count);
        // With the count of 15 above, finding these 15 different names proves that there are no
        // others.
        foreach (var name in new[] { "Hips", "Spine", "Head", "LeftArm", "LeftForeArm", "LeftHand", "LeftUpLeg", "LeftLeg", "LeftFoot", "RightArm", "RightForeArm", "RightHand", "RightUpLeg", "RightLeg", "RightFoot" })
            Assert.Contains(bp.Parts, p => p.Name == name);
        // Hands and feet have a minimum mass; other parts pass unchecked.
        Assert.All(bp.Parts, p => Assert.True(p.Name.EndsWith("Hand", StringComparison.Ordinal) ? p.Mass >= 1.2f : p.Name.EndsWith("Foot", StringComparison.Ordinal) ? p.Mass >= 1.5f : true));
    }

    [Fact]
    public void SpawnInsideGeometryIsLiftedClear()
    {
        using var world = PhysicsFixture.NewWorld();
        PhysicsFixture.AddGround(world);
        // No step in between: geometry built in the same frame as the spawn must already count.
        PhysicsFixture.AddBox(world, new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), motion: BodyMotion.Static);

        Assert.True(RagdollBuilder.FindClearSpot(world, RagdollBlueprint.Humanoid, Vector3.Zero, Quaternion.Identity, PhysicsWorld.AllLayers, out var spot));
        // The box's top is at y = 1, so a request at the origin has to come back raised to about
        // that height.
        Assert.InRange(spot.Y, 0.9f, 1.2f);
        Assert.True(RagdollBuilder.FindClearSpot(world, RagdollBlueprint.Humanoid, new Vector3(3f, 0f, 0f), Quaternion.Identity, PhysicsWorld.AllLayers, out spot));
        // Three metres aside nothing is in the way, so the requested height of 0 must come back to
        // within three decimals.
        Assert.Equal(0.01f, spot.Y + 0.01f, 3);
    }
}
