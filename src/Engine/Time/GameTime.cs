namespace Engine.Time;

/// <summary>The clocks of the engine running on the calling thread (see <see cref="TimeState"/>).</summary>
public static class GameTime
{
    private static TimeState State => GameEngine.Current?.Time ?? throw new InvalidOperationException("No engine runs on this thread.");

    /// <summary>How fast scaled time runs (0 pauses it).</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    /// <summary>Scaled seconds of this frame (of the fixed step inside one).</summary>
    public static float DeltaTime => State.DeltaTime;

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Scaled seconds per fixed step; settable at run time.</summary>
    public static float FixedDeltaTime
    {
        get => State.FixedDeltaTime;
        set => State.FixedDeltaTime = value;
    }

    /// <summary>Real seconds one fixed step stands for at the current time scale.</summary>
    public static float FixedUnscaledDeltaTime => State.FixedUnscaledDeltaTime;

    /// <summary>Scaled seconds since start.</summary>
    public static float Time => State.Time;

    /// <summary>Real seconds since start, frame by frame.</summary>
    public static float UnscaledTime => State.UnscaledTime;

    /// <summary>Scaled seconds of the fixed steps run so far.</summary>
    public static float FixedTime => State.FixedTime;

    /// <summary>Real seconds since the engine started.</summary>
    public static float RealtimeSinceStartup => State.RealtimeSinceStartup;

    /// <summary>Frames begun so far.</summary>
    public static int FrameCount => State.FrameCount;

    /// <summary>True while a fixed step runs.</summary>
    public static bool InFixedStep => State.InFixedStep;
}
