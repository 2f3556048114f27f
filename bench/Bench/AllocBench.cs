using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Content;

namespace Bench;

/// <summary>
/// Bytes allocated per frame by the App's own frame loop, headless: the content registered and the ad-mediation
/// and service stand-ins installed exactly as the App installs them, the game started from its boot scene. Phases:
/// boot to the main menu, the main menu at rest, a level settling, the level at rest.
/// </summary>
public sealed class AllocBench : IBenchmark
{
    public string Name => "alloc";

    public string Description => "bytes per frame of the App's frame loop with the ad stand-in, by phase (goal: 0 on the menu and in a level at rest)";

    public void Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bench-alloc-" + Environment.ProcessId);
        using var engine = new GameEngine(new EngineOptions
        {
            ConsoleLog = false,
            Seed = 1,
            FixedStep = 1f / 60f,
            DataDirectory = dir,
            Renderer = new NullRenderer(),
        });
        ContentRegistry.RegisterAll(engine);
        App.ToolkitPlatform.Install(engine, null);
        engine.Scenes.LoadScene(App.AppOptions.DefaultScene);

        var boot = Phase(engine, "boot to the menu", 900);
        Phase(engine, "main menu (arriving)", 600);
        var menu = Phase(engine, "main menu at rest", 1200);
        var menuScene = engine.Scenes.ActiveScene.Name;
        engine.Scenes.LoadScene("LVL_BOXES_1");
        var settle = Phase(engine, "level settling", 600);
        Phase(engine, "level (warming)", 600);
        var rest = Phase(engine, "level at rest", 1200);
        Console.WriteLine($"alloc: menu scene '{menuScene}', level scene '{engine.Scenes.ActiveScene.Name}'; boot {boot:0.0} B/frame, settling {settle:0.0} B/frame");
        Console.WriteLine($"alloc: goal (0 B/frame on the menu and in a level at rest) {(menu < 0.5 && rest < 0.5 ? "met" : "MISSED")}: menu {menu:0.00}, level at rest {rest:0.00} B/frame");
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static double Phase(GameEngine engine, string name, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var list = Environment.GetEnvironmentVariable("BENCH_ALLOC_FRAMES") == "1";
        var shown = 0;
        for (var i = 0; i < frames; i++)
        {
            var at = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrame(1f / 60f);
            var made = GC.GetAllocatedBytesForCurrentThread() - at;
            if (list && made > 0 && shown++ < 12)
                Console.WriteLine($"  frame {i}: {made} B");
        }
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Console.WriteLine($"alloc {name,-20} {frames,5} frames {perFrame,10:0.00} B/frame");
        return perFrame;
    }
}
