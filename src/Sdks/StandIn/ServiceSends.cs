using Engine.Storage;

namespace Sdks.StandIn;

/// <summary>
/// One capture shared by the analytics services' send calls (game analytics, app-services analytics,
/// attribution), so the file lists every event as each service received it, in the order they were sent.
/// </summary>
public static class ServiceSends
{
    public const string CaptureFileName = "analytics-sends-capture.jsonl";

    private static StandInCapture? _current;
    private static double _time;

    /// <summary>The capture of this run (in memory only until <see cref="Install"/> points it at a data folder).</summary>
    public static StandInCapture Current => _current ??= new StandInCapture(null, CaptureFileName, () => _time);

    /// <summary>Starts a capture that appends to <paramref name="folder"/> (null: memory only).</summary>
    public static void Install(PersistentData? folder)
    {
        _time = 0;
        _current = new StandInCapture(folder, CaptureFileName, () => _time);
    }

    /// <summary>Advances the capture's time stamps (main thread, once per frame).</summary>
    public static void Tick(double realDeltaSeconds)
    {
        if (realDeltaSeconds > 0)
            _time += realDeltaSeconds;
    }
}
