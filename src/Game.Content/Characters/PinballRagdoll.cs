using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Physics;

namespace Game.Content.Characters;

/// <summary>
/// The pinball's ball: the character's rig, skin and bounce listeners, without the level's health or hit
/// pipeline (a knock on the table never counts toward a level), limp from the start and never getting up until
/// the finish wakes it.
/// </summary>
public sealed class PinballRagdoll
{
    private PinballRagdoll(SceneObject root, Transform hips, Transform head, CharacterMovementForceController forces)
    {
        Root = root;
        Hips = hips;
        Head = head;
        Forces = forces;
    }

    /// <summary>The character's root.</summary>
    public SceneObject Root { get; }

    /// <summary>The hips bone.</summary>
    public Transform Hips { get; }

    /// <summary>The head bone.</summary>
    public Transform Head { get; }

    /// <summary>The force controller over every bone.</summary>
    public CharacterMovementForceController Forces { get; }

    /// <summary>Spawns the ragdoll with its feet at <paramref name="feet"/>, facing the camera.</summary>
    public static PinballRagdoll Spawn(Vector3 feet, string skin = BodySkins.Classic)
    {
        if (GameEngine.Current is { } engine)
            CharacterLook.Register(engine);
        var root = RagdollRig.Spawn(feet, Quaternion.Identity, "PinballCharacter");
        root.SetActive(false);
        var forces = root.AddComponent<CharacterMovementForceController>();
        Transform? hips = null, head = null;
        foreach (var rb in root.GetComponentsInChildren<Rigidbody>(true))
        {
            var bone = rb.SceneObject;
            var part = HitRules.PartFromBoneName(bone.Name);
            var bounce = bone.AddComponent<BoneBounceListener>();
            bounce.breakingPart = part;
            bounce._massInfluenceValue = 1f;
            if (part == BreakingParts.Hips)
                hips = bone.Transform;
            else if (part == BreakingParts.Head)
                head = bone.Transform;
        }
        CharacterTemplate.AddSkin(root, hips, skin);
        root.SetActive(true);
        var puppet = root.GetComponent<PuppetMaster>();
        if (puppet is not null)
        {
            // Limp as a ball; the finish's wake-up trigger lets it stand up at the bottom.
            puppet.Kill();
            puppet.CanGetUp = true;
        }
        return new PinballRagdoll(root, hips ?? root.Transform, head ?? hips ?? root.Transform, forces);
    }
}
