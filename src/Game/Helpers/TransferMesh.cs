using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;

/// <summary>
/// On the character: binds a separately loaded skin mesh to the character's own bones by bone name, so the
/// skin follows the ragdoll, and removes the skin shown in the scene before it.
/// </summary>
public class TransferMesh : Behaviour
{
    /// <summary>A skinned mesh of the scene; the transfer does not use it.</summary>
    public SkinnedMeshRenderer? _targetSkin;

    /// <summary>The character's hips bone; becomes the new skin's root bone.</summary>
    public Transform? hipsTransform;

    /// <summary>The top of the character's bone tree; every active transform under it (itself included) is a bone candidate.</summary>
    public Transform? rootBone;

    /// <summary>The scene object of the skin shown in the scene, or none.</summary>
    public SceneObject? oldSkin;

    /// <summary>Extra bone names: bones outside the tree, or names that override one in it.</summary>
    public BoneLink[] _customBoneTransforms = [];

    private readonly List<Transform> _candidates = new();

    /// <inheritdoc />
    protected override void Start()
    {
        // The skin chosen in the shop replaces the scene's skin right away.
        if (SceneObject.IsAlive(oldSkin))
            oldSkin!.SetActive(false);
    }

    /// <summary>Binds the skin of <paramref name="skinHandler"/> to the character's bones, destroys the scene's old skin and shows the new one.</summary>
    public void Transfer(SkinHandler skinHandler)
    {
        var mesh = skinHandler.SkinnedMeshRenderer;
        if (mesh is null)
        {
            Log.Error($"[TransferMesh] skin '{skinHandler.Name}' has no skinned mesh");
            return;
        }
        mesh.RootBone = hipsTransform;

        var map = new Dictionary<string, Transform>(StringComparer.Ordinal);
        if (rootBone is not null)
        {
            rootBone.GetComponentsInChildren(false, _candidates);
            for (var i = 0; i < _candidates.Count; i++)
                map[_candidates[i].Name] = _candidates[i];
            _candidates.Clear();
        }
        for (var i = 0; i < _customBoneTransforms.Length; i++)
        {
            var link = _customBoneTransforms[i];
            if (!string.IsNullOrEmpty(link.name) && link.boneTransform is not null)
                map[link.name] = link.boneTransform;
        }

        var bones = mesh.Bones;
        var newBones = new Transform[bones.Length];
        for (var i = 0; i < bones.Length; i++)
        {
            var name = bones[i]?.Name;
            if (name is not null && map.TryGetValue(name, out var bone))
                newBones[i] = bone;
            else
                Log.Warning("Error: " + (name ?? "(no bone)"));
        }
        mesh.Bones = newBones;

        if (SceneObject.IsAlive(oldSkin))
            SceneObject.Destroy(oldSkin!);
        skinHandler.Show();
    }
}
