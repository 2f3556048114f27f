using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;

/// <summary>An authoring aid: moves the object's skinned mesh onto another armature with bones of the same names.</summary>
public class ReassignBoneWeightToNewMesh : Behaviour
{
    /// <summary>The armature to move to.</summary>
    public Transform? newArmature;

    /// <summary>The new root bone.</summary>
    public Transform? rootBone;

    /// <summary>Replaces each bone by the first namesake under <see cref="newArmature"/> (itself included); bones without one stay.</summary>
    public void Reassign()
    {
        if (newArmature is null)
        {
            Log.Info("Choose new armature!");
            return;
        }
        if (rootBone is null)
        {
            Log.Info("Choose root bone!");
            return;
        }
        Log.Info("Reassingning bones");
        var renderer = GetComponent<SkinnedMeshRenderer>();
        if (renderer is null)
            return;
        renderer.RootBone = rootBone;
        var bones = renderer.Bones;
        for (var i = 0; i < bones.Length; i++)
        {
            if (bones[i] is not null && FindSelfOrDescendant(newArmature, bones[i].Name) is { } match)
                bones[i] = match;
        }
        renderer.Bones = bones;
    }

    private static Transform? FindSelfOrDescendant(Transform t, string name) => t.Name == name ? t : t.FindDescendant(name);
}
