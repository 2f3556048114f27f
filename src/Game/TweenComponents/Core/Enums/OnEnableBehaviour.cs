namespace TweenComponents.Core.Enums;

/// <summary>What an animation does with its live tween when its object is enabled.</summary>
public enum OnEnableBehaviour
{
    /// <summary>Nothing.</summary>
    Nothing = 0,
    /// <summary>Resumes it.</summary>
    Unpause = 1,
    /// <summary>Restarts it from the beginning, delay included.</summary>
    Restart = 2,
}
