namespace Engine.Platform;

/// <summary>
/// The desktop stand-in for the phone's vibration: it records the pulses asked for while the global
/// switch is on, so tests and the debug overlay can see them. Only the most recent pulses are kept.
/// </summary>
public sealed class Haptics
{
    /// <summary>How many pulses are remembered; older ones are dropped.</summary>
    public const int MaxRecorded = 1024;

    [ThreadStatic] private static Haptics? _current;

    private readonly List<HapticType> _pulses = new(MaxRecorded);

    /// <summary>The process-wide instance used when no engine claimed the thread.</summary>
    public static Haptics Default { get; } = new();

    /// <summary>The haptics of the engine on the calling thread.</summary>
    public static Haptics Current
    {
        get => _current ?? Default;
        set => _current = value;
    }

    /// <summary>The global switch (a player setting): when off, pulses are ignored.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The pulses played while enabled, oldest first.</summary>
    public IReadOnlyList<HapticType> Pulses => _pulses;

    /// <summary>Every pulse played while enabled since creation or <see cref="Clear"/>, including dropped ones.</summary>
    public int PlayedCount { get; private set; }

    /// <summary>Raised for each pulse played, for a backend that can actually vibrate.</summary>
    public event Action<HapticType>? Played;

    /// <summary>Plays (records) a pulse when enabled.</summary>
    public void Play(HapticType type)
    {
        if (!Enabled)
            return;
        if (_pulses.Count == MaxRecorded)
            _pulses.RemoveAt(0);
        _pulses.Add(type);
        PlayedCount++;
        Played?.Invoke(type);
    }

    /// <summary>Forgets the recorded pulses.</summary>
    public void Clear()
    {
        _pulses.Clear();
        PlayedCount = 0;
    }
}
