namespace Engine.Time;

/// <summary>Yielded from a routine: resume once this many scaled seconds have passed. Reusable.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Scaled seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
