using System.Diagnostics;
using Engine.Platform;

namespace App;

/// <summary>
/// Seconds since the process started (the .NET host's start-up included), for the start-up lines of the log:
/// "[Startup] WHAT X s after the start (Y s)", one per phase, which the start-up bench reads.
/// </summary>
internal static class StartupClock
{
    private static readonly DateTime _processStart = ReadProcessStart();

    /// <summary>When the program's own code began, in seconds after the process start (0 until marked).</summary>
    public static double ProgramEntered { get; private set; }

    /// <summary>Seconds since the process started.</summary>
    public static double Now => (DateTime.UtcNow - _processStart).TotalSeconds;

    /// <summary>Notes when the program's own code began.</summary>
    public static void MarkProgramEntered()
    {
        if (ProgramEntered == 0)
            ProgramEntered = Now;
    }

    /// <summary>Logs that <paramref name="what"/> ended now, <paramref name="since"/> being when it began; returns now.</summary>
    public static double Log(string what, double since, bool write = true)
    {
        var now = Now;
        if (write)
            LogAt(what, now, since);
        return now;
    }

    /// <summary>Logs that <paramref name="what"/> ran from <paramref name="since"/> to <paramref name="at"/>.</summary>
    public static void LogAt(string what, double at, double since) =>
        Engine.Platform.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[Startup] {what} {at:0.000} s after the start ({at - since:0.000} s)"));

    private static DateTime ReadProcessStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.UtcNow;
        }
    }
}
