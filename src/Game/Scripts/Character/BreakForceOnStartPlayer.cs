using Engine.Objects;
using Engine.Physics;

/// <summary>As <see cref="BreakForceOnStart"/>; when the joint breaks the character goes loose for good.</summary>
public class BreakForceOnStartPlayer : BreakForceOnStart
{
    /// <summary>The character.</summary>
    public BehaviourController? controller;

    /// <summary>A capsule shortened when the joint breaks (optional).</summary>
    public CapsuleCollider? capsuleCollider;

    /// <inheritdoc />
    protected override void OnBroken()
    {
        if (controller is not null)
            controller.IsDragged = true;
        if (capsuleCollider is not null)
            capsuleCollider.Height = 0.45f;
        SceneObject.Destroy(this);
    }
}
