namespace Engine.Platform;

/// <summary>The wall clock and a monotonic clock, behind an interface so tests can fake them.</summary>
public interface IClock
{
    /// <summary>The local date and time.</summary>
    DateTime Now { get; }

    /// <summary>The UTC date and time.</summary>
    DateTime UtcNow { get; }

    /// <summary>Seconds since an arbitrary start; never goes back, unaffected by wall-clock changes.</summary>
    double Monotonic { get; }
}
