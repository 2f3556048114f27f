namespace Engine.Animation;

/// <summary>
/// A cross-fade from one state (or from any, when <see cref="From"/> is null) to another, taken when all its
/// conditions hold and, with an exit time, once the source state has played that far.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to, float duration = 0.25f)
    {
        From = from;
        To = to;
        Duration = duration;
    }

    /// <summary>Source state name, or null for any state.</summary>
    public string? From { get; }
    /// <summary>Destination state name.</summary>
    public string To { get; }
    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; set; }
    /// <summary>Normalized time of the source state the transition waits for, or null to go at once.</summary>
    public float? ExitTime { get; set; }
    /// <summary>All must hold for the transition to fire.</summary>
    public List<AnimatorCondition> Conditions { get; } = new();

    /// <summary>Adds a condition (fluent).</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}
