using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Content.Characters;

/// <summary>
/// The playable character: the ragdoll rig dressed as a friendly cartoon figure (rounded parts, a big
/// head with a face), with the hit pipeline, health, forces and puppet behaviour on its root and a hit
/// listener, bounce listener and bone controller on every bone, plus a hidden X-ray skeleton piece per bone.
/// </summary>
public static class CharacterTemplate
{
    /// <summary>Resource path of the shared health asset.</summary>
    public const string HealthPath = "Gameplay/Health";

    /// <summary>Resource path of the smash event asset.</summary>
    public const string XRayEventPath = "Gameplay/XRayEvent";

    /// <summary>Contact impulse to hit strength: a casual throw into a wall gives light hits, a hard slam breaks a bone.</summary>
    public const float ContactImpulseScale = 1.6f;

    private static readonly Color Skin = Color.FromHex("#FFC9A0");
    private static readonly Color Shirt = Color.FromHex("#FF6B4A");
    private static readonly Color Shorts = Color.FromHex("#3E7BFA");
    private static readonly Color Shoe = Color.FromHex("#3A3550");
    private static readonly Color BoneWhite = Color.FromHex("#F4EEDC");

    /// <summary>Registers the character's shared assets.</summary>
    public static void Register(GameEngine engine)
    {
        engine.Resources.RegisterFactory(HealthPath, () => new Health { Name = "Health" });
        engine.Resources.RegisterFactory(XRayEventPath, () => new XRayEvent { Name = "XRayEvent" });
    }

    /// <summary>Spawns the character standing idle with its feet at <paramref name="feet"/>.</summary>
    public static SceneObject Spawn(Vector3 feet, Quaternion rotation, Health health, XRayEvent? xRayEvent = null)
    {
        var root = RagdollRig.Spawn(feet, rotation);
        root.SetActive(false);
        var gate = root.AddComponent<BoneSmashController>();
        var smash = root.AddComponent<SmashController>();
        smash._health = health;
        smash._xRayEvent = xRayEvent;
        root.AddComponent<CharacterMovementForceController>();
        var behaviour = root.AddComponent<BehaviourController>();
        behaviour._behaviour = root.GetComponent<PuppetMaster>();
        behaviour._health = health;
        var body = new SceneObject("Body", root.Transform);
        var indication = body.AddComponent<HitIndication>();

        var bones = new List<BoneController>();
        foreach (var rb in root.GetComponentsInChildren<Rigidbody>(true))
        {
            var bone = rb.SceneObject;
            var part = HitRules.PartFromBoneName(bone.Name);
            var listener = bone.AddComponent<BoneSmashListener>();
            listener.breakingPart = part;
            var bounce = bone.AddComponent<BoneBounceListener>();
            bounce.breakingPart = part;
            bounce._massInfluenceValue = 1f;
            var controller = bone.AddComponent<BoneController>();
            controller.breakingPart = part;
            bones.Add(controller);
            Dress(bone, part, indication);
            AddSkeletonPiece(bone, part);
        }
        smash.boneControllers = bones.ToArray();
        gate.minimumImpulseForXRay = 200f;
        gate.contactImpulseScale = ContactImpulseScale;
        root.SetActive(true);
        return root;
    }

