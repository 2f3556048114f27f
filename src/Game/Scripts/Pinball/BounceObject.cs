using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using TweenComponents;

/// <summary>
/// A bumper that reacts when a ragdoll bone touches it, at most once per play of its own tween; the throw
/// itself comes from the bone's bounce listener when the bumper is tagged "Bounce".
/// </summary>
public class BounceObject : Behaviour
{
    /// <summary>The bumper's own tween, replayed on every bounce.</summary>
    public DTAnimation? _animation;

    private bool _reportedMissingAnimation;

    /// <inheritdoc />
    protected override void Awake() => _animation ??= GetComponent<DTAnimation>();

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject?.GetComponent<BoneBounceListener>() is null)
            return;
        if (_animation is null)
        {
            // Without its tween a bumper cannot tell one bounce from the next, so it stays quiet rather than score every contact.
            if (!_reportedMissingAnimation)
            {
                _reportedMissingAnimation = true;
                Log.Error($"[Pinball] {Name} has no tween component; it does not react to bounces");
            }
            return;
        }
        if (_animation.IsPlaying)
            return;
        OnBounce();
    }

    /// <summary>A bone bounced off the bumper: replays its tween.</summary>
    public virtual void OnBounce() => _animation?.Replay();
}
