using Engine;
using Engine.Storage;

namespace Sdks.StandIn;

/// <summary>
/// One capture shared by the analytics services' send calls (game analytics, app-services analytics,
/// attribution), so the file lists every event as each service received it, in the order they were sent.
/// </summary>
public static class ServiceSends
{
    public const string CaptureFileName = "analytics-sends-capture.jsonl";

    // One capture and clock per engine run.
    private static readonly EngineLocal<Run> _run = new(static () => new Run(null));

    /// <summary>The capture of this run (in memory only until <see cref="Install"/> points it at a data folder).</summary>
    public static StandInCapture Current => _run.Value.Capture;

    /// <summary>Starts a capture that appends to <paramref name="folder"/> (null: memory only).</summary>
    public static void Install(PersistentData? folder) => _run.Value = new Run(folder);

    /// <summary>Advances the capture's time stamps (main thread, once per frame).</summary>
    public static void Tick(double realDeltaSeconds)
    {
        if (realDeltaSeconds > 0)
            _run.Value.Time += realDeltaSeconds;
    }

    private sealed class Run
    {
        public Run(PersistentData? folder) => Capture = new StandInCapture(folder, CaptureFileName, () => Time);

        public StandInCapture Capture { get; }

        public double Time;
    }
}
