using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The parts of a humanoid ragdoll and their joints. <see cref="Humanoid"/> is an adult of about 71 kg
/// and 1.75 m with human joint ranges; part names are the body-part names the game looks for.
/// </summary>
public sealed class RagdollBlueprint
{
    /// <summary>The parts, parents before children.</summary>
    public IReadOnlyList<RagdollPartDef> Parts { get; }

    /// <summary>Extra part pairs that must not collide although they are not jointed.</summary>
    public IReadOnlyList<(string A, string B)> IgnoredPairs { get; }

    /// <summary>Creates a blueprint from parts (parents first) and extra ignored pairs.</summary>
    public RagdollBlueprint(IReadOnlyList<RagdollPartDef> parts, IReadOnlyList<(string, string)> ignoredPairs)
    {
        Parts = parts;
        IgnoredPairs = ignoredPairs;
    }

    /// <summary>Sum of the part masses (kg).</summary>
    public float TotalMass
    {
        get
        {
            float m = 0f;
            foreach (var p in Parts) m += p.Mass;
            return m;
        }
    }

    /// <summary>The standard adult humanoid, standing with arms down, facing +Z.</summary>
    public static RagdollBlueprint Humanoid { get; } = CreateHumanoid();

    private static RagdollBlueprint CreateHumanoid()
    {
        var down = -Vector3.UnitY;
        var parts = new List<RagdollPartDef>
        {
            new("Hips", null, PhysicsShapeKind.Box, new Vector3(0.32f, 0.2f, 0.2f), new Vector3(0f, 1.0f, 0f), 11f, null),
            new("Spine", "Hips", PhysicsShapeKind.Box, new Vector3(0.34f, 0.42f, 0.22f), new Vector3(0f, 1.33f, 0f), 20f,
                new(new Vector3(0f, 1.11f, 0f), Vector3.UnitY, false, 25f, -20f, 20f)),
            new("Head", "Spine", PhysicsShapeKind.Sphere, new Vector3(0.11f), new Vector3(0f, 1.68f, 0.01f), 5f,
                new(new Vector3(0f, 1.555f, 0f), Vector3.UnitY, false, 35f, -45f, 45f)),
        };
        foreach (var side in new[] { ("Left", -1f), ("Right", 1f) })
        {
            string s = side.Item1;
            float x = side.Item2;
            parts.Add(new($"{s}Arm", "Spine", PhysicsShapeKind.Capsule, new Vector3(0.05f, 0.30f, 0.05f), new Vector3(0.235f * x, 1.37f, 0f), 2.0f,
                new(new Vector3(0.235f * x, 1.51f, 0f), down, false, 85f, -45f, 45f)));
            parts.Add(new($"{s}ForeArm", $"{s}Arm", PhysicsShapeKind.Capsule, new Vector3(0.045f, 0.27f, 0.045f), new Vector3(0.235f * x, 1.075f, 0f), 1.5f,
                new(new Vector3(0.235f * x, 1.215f, 0f), -Vector3.UnitX, true, 0f, 0f, 140f)));
            parts.Add(new($"{s}Hand", $"{s}ForeArm", PhysicsShapeKind.Box, new Vector3(0.06f, 0.16f, 0.09f), new Vector3(0.235f * x, 0.855f, 0f), 1.2f,
                new(new Vector3(0.235f * x, 0.935f, 0f), down, false, 50f, -30f, 30f)));
            parts.Add(new($"{s}UpLeg", "Hips", PhysicsShapeKind.Capsule, new Vector3(0.075f, 0.46f, 0.075f), new Vector3(0.1f * x, 0.675f, 0f), 8f,
                new(new Vector3(0.1f * x, 0.9f, 0f), down, false, 70f, -30f, 30f)));
            parts.Add(new($"{s}Leg", $"{s}UpLeg", PhysicsShapeKind.Capsule, new Vector3(0.06f, 0.38f, 0.06f), new Vector3(0.1f * x, 0.265f, 0f), 3.5f,
                new(new Vector3(0.1f * x, 0.45f, 0f), Vector3.UnitX, true, 0f, 0f, 140f)));
            parts.Add(new($"{s}Foot", $"{s}Leg", PhysicsShapeKind.Box, new Vector3(0.1f, 0.07f, 0.24f), new Vector3(0.1f * x, 0.035f, 0.05f), 1.5f,
                new(new Vector3(0.1f * x, 0.075f, 0f), down, false, 30f, -15f, 15f)));
        }
        var ignored = new List<(string, string)>
        {
            ("Spine", "LeftUpLeg"), ("Spine", "RightUpLeg"), ("Hips", "Head"),
            ("LeftUpLeg", "RightUpLeg"), ("Hips", "LeftArm"), ("Hips", "RightArm"),
            ("Spine", "LeftForeArm"), ("Spine", "RightForeArm"), ("Head", "LeftArm"), ("Head", "RightArm"),
        };
        return new RagdollBlueprint(parts, ignored);
    }
}
