namespace Engine.Tweens;

/// <summary>Which clock drives a tween.</summary>
public enum UpdateType
{
    /// <summary>Game time: the frame's delta scaled by the time scale.</summary>
    Normal,
    /// <summary>Real time: the unscaled frame delta, so it runs while the game is slowed or paused.</summary>
    Unscaled,
    /// <summary>Physics steps: advanced by each fixed step's delta.</summary>
    Fixed,
}
