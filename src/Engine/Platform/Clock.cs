namespace Engine.Platform;

/// <summary>The clock of the engine on the calling thread, and shortcuts to read it.</summary>
public static class Clock
{
    [ThreadStatic] private static IClock? _current;

    /// <summary>The calling thread's clock (set by the engine); the system clock otherwise.</summary>
    public static IClock Current
    {
        get => _current ?? SystemClock.Instance;
        set => _current = value;
    }

    /// <summary>The local date and time.</summary>
    public static DateTime Now => Current.Now;

    /// <summary>The UTC date and time.</summary>
    public static DateTime UtcNow => Current.UtcNow;

    /// <summary>Monotonic seconds.</summary>
    public static double Monotonic => Current.Monotonic;
}
