using TweenComponents.Core.Enums;

namespace TweenComponents.Core;

/// <summary>How an animation component's tween lives with its object.</summary>
public sealed class AnimationBehaviour
{
    /// <summary>Builds and plays the tween when the component is created.</summary>
    public bool playOnAwake = true;
    /// <summary>What a disable does.</summary>
    public OnDisableBehaviour onDisable = OnDisableBehaviour.Nothing;
    /// <summary>What an enable does.</summary>
    public OnEnableBehaviour onEnable = OnEnableBehaviour.Nothing;
    /// <summary>What destruction does.</summary>
    public OnDestroyBehaviour onDestroy = OnDestroyBehaviour.Kill;
    /// <summary>The designer-wired notifications.</summary>
    public DTAnimationEvents events = new();
}
