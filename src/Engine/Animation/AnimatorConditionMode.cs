namespace Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool parameter is true.</summary>
    If,
    /// <summary>A bool parameter is false.</summary>
    IfNot,
    /// <summary>A float parameter is above the threshold.</summary>
    Greater,
    /// <summary>A float parameter is below the threshold.</summary>
    Less,
    /// <summary>A trigger is set (and is consumed when the transition fires).</summary>
    Trigger,
}
