using System.Diagnostics;

namespace Engine.Platform;

/// <summary>The machine's clocks; <see cref="Monotonic"/> counts from this clock's creation.</summary>
internal sealed class SystemClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    /// <summary>A shared instance.</summary>
    public static SystemClock Instance { get; } = new();

    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;

    public double Monotonic => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
