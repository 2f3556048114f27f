namespace TweenComponents.Core.Enums;

/// <summary>What an animation does with its live tween when it is destroyed.</summary>
public enum OnDestroyBehaviour
{
    /// <summary>Nothing.</summary>
    Nothing = 0,
    /// <summary>Kills it.</summary>
    Kill = 1,
    /// <summary>Completes and kills it.</summary>
    Complete = 2,
}
