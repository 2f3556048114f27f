using Engine.Animation;
using Engine.Platform;

/// <summary>The animator of one X-ray skeleton piece: plays one of its two crack animations once.</summary>
public class SkeletonBoneAnimationController : BaseAnimationController
{
    /// <summary>Logical state of a cracked piece.</summary>
    public const string BrokenState = "Broken";

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        animator ??= GetComponent<Animator>();
    }

    /// <inheritdoc />
    public override void OnLevelEnd(bool isVictory)
    {
    }

    /// <summary>Plays a crack animation at <paramref name="animationSpeedMult"/> times its speed; a piece already broken does not crack again.</summary>
    public void TryBreakBone(float animationSpeedMult)
    {
        if (animator is not null)
            animator.Speed = animationSpeedMult;
        TryUpdateCharacterState(GetBreakingAnimation(), transitionTime);
    }

    /// <summary>"Broken_1" or "Broken_2" at random, with the logical state "Broken".</summary>
    public AnimationState GetBreakingAnimation() => new(Rand.Range(1, 3) == 1 ? "Broken_1" : "Broken_2", BrokenState);
}