    private static void Dress(SceneObject bone, BreakingParts part, HitIndication indication)
    {
        var capsule = bone.GetComponent<CapsuleCollider>();
        var sphere = bone.GetComponent<SphereCollider>();
        var box = bone.GetComponent<BoxCollider>();
        switch (part)
        {
            case BreakingParts.Head:
                var head = Part(bone, "Head", MeshGenerator.Sphere(0.16f, 28, 20), Skin, new Vector3(0f, 0.03f, 0f), indication, part);
                foreach (var side in new[] { -1f, 1f })
                {
                    Part(head, "Eye", MeshGenerator.Sphere(0.036f, 14, 10), Color.White, new Vector3(side * 0.06f, 0.03f, 0.135f), null, part);
                    Part(head, "Pupil", MeshGenerator.Sphere(0.02f, 12, 8), Color.FromHex("#2B2233"), new Vector3(side * 0.06f, 0.03f, 0.165f), null, part);
                    Part(head, "Cheek", MeshGenerator.Sphere(0.025f, 10, 8), Color.FromHex("#FF9C8A"), new Vector3(side * 0.1f, -0.03f, 0.12f), null, part);
                }
                var mouth = Part(head, "Mouth", MeshGenerator.Torus(0.04f, 0.01f, 16, 6), Color.FromHex("#B2413E"), new Vector3(0f, -0.055f, 0.14f), null, part);
                mouth.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                mouth.Transform.LocalScale = new Vector3(1f, 1f, 0.5f);
                Part(head, "Hair", MeshGenerator.Sphere(0.165f, 20, 10), Color.FromHex("#6B3F2A"), new Vector3(0f, 0.045f, -0.02f), null, part)
                    .Transform.LocalScale = new Vector3(1f, 0.75f, 1f);
                break;
            case BreakingParts.Spine:
                Part(bone, "Torso", MeshGenerator.RoundedBox(box!.Size * 1.08f, 0.1f, 3), Shirt, Vector3.Zero, indication, part);
                break;
            case BreakingParts.Hips:
                Part(bone, "Pants", MeshGenerator.RoundedBox(box!.Size * 1.1f, 0.08f, 3), Shorts, Vector3.Zero, indication, part);
                break;
            case BreakingParts.LeftHand or BreakingParts.RightHand:
                Part(bone, "Hand", MeshGenerator.Sphere(0.065f, 16, 10), Skin, new Vector3(0f, -0.01f, 0f), indication, part);
                break;
            case BreakingParts.LeftFoot or BreakingParts.RightFoot:
                Part(bone, "Shoe", MeshGenerator.RoundedBox(box!.Size * 1.1f, 0.04f, 2), Shoe, Vector3.Zero, indication, part);
                break;
            default:
                var color = part switch
                {
                    BreakingParts.LeftArm or BreakingParts.RightArm => Shirt,
                    BreakingParts.LeftUpLeg or BreakingParts.RightUpLeg => Shorts,
                    _ => Skin,
                };
                var radius = capsule?.Radius ?? sphere?.Radius ?? 0.05f;
                var height = capsule?.Height ?? radius * 2f;
                Part(bone, "Limb", MeshGenerator.Capsule(radius * 1.15f, height * 1.02f), color, Vector3.Zero, indication, part);
                break;
        }
        if (part == BreakingParts.Hips)
        {
            var r = bone.GetComponentInChildren<MeshRenderer>(true)!;
            r.BlobShadow = true;
            r.BlobShadowRadius = 0.45f;
        }
    }

    private static void AddSkeletonPiece(SceneObject bone, BreakingParts part)
    {
        var piece = new SceneObject("Skeleton", bone.Transform);
        var visual = piece.AddComponent<SkeletonBoneVisualController>();
        visual.damagedPartsToBreakThis = [part];
        var mesh = part switch
        {
            BreakingParts.Head => MeshGenerator.Skull(0.2f, BoneWhite),
            BreakingParts.Spine => MeshGenerator.RibCage(0.3f, 0.3f, 5, BoneWhite),
            BreakingParts.Hips => MeshGenerator.Pelvis(0.26f, BoneWhite),
            BreakingParts.LeftHand or BreakingParts.RightHand or BreakingParts.LeftFoot or BreakingParts.RightFoot => MeshGenerator.LongBone(0.1f, 0.015f, BoneWhite),
            _ => MeshGenerator.LongBone(0.26f, 0.018f, BoneWhite),
        };
        var model = new SceneObject("Bones", piece.Transform);
        model.AddComponent<MeshFilter>().SharedMesh = mesh;
        model.AddComponent<MeshRenderer>().SharedMaterial = new Material("Lit", "Bone") { Color = Color.White };
        visual.skeletonOld = model;
        model.SetActive(false);
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Color color, Vector3 position, HitIndication? indication, BreakingParts part)
    {
        var o = new SceneObject(name, parent.Transform) { Layer = parent.Layer };
        o.Transform.LocalPosition = position;
        o.AddComponent<MeshFilter>().SharedMesh = mesh;
        var material = new Material("Lit", name) { Color = color };
        o.AddComponent<MeshRenderer>().SharedMaterial = material;
        indication?.AddPartMaterial(part, material);
        return o;
    }
}
