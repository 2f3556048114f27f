using Engine.Objects;

namespace Engine.Tweens;

/// <summary>Kill, complete and query the tweens filed under a component (its transform tweens, fades ...).</summary>
public static class TweenComponentExtensions
{
    /// <summary>Kills the tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public static int KillTweens(this Component target, bool complete = false) => TweenManager.Current.Kill(target, complete);

    /// <summary>Completes the tweens whose target is <paramref name="target"/>.</summary>
    public static int CompleteTweens(this Component target) => TweenManager.Current.Complete(target);

    /// <summary>True while a tween of <paramref name="target"/> is alive.</summary>
    public static bool IsTweening(this Component target) => TweenManager.Current.IsTweening(target);
}
