namespace Engine.Time;

/// <summary>Yielded from a routine: resume once this many real seconds have passed (time scale ignored). Reusable.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>Real seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
