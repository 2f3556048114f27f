using System.Diagnostics;
using System.Globalization;
using Engine.Raylib;

namespace Bench;

/// <summary>
/// Start-up of the real game in a window (needs a display: xvfb-run): the seconds from starting the process to
/// the window being open, to its first drawn frame, and to the main menu, read from the game's own log lines as
/// they arrive; and the seconds a one-frame run takes from start to exit.
/// </summary>
public sealed class StartupBench : IBenchmark
{
    private const double GoalSeconds = 0.5;
    private const int Runs = 3;

    public string Name => "startup";

    public string Description => "seconds from process start to the window, its first frame and the main menu (goal: first frame <= 0.5 s; needs a display)";

    public void Run()
    {
        if (!RaylibWindow.HasDisplay(out var problem))
        {
            Console.WriteLine($"startup: skipped ({problem})");
            return;
        }
        var app = Path.Combine(AppContext.BaseDirectory, "RagdollSmash.dll");
        var firstFrames = new List<double>();
        for (var run = 0; run < Runs; run++)
        {
            // A run whose window never opened (the display went away) says nothing about start-up: run it again.
            var (opened, first, menu, _) = Start(app, 240, run);
            for (var retry = 0; opened == 0 && retry < 3; retry++) (opened, first, menu, _) = Start(app, 240, run);
            var (oneOpened, _, _, oneFrame) = Start(app, 1, run);
            for (var retry = 0; oneOpened == 0 && retry < 3; retry++) (oneOpened, _, _, oneFrame) = Start(app, 1, run);
            if (first > 0) firstFrames.Add(first);
            Console.WriteLine($"startup run {run + 1}: window open {Fmt(opened)}, first frame {Fmt(first)}, main menu {Fmt(menu)}; a one-frame run exits after {Fmt(oneFrame)}");
            if (first <= 0) firstFrames.Add(oneFrame);
        }
        firstFrames.Sort();
        var median = firstFrames[firstFrames.Count / 2];
        Console.WriteLine($"startup: goal (first frame <= {GoalSeconds} s after the start) {(median <= GoalSeconds ? "met" : "MISSED")}: median {median:0.000} s");
    }

    private static string Fmt(double s) => s > 0 ? $"{s:0.000} s" : "(no line)";

    private static (double Opened, double FirstFrame, double Menu, double Exit) Start(string app, int frames, int run)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"bench-startup-{Environment.ProcessId}-{run}-{frames}");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { app, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dir })
            info.ArgumentList.Add(a);
        double opened = 0, first = 0, menu = 0;
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            var t = clock.Elapsed.TotalSeconds;
            if (opened == 0 && line.Contains("[Window] opened")) opened = t;
            if (first == 0 && line.Contains("[Window] first frame")) first = t;
            if (menu == 0 && line.Contains("MainMenuState")) menu = t;
        }
        p.WaitForExit();
        var exit = clock.Elapsed.TotalSeconds;
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return (opened, first, menu, exit);
    }
}
