using System.Diagnostics;
using System.Globalization;
using Engine.Raylib;

namespace Bench;

/// <summary>
/// Start-up of the real game in a window (needs a display: xvfb-run), started afresh <see cref="Starts"/> times:
/// the seconds from starting the process to each phase of the start, read from the game's own log lines as they
/// arrive (the program's code entered, the window open, its first drawn frame, the content registered, the toolkit
/// installed, the Bootstrap scene loaded, the boot, loading and main-menu states, the content warm-up done), the
/// start-up frames that stalled, and the seconds a one-frame run takes from start to exit. Prints every start, then
/// min / median / max of each phase, and whether the first frame came within the goal in every start.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    private const double GoalSeconds = 0.5;
    private const int Starts = 10;

    // _phases in the order they come, each with the log text that marks it.
    private static readonly (string Name, string Marker)[] _phases =
    [
        ("program entered", "[Startup] program entered"),
        ("window open", "[Window] opened"),
        ("first frame", "[Window] first frame"),
        ("content registered", "[Startup] content registered"),
        ("toolkit installed", "[Startup] toolkit installed"),
        ("Bootstrap loaded", "[Startup] scene Bootstrap loaded"),
        ("boot state", "</color>BootState"),
        ("loading state", "</color>LoadingState"),
        ("main menu", "</color>MainMenuState"),
        ("warm-up done", "[Startup] content warm-up done"),
    ];

    private const int FirstFrame = 2;
    private const int MainMenu = 8;

    public string Name => "startup";

    public string Description => $"seconds from process start to the window, its first frame, each start-up phase and the main menu, {Starts} starts (goal: first frame <= {GoalSeconds} s; needs a display)";

    public void Run()
    {
        if (!RaylibWindow.HasDisplay(out var problem))
        {
            Console.WriteLine($"startup: skipped ({problem})");
            return;
        }
        // STARTUP_BENCH_APP names another build of the game to start (an older one, to compare).
        var app = Environment.GetEnvironmentVariable("STARTUP_BENCH_APP") is { Length: > 0 } other ? other : Path.Combine(AppContext.BaseDirectory, "RagdollSmash.dll");
        Console.WriteLine($"startup: starting {app}");
        var all = new List<Start>();
        for (var run = 0; run < Starts; run++)
        {
            // A run whose window never opened (the display went away) says nothing about start-up: run it again.
            var start = Launch(app, 240, run);
            for (var retry = 0; start.At[1] == 0 && retry < 3; retry++) start = Launch(app, 240, run);
            var one = Launch(app, 1, run);
            for (var retry = 0; one.At[1] == 0 && retry < 3; retry++) one = Launch(app, 1, run);
            start = start with { OneFrameExit = one.Exit };
            all.Add(start);
            Console.WriteLine($"startup start {run + 1}: " + string.Join(", ", _phases.Select((p, i) => $"{p.Name} {Fmt(start.At[i])}"))
                + $"; {start.SlowFrames} slow frames before the menu ({start.SlowSeconds:0.000} s); a one-frame run exits after {Fmt(start.OneFrameExit)}");
        }

        Console.WriteLine($"startup phases over {all.Count} starts, seconds after the process start (min / median / max):");
        for (var i = 0; i < _phases.Length; i++)
        {
            var values = all.Select(s => s.At[i]).Where(v => v > 0).Order().ToList();
            Console.WriteLine(values.Count == 0
                ? $"  {_phases[i].Name,-20} (no line)"
                : $"  {_phases[i].Name,-20} {values[0]:0.000} / {Median(values):0.000} / {values[^1]:0.000}");
        }
        var slow = all.Select(s => s.SlowSeconds).Order().ToList();
        Console.WriteLine($"  {"slow frames (sum)",-20} {slow[0]:0.000} / {Median(slow):0.000} / {slow[^1]:0.000}   (start-up frames over {RaylibWindow.SlowFrameSeconds} s, before the menu)");
        var exits = all.Select(s => s.OneFrameExit).Where(v => v > 0).Order().ToList();
        if (exits.Count > 0)
            Console.WriteLine($"  {"one-frame run exit",-20} {exits[0]:0.000} / {Median(exits):0.000} / {exits[^1]:0.000}");

        // A start with no first-frame line counts as missing the goal.
        var firsts = all.Select(s => s.At[FirstFrame] > 0 ? s.At[FirstFrame] : double.PositiveInfinity).Order().ToList();
        var over = firsts.Count(f => f > GoalSeconds);
        var median = Median(firsts);
        var verdict = over == 0 ? "met" : median <= GoalSeconds ? $"MISSED in {over} of {firsts.Count} starts (met in the median)" : "MISSED";
        Console.WriteLine($"startup: goal (first frame <= {GoalSeconds} s after the start, every start) {verdict}: min {firsts[0]:0.000} s, median {median:0.000} s, max {firsts[^1]:0.000} s, {over} of {firsts.Count} over; main menu median {Median(all.Select(s => s.At[MainMenu]).Where(v => v > 0).Order().ToList()):0.000} s");
    }

    private sealed record Start(double[] At, int SlowFrames, double SlowSeconds, double Exit, double OneFrameExit = 0);

    private static double Median(List<double> sorted) => sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];

    private static string Fmt(double s) => s > 0 ? $"{s:0.000} s" : "(no line)";

    private static Start Launch(string app, int frames, int run)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"bench-startup-{Environment.ProcessId}-{run}-{frames}");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { app, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dir })
            info.ArgumentList.Add(a);
        var at = new double[_phases.Length];
        var slowFrames = 0;
        var slowSeconds = 0.0;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            var t = clock.Elapsed.TotalSeconds;
            for (var i = 0; i < _phases.Length; i++)
            {
                if (at[i] == 0 && line.Contains(_phases[i].Marker, StringComparison.Ordinal))
                    at[i] = i == 0 ? SecondsIn(line, _phases[i].Marker) : t;
            }
            // "[Window] slow frame 9: 0.512 s, ends ..." before the menu.
            if (at[MainMenu] == 0 && line.Contains("[Window] slow frame ", StringComparison.Ordinal))
            {
                var colon = line.IndexOf(": ", StringComparison.Ordinal);
                var s = colon < 0 ? 0 : SecondsIn(line[(colon + 2)..], "");
                slowFrames++;
                slowSeconds += s;
            }
        }
        p.WaitForExit();
        var exit = clock.Elapsed.TotalSeconds;
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return new Start(at, slowFrames, slowSeconds, exit);
    }

    // The first number after the marker: "[Startup] program entered 0.058 s after the start" -> 0.058.
    private static double SecondsIn(string line, string marker)
    {
        var rest = line[(line.IndexOf(marker, StringComparison.Ordinal) + marker.Length)..].TrimStart();
        var end = rest.IndexOf(' ');
        return double.TryParse(end < 0 ? rest : rest[..end], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }
}
