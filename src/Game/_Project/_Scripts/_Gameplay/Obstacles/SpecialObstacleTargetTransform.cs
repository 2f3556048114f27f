using Engine.Objects;
using Engine.Physics;

/// <summary>A target object of a level that a held bone can be pinned to; it joins its anchor on first use.</summary>
public class SpecialObstacleTargetTransform : Behaviour
{
    /// <summary>Where the target moves to (keeping its world pose) when first activated; set in the level.</summary>
    public Transform? transformToAttachThis;

    /// <summary>True once activated.</summary>
    public bool isActivated;

    /// <summary>The target's own rigid body, looked up at creation.</summary>
    public Rigidbody? targetRigidbody { get; private set; }

    /// <inheritdoc />
    protected override void Awake() => targetRigidbody = GetComponent<Rigidbody>();

    /// <summary>The first call moves the target under <see cref="transformToAttachThis"/>; later calls do nothing.</summary>
    public void Activate()
    {
        if (isActivated)
            return;
        isActivated = true;
        if (SceneObject.IsAlive(transformToAttachThis))
            Transform.SetParent(transformToAttachThis, true);
    }
}
