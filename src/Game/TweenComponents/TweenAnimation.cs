using Engine.Tweens;
using TweenComponents.Core;

namespace TweenComponents;

/// <summary>Plays one designer-configured tween.</summary>
public class TweenAnimation : DTAnimation
{
    /// <summary>The tween's settings.</summary>
    public TweenSettings _settings = CreateNewSettings();

    /// <summary>The tween of <see cref="_settings"/>.</summary>
    protected override Tween CreateAnimationTween() => CreateTween(_settings);
}
