namespace TweenComponents.Core.Enums;

/// <summary>What an animation does with its live tween when its object is disabled.</summary>
public enum OnDisableBehaviour
{
    /// <summary>Nothing.</summary>
    Nothing = 0,
    /// <summary>Kills it.</summary>
    Kill = 1,
    /// <summary>Completes and kills it.</summary>
    Complete = 2,
    /// <summary>Pauses it.</summary>
    Pause = 3,
}
