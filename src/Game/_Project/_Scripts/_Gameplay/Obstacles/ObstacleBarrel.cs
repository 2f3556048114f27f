using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

/// <summary>A barrel that bursts when the character flies into it and blows the whole ragdoll away from it.</summary>
public class ObstacleBarrel : BaseObstacle
{
    /// <summary>The burst's tuning (reset to its defaults at creation).</summary>
    public ObstacleBarrelSettings obstacleBarrelSettings = new();

    /// <summary>The burst's effect, shown when it bursts.</summary>
    public SceneObject? explosionParticleObj;

    /// <summary>The whole barrel's look, hidden when it bursts.</summary>
    public MeshRenderer? barrelMeshRenderer;

    /// <summary>The broken staves, shown when it bursts.</summary>
    public SceneObject? barrelBrokenObj;

    /// <inheritdoc />
    protected override void Awake() => obstacleBarrelSettings = new ObstacleBarrelSettings();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (isActivated)
            return;
        var forces = FindOnCharacter<CharacterMovementForceController>(other);
        if (forces is null)
            return;
        isActivated = true;
        if (barrelMeshRenderer is not null)
            barrelMeshRenderer.Enabled = false;
        barrelBrokenObj?.SetActive(true);
        explosionParticleObj?.SetActive(true);
        forces.ApplyVelocityToRagdoll(other.Transform.Position - Transform.Position, obstacleBarrelSettings.explosionForce);
    }

    /// <summary>Tuning of the burst.</summary>
    [Serializable]
    public class ObstacleBarrelSettings
    {
        /// <summary>Speed (units/s) every body of the ragdoll flies away with.</summary>
        public float explosionForce = 10f;
    }
}
