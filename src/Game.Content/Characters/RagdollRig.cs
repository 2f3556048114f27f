using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;

namespace Game.Content.Characters;

/// <summary>
/// The character's humanoid ragdoll as scene objects: a root (layer 3) with the puppet, and under it one bone
/// object per body, named "mixamorig:" + the body part ("mixamorig:Hips", "mixamorig:LeftForeArm" ...), each with
/// its rigid body, collider and (below the hips) its ragdoll joint, parents before children. The standing pose is
/// tested against static geometry first and lifted clear when it overlaps.
/// </summary>
public static class RagdollRig
{
    /// <summary>Prefix of every bone object's name.</summary>
    public const string BonePrefix = "mixamorig:";

    /// <summary>The character's layer.</summary>
    public const int CharacterLayer = 3;

    /// <summary>Builds a standing character with its feet at <paramref name="feet"/>, facing +Z turned by <paramref name="rotation"/>.</summary>
    public static SceneObject Spawn(Vector3 feet, Quaternion rotation, string name = "Character", Transform? parent = null)
    {
        var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine runs on this thread.");
        var world = engine.Physics;
        var blueprint = RagdollBlueprint.Humanoid;
        uint blocking = ~(1u << CharacterLayer);
        if (!RagdollBuilder.FindClearSpot(world, blueprint, feet, rotation, blocking, out var spot))
            Log.Warning($"[RagdollRig] {name}: spawning in geometry at {spot}");

        var ragdoll = RagdollBuilder.Build(world, blueprint, spot, rotation, CharacterLayer);
        var root = new SceneObject(name, parent) { Layer = CharacterLayer };
        // Built inactive so the components adopt the ragdoll's bodies instead of making their own on creation.
        root.SetActive(false);
        root.Transform.SetPositionAndRotation(spot, rotation);
        var puppet = root.AddComponent<PuppetMaster>();
        var bones = new List<Rigidbody>(ragdoll.Parts.Count);
        var transforms = new Dictionary<RagdollPart, Transform>();
        foreach (var part in ragdoll.Parts)
        {
            var parentTransform = part.Parent != null ? transforms[part.Parent] : root.Transform;
            var bone = new SceneObject(BonePrefix + part.Name, parentTransform) { Layer = CharacterLayer };
            bone.Transform.SetPositionAndRotation(part.Body.Position, part.Body.Rotation);
            transforms[part] = bone.Transform;
            var collider = AddCollider(bone, part.Def);
            var rb = bone.AddComponent<Rigidbody>();
            rb.Adopt(part.Body, collider);
            bones.Add(rb);
            if (part.HasJoint)
            {
                var joint = bone.AddComponent<CharacterJoint>();
                joint.Adopt(part);
            }
        }
        puppet.Attach(ragdoll, bones);
        root.SetActive(true);
        return root;
    }

    private static Collider AddCollider(SceneObject bone, RagdollPartDef def)
    {
        switch (def.Shape)
        {
            case PhysicsShapeKind.Sphere:
                var sphere = bone.AddComponent<SphereCollider>();
                sphere.Radius = def.Size.X;
                return sphere;
            case PhysicsShapeKind.Capsule:
                var capsule = bone.AddComponent<CapsuleCollider>();
                capsule.Radius = def.Size.X;
                capsule.Height = def.Size.Y;
                return capsule;
            default:
                var box = bone.AddComponent<BoxCollider>();
                box.Size = def.Size;
                return box;
        }
    }
}
