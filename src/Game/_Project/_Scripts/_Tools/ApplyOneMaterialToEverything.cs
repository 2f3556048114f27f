using Engine.Objects;
using Engine.Rendering;

/// <summary>An authoring aid: gives every material slot of the object's skinned mesh one material.</summary>
public class ApplyOneMaterialToEverything : Behaviour
{
    /// <summary>The material to apply.</summary>
    public Material? targetMaterial;

    /// <summary>Fills every slot of the skinned mesh with <see cref="targetMaterial"/>.</summary>
    public void ApplyMaterial()
    {
        var renderer = GetComponent<SkinnedMeshRenderer>();
        if (renderer is null || targetMaterial is null)
            return;
        var slots = new Material?[Math.Max(1, renderer.SharedMaterials.Length)];
        Array.Fill(slots, targetMaterial);
        renderer.SharedMaterials = slots;
    }
}
