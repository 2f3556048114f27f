using Engine.Time;

namespace Engine.Platform;

/// <summary>
/// The clock of a stepped run (tests, --fixed-step): a start time plus the real seconds the host has passed to
/// the engine's frames, so dates, cooldowns and level times come out the same however busy the machine is.
/// </summary>
internal sealed class FrameClock : IClock
{
    private readonly DateTimeOffset _start;
    private readonly TimeState _time;

    public FrameClock(DateTimeOffset start, TimeState time)
    {
        _start = start;
        _time = time;
    }

    private long ElapsedTicks => (long)Math.Round(_time.RealtimeAsDouble * TimeSpan.TicksPerSecond);

    /// <summary>The local time: the start's own clock time (at its offset) moved on by the frames.</summary>
    public DateTime Now => DateTime.SpecifyKind(_start.DateTime.AddTicks(ElapsedTicks), DateTimeKind.Local);

    public DateTime UtcNow => DateTime.SpecifyKind(_start.UtcDateTime.AddTicks(ElapsedTicks), DateTimeKind.Utc);

    /// <summary>The frames' real seconds since the engine started.</summary>
    public double Monotonic => _time.RealtimeAsDouble;
}
