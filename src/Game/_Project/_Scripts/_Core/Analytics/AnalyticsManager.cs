using System.Globalization;
using Engine.Objects;
using Engine.Platform;

namespace Analytics;

/// <summary>The launch mode's console analytics: each stage event becomes one log line and goes nowhere else.</summary>
public class AnalyticsManager : Behaviour
{
    /// <summary>Logs the start of a stage.</summary>
    public static void SendStartEvent(int level, int attemptNum, int? score = null) => DebugLogEventsData("Start", level, attemptNum, score);

    /// <summary>Logs a won stage.</summary>
    public static void SendWinEvent(int level, int attemptNum, int? score = null) => DebugLogEventsData("Win", level, attemptNum, score);

    /// <summary>Logs a failed stage.</summary>
    public static void SendFailEvent(int level, int attemptNum, int? score = null) => DebugLogEventsData("Fail", level, attemptNum, score);

    /// <summary>Logs a restarted stage.</summary>
    public static void SendRestartEvent(int level, int attemptNum, int? score = null) => DebugLogEventsData("Restart", level, attemptNum, score);

    /// <summary>Writes "Send{event}Event: Level {level}; AttemptNum {attempt}" and "; Score {score}" or ";".</summary>
    public static void DebugLogEventsData(string eventName, int level, int attemptNum, int? score = null)
    {
        var tail = score is { } s ? "; Score " + s.ToString(CultureInfo.InvariantCulture) : ";";
        Log.Info("Send" + eventName + "Event: Level " + level.ToString(CultureInfo.InvariantCulture)
                 + "; AttemptNum " + attemptNum.ToString(CultureInfo.InvariantCulture) + tail);
    }
}
