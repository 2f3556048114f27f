using System.Diagnostics;
using Engine;
using Engine.Hosting;
using Engine.Raylib;

namespace Bench;

/// <summary>
/// Where a real frame's time goes (BENCH_WINDOW_PHASES=1 with the window bench): the engine's update (everything
/// before and after drawing), the scene pass, the UI's vertex making and sending (CPU), the swap (which waits for the
/// software rasteriser's fill), and the UI's whole cost as the difference of frames drawn with and without it.
/// Medians over interleaved frames. Each frame here is a run of its own, which starts no next update: its phases
/// follow one another, where the window's running frames overlap the next update and 3D picture with the fill.
/// </summary>
internal static class WindowPhases
{
    public static bool Wanted => Environment.GetEnvironmentVariable("BENCH_WINDOW_PHASES") == "1";

    public static void Print(RaylibWindow window, GameEngine engine, string phase, int frames)
    {
        var ui = window.Renderer.Ui;
        var timed = new TimedRenderer(window.Renderer);
        var previous = engine.Renderer;
        engine.Renderer = timed;
        long topmost = 0;
        void Mark() => topmost = Stopwatch.GetTimestamp();
        window.DrawTopmost += Mark;
        var update = new double[frames];
        var scene = new double[frames];
        var build = new double[frames];
        var send = new double[frames];
        var swap = new double[frames];
        var total = new double[frames];
        var bare = new double[frames];
        var bytesBefore = ui.DrawBytes;
        try
        {
            for (var i = 0; i < frames; i++)
            {
                var drawTicks = ui.DrawTicks;
                var buildTicks = ui.BuildTicks;
                var start = Stopwatch.GetTimestamp();
                window.Run(engine, 1, 1f / 60f);
                var end = Stopwatch.GetTimestamp();
                var uiTicks = ui.DrawTicks - drawTicks;
                var made = ui.BuildTicks - buildTicks;
                total[i] = Ms(end - start);
                update[i] = Ms(timed.Start - start + (topmost - timed.End));
                scene[i] = Ms(timed.End - timed.Start - uiTicks);
                build[i] = Ms(made);
                send[i] = Ms(uiTicks - made);
                swap[i] = Ms(end - topmost);
                ui.Skip = true;
                start = Stopwatch.GetTimestamp();
                window.Run(engine, 1, 1f / 60f);
                bare[i] = Ms(Stopwatch.GetTimestamp() - start);
                ui.Skip = false;
            }
        }
        finally
        {
            ui.Skip = false;
            window.DrawTopmost -= Mark;
            engine.Renderer = previous;
        }

        // What each kind of run costs: frames without it, interleaved with whole ones.
        var kinds = new[] { Engine.UI.UiBatchKind.Solid, Engine.UI.UiBatchKind.Image, Engine.UI.UiBatchKind.Text };
        var without = new double[kinds.Length][];
        var with = new double[frames];
        for (var k = 0; k < kinds.Length; k++) without[k] = new double[frames];
        try
        {
            for (var i = 0; i < frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                window.Run(engine, 1, 1f / 60f);
                with[i] = Ms(Stopwatch.GetTimestamp() - start);
                for (var k = 0; k < kinds.Length; k++)
                {
                    ui.SkipKind = kinds[k];
                    start = Stopwatch.GetTimestamp();
                    window.Run(engine, 1, 1f / 60f);
                    without[k][i] = Ms(Stopwatch.GetTimestamp() - start);
                    ui.SkipKind = null;
                }
            }
        }
        finally
        {
            ui.SkipKind = null;
        }

        var runs = ui.Batch.Runs;
        var byKind = new int[4];
        var vertices = new int[4];
        foreach (var run in runs) { byKind[(int)run.Kind]++; vertices[(int)run.Kind] += run.Count; }
        var uiBytes = (ui.DrawBytes - bytesBefore) / (double)(frames * (2 + kinds.Length));
        var whole = Median(total) - Median(bare);
        var cpu = Median(build) + Median(send);
        Console.WriteLine($"window {phase,-14} phases (median ms): frame {Median(total):0.00} = update {Median(update):0.00} + scene pass {Median(scene):0.00} + UI vertices {Median(build):0.00} + UI send {Median(send):0.00} + swap/fill wait {Median(swap):0.00}");
        Console.WriteLine($"window {phase,-14} phases: frame without the UI {Median(bare):0.00} ms, so the UI costs {whole:0.00} ms ({cpu:0.00} CPU, about {whole - cpu:0.00} fill); the UI's drawing allocates {uiBytes:0.##} B/frame");
        for (var k = 0; k < kinds.Length; k++)
        {
            var kind = kinds[k];
            Console.WriteLine($"window {phase,-14} phases: {kind.ToString().ToLowerInvariant(),-5} runs cost {Median(with) - Median(without[k]):0.00} ms ({byKind[(int)kind]} runs, {vertices[(int)kind] / 3} triangles)");
        }
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static double Median(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }

    private sealed class TimedRenderer(IRenderer inner) : IRenderer
    {
        public long Start, End;

        public void Render(GameEngine engine)
        {
            Start = Stopwatch.GetTimestamp();
            inner.Render(engine);
            End = Stopwatch.GetTimestamp();
        }
    }
}
