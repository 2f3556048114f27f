using Engine.Objects;
using TweenComponents;

namespace ZarnGames.Scripts.UI;

/// <summary>Plays one designer tween as a looping decoration, rewinding it on stop.</summary>
public class DTAnimationPlayer : Behaviour, IAnimationPlayer
{
    /// <summary>The bounce tween component.</summary>
    public TweenAnimation? _bounceAnimation;

    /// <summary>Plays the bounce.</summary>
    public void Play() => _bounceAnimation?.Play();

    /// <summary>Rewinds the bounce to its start.</summary>
    public void Stop() => _bounceAnimation?.Rewind();
}
