namespace Engine.Tweens;

/// <summary>What a tween does when one loop ends and another begins.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,
    /// <summary>Play back and forth: odd loops run from the end value to the start value.</summary>
    Yoyo,
    /// <summary>Each loop continues from where the last ended, adding the change again.</summary>
    Incremental,
}
