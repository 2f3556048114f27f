using System.Diagnostics;
using Engine;
using Engine.Raylib;
using Game.Content;
using RL = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// What edge smoothing costs in the window (needs a display: xvfb-run): a level at rest at 540 x 960 and 1280 x 720,
/// frames with the FXAA pass on and off interleaved in one window (resized from the one size to the other),
/// then a window opened with 4x multisampling for comparison. Prints the median ms per frame of each, the pass's cost, and the bytes a frame allocates with it on beyond a frame without.
/// </summary>
public sealed class AntialiasBench : IBenchmark
{
    private const int Frames = 240;
    private static readonly (int W, int H)[] _sizes = [(540, 960), (1280, 720)];

    public string Name => "aa";

    public string Description => "FXAA pass on vs off (interleaved) and 4x multisampling, a level at rest at 540x960 and 1280x720 (needs a display)";

    public void Run()
    {
        if (!RaylibWindow.HasDisplay(out var problem))
        {
            Console.WriteLine($"aa: skipped ({problem})");
            return;
        }
        // Two windows, each resized through the sizes: a display server may not take a third window in one run.
        var fxaa = Measure(Antialiasing.Fxaa, interleave: true);
        var msaa = Measure(Antialiasing.Msaa, interleave: false);
        for (var i = 0; i < _sizes.Length; i++)
        {
            var (on, off, bytes, renderer) = fxaa[i];
            Console.WriteLine($"aa {renderer}: off {off:0.00} ms/frame | FXAA {on:0.00} ms (+{on - off:0.00} ms, {Percent(on, off)}), {bytes:+0;-0;0} bytes allocated per frame more than off | 4x MSAA {msaa[i].On:0.00} ms ({Percent(msaa[i].On, off)})");
        }
    }

    private static string Percent(double value, double baseline) => $"{(value / baseline - 1) * 100:+0;-0} %";

    // Median ms per frame with the window's choice on, and (interleaved) with the FXAA pass off; bytes per frame with it on beyond those with it off.
    private static (double On, double Off, double Bytes, string Renderer)[] Measure(Antialiasing aa, bool interleave)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bench-aa-" + Environment.ProcessId);
        using var window = new RaylibWindow(new RaylibWindow.Settings { Width = _sizes[0].W, Height = _sizes[0].H, VSync = false, TargetFps = 0, Antialias = aa });
        using var engine = new GameEngine(new EngineOptions
        {
            ConsoleLog = false,
            Seed = 1,
            DataDirectory = dir,
            InputSource = window.Input,
            Renderer = window.Renderer,
        });
        ContentRegistry.RegisterAll(engine);
        App.ToolkitPlatform.Install(engine, window);
        window.Open();
        engine.Scenes.LoadScene("LVL_BOXES_1");
        window.Run(engine, 300, 1f / 60f);
        var results = new (double, double, double, string)[_sizes.Length];
        for (var s = 0; s < _sizes.Length; s++)
        {
            RL.SetWindowSize(_sizes[s].W, _sizes[s].H);
            window.Run(engine, 60, 1f / 60f);
            results[s] = Phase(window, engine, interleave);
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return results;
    }

    private static (double On, double Off, double Bytes, string Renderer) Phase(RaylibWindow window, GameEngine engine, bool interleave)
    {
        var on = new double[Frames];
        var off = new double[Frames];
        var fxaa = window.Scene.Fxaa;
        var onAtStart = fxaa.Enabled;
        long bytes = 0;
        for (var i = 0; i < Frames; i++)
        {
            fxaa.Enabled = onAtStart;
            var b = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            window.Run(engine, 1, 1f / 60f);
            on[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - b;
            if (!interleave) continue;
            fxaa.Enabled = false;
            b = GC.GetAllocatedBytesForCurrentThread();
            t0 = Stopwatch.GetTimestamp();
            window.Run(engine, 1, 1f / 60f);
            off[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes -= GC.GetAllocatedBytesForCurrentThread() - b;
        }
        fxaa.Enabled = onAtStart;
        var t = fxaa.TargetSize;
        var size = $"{RL.GetScreenWidth()}x{RL.GetScreenHeight()} ({window.Renderer3D}; pass texture {t.Width}x{t.Height}, made {fxaa.TargetsMade} times)";
        Array.Sort(on);
        Array.Sort(off);
        return (on[Frames / 2], off[Frames / 2], bytes / (double)Frames, size);
    }
}
