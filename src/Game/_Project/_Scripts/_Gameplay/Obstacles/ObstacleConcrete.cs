using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

/// <summary>A concrete slab that shatters into its broken version when the character flies through it.</summary>
public class ObstacleConcrete : BaseObstacle
{
    /// <summary>The whole slab's look.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>The broken slab.</summary>
    public TemplateContainer? brokenTemplate;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (isActivated || !other.CompareTag(PlayerTag))
            return;
        if (meshRenderer is not null)
            meshRenderer.Enabled = false;
        ObstacleParts.SpawnAt(brokenTemplate, Transform);
        isActivated = true;
    }
}
