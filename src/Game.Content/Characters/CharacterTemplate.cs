using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Modules.UIModule.ShopSample;

namespace Game.Content.Characters;

/// <summary>
/// The playable character: the ragdoll rig with the hit pipeline, health, forces and puppet behaviour on
/// its root, a hit listener, bounce listener, bone controller and hidden X-ray skeleton piece on every
/// bone, and a body skin (a friendly cartoon figure with the hit indication) bound to the bones by name.
/// </summary>
public static class CharacterTemplate
{
    /// <summary>Resource path of the shared health asset.</summary>
    public const string HealthPath = "Gameplay/Health";

    /// <summary>Resource path of the smash event asset.</summary>
    public const string XRayEventPath = "Gameplay/XRayEvent";

    /// <summary>Contact impulse to hit strength: a casual throw into a wall gives light hits, a hard slam breaks a bone.</summary>
    public const float ContactImpulseScale = 2f;

    /// <summary>Registers the character's shared assets, its body shader and its skins.</summary>
    public static void Register(GameEngine engine)
    {
        engine.Resources.RegisterFactory(HealthPath, () => new Health { Name = "Health" });
        engine.Resources.RegisterFactory(XRayEventPath, () => new XRayEvent { Name = "XRayEvent" });
        CharacterLook.Register(engine);
    }

    /// <summary>Spawns the character standing idle with its feet at <paramref name="feet"/>, in the skin named <paramref name="skin"/>.</summary>
    /// <remarks>
    /// With <paramref name="bodySkin"/> the character wears that variable's body skin instead (and follows its
    /// changes); with <paramref name="hatSkin"/> it wears that variable's hat on its head's hat anchor.
    /// </remarks>
    public static SceneObject Spawn(Vector3 feet, Quaternion rotation, Health health, XRayEvent? xRayEvent = null, string skin = BodySkins.Classic,
        CategoriesInstance? bodySkin = null, CategoriesInstance? hatSkin = null)
    {
        if (GameEngine.Current is { } engine)
            CharacterLook.Register(engine);
        var root = RagdollRig.Spawn(feet, rotation);
        root.SetActive(false);
        var gate = root.AddComponent<BoneSmashController>();
        var smash = root.AddComponent<SmashController>();
        smash._health = health;
        smash._xRayEvent = xRayEvent;
        root.AddComponent<CharacterMovementForceController>();
        var behaviour = root.AddComponent<BehaviourController>();
        var puppetBehaviour = root.AddComponent<PuppetFreeBehaivour>();
        puppetBehaviour.Puppet = root.GetComponent<PuppetMaster>();
        behaviour._behaviour = puppetBehaviour;
        behaviour._health = health;
        root.AddComponent<PuppetClipPose>();

        var bones = new List<BoneController>();
        Transform? hips = null, head = null, spine = null;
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
            SkeletonPieces.Add(bone, part);
            if (part == BreakingParts.Head)
                head = bone.Transform;
            else if (part == BreakingParts.Spine)
                spine = bone.Transform;
            if (part == BreakingParts.Hips)
            {
                hips = bone.Transform;
                var shadow = new SceneObject("Shadow", bone.Transform).AddComponent<MeshRenderer>();
                shadow.BlobShadow = true;
                shadow.BlobShadowRadius = 0.45f;
            }
        }
        smash.boneControllers = bones.ToArray();
        CharacterEffects.Attach(smash, head, spine);
        gate.minimumImpulseForXRay = 200f;
        gate.contactImpulseScale = ContactImpulseScale;

        // The body is a skin bound to the bones by name; the skin carries the hit indication.
        // Until a body is chosen (a level opened on its own, a first run) the named skin is worn; the
        // listener below swaps it for the chosen one when a choice comes.
        var (skins, transfer) = AddSkin(root, hips, bodySkin?.Value is null ? skin : "");

        // Hats sit on an anchor at the centre of the head and follow it.
        var anchor = new SceneObject("HatAnchor", head ?? root.Transform) { Layer = root.Layer };
        anchor.Transform.LocalPosition = HatSkins.AnchorOffset;
        root.AddComponent<ParentTransformHandler>().HatParent = anchor.Transform;
        if (bodySkin is not null)
        {
            var body = root.AddComponent<BodyListener>();
            body._categoriesInstance = bodySkin;
            body._parent = skins.Transform;
            body._transferMesh = transfer;
        }
        if (hatSkin is not null)
        {
            var hat = root.AddComponent<HatListener>();
            hat._categoriesInstance = hatSkin;
            hat._parent = anchor.Transform;
        }
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Dresses the rig under <paramref name="root"/> in the skin named <paramref name="skin"/> (none when empty),
    /// bound to its bones by name; gives the skins' parent and the mesh transfer.
    /// </summary>
    public static (SceneObject Skins, TransferMesh Transfer) AddSkin(SceneObject root, Transform? hips, string skin)
    {
        var skins = new SceneObject("Skins", root.Transform) { Layer = root.Layer };
        var transfer = root.AddComponent<TransferMesh>();
        transfer.hipsTransform = hips;
        transfer.rootBone = hips;
        var loader = root.AddComponent<BodySkinLoader>();
        loader.skinName = skin;
        loader.skinParent = skins.Transform;
        loader.transferMesh = transfer;
        return (skins, transfer);
    }
}
