using Engine.Platform;

namespace Engine.Testing;

/// <summary>A clock that moves only when told: set the time or advance it. The local time is UTC plus <see cref="LocalOffset"/>.</summary>
public sealed class FakeClock : IClock
{
    private DateTime _utc;

    /// <summary>Starts at <paramref name="utcStart"/> (default 2024-01-01 12:00 UTC) with a zero local offset.</summary>
    public FakeClock(DateTime? utcStart = null)
    {
        _utc = DateTime.SpecifyKind(utcStart ?? new DateTime(2024, 1, 1, 12, 0, 0), DateTimeKind.Utc);
    }

    /// <summary>How far local time is ahead of UTC.</summary>
    public TimeSpan LocalOffset { get; set; }

    /// <summary>The local time; setting it moves UTC to match (the monotonic clock stays).</summary>
    public DateTime Now
    {
        get => DateTime.SpecifyKind(_utc + LocalOffset, DateTimeKind.Local);
        set => _utc = DateTime.SpecifyKind(value - LocalOffset, DateTimeKind.Utc);
    }

    /// <summary>The UTC time; setting it jumps the wall clock only (the monotonic clock stays).</summary>
    public DateTime UtcNow
    {
        get => _utc;
        set => _utc = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    /// <summary>Seconds advanced so far.</summary>
    public double Monotonic { get; private set; }

    /// <summary>Moves the wall clock and the monotonic clock forward together.</summary>
    public void Advance(TimeSpan by)
    {
        if (by < TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(by), "A clock only moves forward; set Now to jump back.");
        _utc += by;
        Monotonic += by.TotalSeconds;
    }

    /// <summary>Moves both clocks forward by seconds.</summary>
    public void Advance(double seconds) => Advance(TimeSpan.FromSeconds(seconds));
}
