using Engine;
using Engine.Platform;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The toolkit's own diagnostics. Output is off by default, so these lines never reach the game log;
/// a developer or a test can attach a sink to read them.
/// </summary>
public static class ZarnGamesLoger
{
    /// <summary>Where toolkit lines go; null (the default) discards them.</summary>
    public static ILogSink? Sink
    {
        get => _sink.Value;
        set => _sink.Value = value;
    }

    private static readonly EngineLocal<ILogSink?> _sink = new();

    /// <summary>A diagnostic line of the toolkit.</summary>
    public static void DebugLog(string message) => Sink?.Write(LogLevel.Info, message);

    /// <summary>An error line of the toolkit.</summary>
    public static void DebugError(string message) => Sink?.Write(LogLevel.Error, message);
}
