/// <summary>An animator layer with an attack one-off; nothing derives from it yet.</summary>
public abstract class AnimationController : BaseAnimationController
{
    /// <inheritdoc />
    protected override void Start()
    {
    }

    /// <inheritdoc />
    protected override void Update()
    {
    }

    /// <summary>Plays the attack animation <paramref name="animationName"/> once.</summary>
    public void Attack(string animationName) => TriggerAnimation(new AnimationState(animationName, "Attack"), transitionTime);
}
