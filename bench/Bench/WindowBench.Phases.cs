using System.Diagnostics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Bench;

// BENCH_SCENE_PHASES=1: after each comparison, where a frame's time goes, ours and plain. Each phase ends with a
// glFinish, so the software rasteriser's work lands in the phase that queued it (the phases then add up to a
// little more than a normal frame, which overlaps them). BENCH_SCENE_PHASES=2 stamps them without the glFinish:
// where the main thread's own time goes (its binning, and its waits on the rasteriser).
public sealed partial class WindowBench
{
    private static bool PhasesWanted => Environment.GetEnvironmentVariable("BENCH_SCENE_PHASES") is "1" or "2";

    private static bool Finishing => Environment.GetEnvironmentVariable("BENCH_SCENE_PHASES") != "2";

    [DllImport("libGL.so.1")]
    private static extern void glFinish();

    private static void Phases(RaylibWindow window, GameEngine engine, string phase)
    {
        const int frames = 300;
        string[] oursNames = ["update", "lists", "backdrop", "opaque", "shadows", "rest3d", "fxaa", "ui", "swap", "ui again"];
        string[] plainNames = ["backdrop", "meshes", "shadows", "fxaa", "ui", "swap"];
        var ours = new double[oursNames.Length, frames];
        var plainT = new double[plainNames.Length, frames];
        var plainI = new double[plainNames.Length, frames];
        using var plain = new PlainFrame(engine, window.Renderer.Ui.Font, window.FxaaOn);
        var renderer = window.Renderer;
        var scene = window.Scene;
        long last = 0;
        var frame = 0;
        double[,]? into = null;
        var finishing = Finishing;
        void Stamp(int i)
        {
            if (finishing) glFinish();
            var now = Stopwatch.GetTimestamp();
            if (into != null) into[i, frame] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            last = now;
        }
        scene.Probe = i => Stamp(i);
        plain.Probe = i => Stamp(i - 1);
        for (var f = -30; f < frames; f++)
        {
            frame = Math.Max(f, 0);
            into = f < 0 ? null : ours;
            engine.Renderer = null;
            RL.BeginDrawing();
            glFinish();
            last = Stopwatch.GetTimestamp();
            engine.RunFrame(1f / 60f);
            Stamp(0);
            renderer.Render(engine);
            Stamp(7);
            renderer.Ui.Draw(engine);
            Stamp(9);
            RL.EndDrawing();
            Stamp(8);
            engine.Renderer = renderer;
            into = f < 0 ? null : plainT;
            glFinish();
            last = Stopwatch.GetTimestamp();
            plain.Draw(false);
            Stamp(5);
            into = f < 0 ? null : plainI;
            glFinish();
            last = Stopwatch.GetTimestamp();
            plain.Draw(true);
            Stamp(5);
        }
        scene.Probe = null;
        // The frames timed whole below must not stop for a glFinish after each phase.
        plain.Probe = null;
        // The update alone, no drawing between: what the engine costs without the rasteriser's threads around it.
        engine.Renderer = null;
        var alone = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            var t0 = Stopwatch.GetTimestamp();
            engine.RunFrame(1f / 60f);
            alone[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(alone);
        // The same update a few milliseconds apart, the time a frame's fill takes, with the thread busy meanwhile: on
        // this machine it costs several times more, though it does the same work.
        var apart = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            var wait = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(wait).TotalMilliseconds < 4.0) { }
            var t0 = Stopwatch.GetTimestamp();
            engine.RunFrame(1f / 60f);
            apart[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        engine.Renderer = renderer;
        Array.Sort(apart);
        Console.WriteLine($"phases {phase}: update with no drawing between {alone[frames / 2]:0.00} ms; after a 4 ms busy wait {apart[frames / 2]:0.00} ms");
        // Ours against plain, whole frames interleaved. Under a loaded machine the median of each frame's ratio to its
        // neighbour steadies the figure: a slow change in load slows both of a pair alike.
        var late = new double[frames];
        var bare = new double[frames];
        var plainRatio = new double[frames];
        for (var f = -30; f < frames; f++)
        {
            var a = OursFrame(window, engine);
            var t0 = Stopwatch.GetTimestamp();
            plain.Draw(false);
            var c = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (f < 0) continue;
            late[f] = a; bare[f] = c;
            plainRatio[f] = a / c;
        }
        Array.Sort(late);
        Array.Sort(bare);
        Array.Sort(plainRatio);
        Console.WriteLine($"phases {phase}: ours {late[frames / 2]:0.00} ms (p25 {late[frames / 4]:0.00}), plain {bare[frames / 2]:0.00} ms (p25 {bare[frames / 4]:0.00}), median ratio of pairs {plainRatio[frames / 2]:0.000}");
        var before = GC.GetAllocatedBytesForCurrentThread();
        window.Run(engine, frames, 1f / 60f);
        Console.WriteLine($"phases {phase}: the window's real frame allocates {(GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames:0.00} B/frame");
        var bodies = engine.Physics.World.Bodies;
        var awake = 0;
        for (var b = 0; b < bodies.Count; b++) if (!bodies[b].IsSleeping) awake++;
        Console.WriteLine($"phases {phase}: {bodies.Count} bodies, {awake} awake");
        var views = engine.Rendering.BuildFrame();
        for (var v = 0; v < views.Count; v++)
        {
            var textured = 0;
            foreach (var d in views[v].Opaque) if (d.Material.MainTexture != null) textured++;
            foreach (var d in views[v].Transparent) if (d.Material.MainTexture != null) textured++;
            Console.WriteLine($"phases {phase}: view {v}: {views[v].Opaque.Count} opaque, {views[v].Transparent.Count} transparent, {textured} textured, {views[v].Shadows.Count} shadows, {views[v].Particles.Count} particle systems");
        }
        if (Environment.GetEnvironmentVariable("BENCH_LIST_UI") == "2" && engine.UiOrNull is { } ui)
            foreach (var item in ui.DrawList)
                Console.WriteLine($"  draw {item.Graphic.GetType().Name} {item.Graphic.SceneObject.Name} a={item.Graphic.Color.A * item.Alpha:0.00} rect={item.Rect.Width:0}x{item.Rect.Height:0}");
        Console.WriteLine($"phases {phase}: ours " + Describe(ours, oursNames));
        Console.WriteLine($"phases {phase}: plain " + Describe(plainT, plainNames));
        Console.WriteLine($"phases {phase}: plain with the UI's images " + Describe(plainI, plainNames));
    }

    private static string Describe(double[,] t, string[] names)
    {
        var parts = new List<string>();
        var row = new double[t.GetLength(1)];
        var sum = 0.0;
        for (var i = 0; i < names.Length; i++)
        {
            for (var f = 0; f < row.Length; f++) row[f] = t[i, f];
            Array.Sort(row);
            sum += row[row.Length / 2];
            parts.Add($"{names[i]} {row[row.Length / 2]:0.00}");
        }
        return string.Join(", ", parts) + $" | sum of medians {sum:0.00} ms";
    }
}
