using Engine.UI;

namespace TweenComponents.Core;

/// <summary>The designer-wired notifications of an animation component.</summary>
public sealed class DTAnimationEvents
{
    /// <summary>The tween started.</summary>
    public UiEvent onStart = new();
    /// <summary>The tween completed.</summary>
    public UiEvent onComplete = new();
    /// <summary>The tween was killed.</summary>
    public UiEvent onKill = new();
    /// <summary>The tween was paused.</summary>
    public UiEvent onPause = new();
    /// <summary>The tween started or resumed playing.</summary>
    public UiEvent onPlay = new();
}
