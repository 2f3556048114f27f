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
        // The same random pick as GetBreakingAnimation, from the two kept states (their fields are only read).
        TryUpdateCharacterState(Rand.Range(1, 3) == 1 ? _broken1 : _broken2, transitionTime);
    }

    private static readonly AnimationState _broken1 = new("Broken_1", BrokenState);
    private static readonly AnimationState _broken2 = new("Broken_2", BrokenState);

    /// <summary>"Broken_1" or "Broken_2" at random, with the logical state "Broken".</summary>
    public AnimationState GetBreakingAnimation() => new(Rand.Range(1, 3) == 1 ? "Broken_1" : "Broken_2", BrokenState);
}
