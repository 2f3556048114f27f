using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

/// <summary>A window whose glass shatters into shards and whose frame falls apart when the character flies through.</summary>
public class ObstacleWindow : BaseObstacle
{
    /// <summary>The whole pane's look.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>The broken pane.</summary>
    public TemplateContainer? brokenWindowTemplate;

    /// <summary>The burst of glittering splinters.</summary>
    public TemplateContainer? particleBrokenWindowTemplate;

    /// <summary>The frame, whose bodies are let go when the window breaks.</summary>
    public SceneObject? windowFrameObj;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (isActivated || !other.CompareTag(PlayerTag))
            return;
        if (meshRenderer is not null)
            meshRenderer.Enabled = false;
        ObstacleParts.SpawnAt(brokenWindowTemplate, Transform);
        ObstacleParts.SpawnAt(particleBrokenWindowTemplate, Transform);
        if (windowFrameObj is not null)
            ObstacleParts.Release(windowFrameObj);
        isActivated = true;
    }
}
