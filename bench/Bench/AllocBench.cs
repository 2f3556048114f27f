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
        var fling = Flings(dir);
        Console.WriteLine($"alloc: menu scene '{menuScene}', level scene '{engine.Scenes.ActiveScene.Name}'; boot {boot:0.0} B/frame, settling {settle:0.0} B/frame");
        Console.WriteLine($"alloc: goal (0 B/frame on the menu and in a level at rest) {(menu < 0.5 && rest < 0.5 ? "met" : "MISSED")}: menu {menu:0.00}, level at rest {rest:0.00} B/frame");
        Console.WriteLine($"alloc: goal (a fling or a break allocates no more than bare Jitter2) {(fling.Ours <= fling.Bare + 0.5 ? "met" : "MISSED")}: flings and breaks ours {fling.Ours:0.0} vs bare Jitter2 {fling.Bare:0.0} B/frame ({fling.Ours - fling.Bare:+0.0;-0.0} B/frame)");
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    // The player's flings through the real pointer, in a level built as the tests build one (the App's menu would
    // sit in front of it): grab the character's spine, throw it up and sideways, let go; the hits and breaks (slow
    // motion, X-ray) follow from the physics. Several in a row, each with the three seconds after it. A bare
    // Jitter2 twin of the level's world (cloned once the level has settled) takes the same steps in lockstep:
    // while the spine is held its bodies are given the level's velocities (the same drag), after the release
    // they fly and collide on their own, and its bytes are counted apart from the level's.
    internal static (double Ours, double Bare) Flings(string dir, AllocTrace? trace = null, int rounds = 1)
    {
        var input = new Engine.Input.ScriptedInputSource();
        using var engine = new GameEngine(new EngineOptions
        {
            ConsoleLog = false,
            Seed = 1,
            FixedStep = 1f / 60f,
            DataDirectory = dir + "-fling",
            Renderer = new NullRenderer(),
            InputSource = input,
        });
        Game.Content.Levels.LevelBuilder.Register(engine);
        App.ToolkitPlatform.Install(engine, null);
        var layout = Game.Content.Levels.LevelBuilder.LoadLayout("LVL_BOXES_1");
        Game.Content.Levels.LevelRefs? refs = null;
        engine.Scenes.Register("FlingLevel", ctx => refs = Game.Content.Levels.LevelBuilder.Build(ctx, layout));
        engine.Scenes.LoadScene("FlingLevel");
        var smash = refs is null ? null : refs.Character.GetComponent<SmashController>();
        for (var i = 0; i < 600 && smash is { _isReady: false }; i++)
            engine.RunFrame(1f / 60f);
        for (var i = 0; i < 600; i++)
            engine.RunFrame(1f / 60f);
        using var bare = LevelBench.BareClone.From(engine.Physics.World);
        var world = engine.Physics.World;
        trace?.Attach(engine);
        var bareBytes = 0L;
        var holding = false;
        var bytes = 0L;
        var frames = 0;
        var smashes = 0;
        var spine = refs?.Character.Transform.FindDescendant("mixamorig:Spine");
        var list = Environment.GetEnvironmentVariable("BENCH_ALLOC_FRAMES") == "1";
        for (var n = 0; n < 6 * rounds && spine is not null && smash is not null; n++)
        {
            var camera = refs!.Camera;
            var start = spine.Position;
            var from = camera.WorldToScreenPoint(start);
            var to = camera.WorldToScreenPoint(start + new System.Numerics.Vector3(n % 2 == 0 ? 3f : -3f, 2.5f, 0f));
            // With BENCH_ALLOC_FRAMES=1 each frame that allocates is listed (frame in the fling: bytes), outside the sums.
            var frameList = list ? new System.Text.StringBuilder() : null;
            var frameBytes = 0L;
            var frame = 0;
            void Frame()
            {
                var steps = world.StepCount;
                var at = GC.GetAllocatedBytesForCurrentThread();
                trace?.BeginFrame(at);
                engine.RunFrame(1f / 60f);
                var made = GC.GetAllocatedBytesForCurrentThread() - at;
                trace?.EndFrame(n, frame, made);
                frameBytes += made;
                var taken = (int)(world.StepCount - steps);
                var dt = world.LastStepDt;
                var bareAt = GC.GetAllocatedBytesForCurrentThread();
                if (holding)
                    Follow(world, bare);
                for (var s = 0; s < taken; s++) bare.World.Step(dt, false);
                bareBytes += GC.GetAllocatedBytesForCurrentThread() - bareAt;
                if (frameList is not null && made > 0)
                    frameList.Append(' ').Append(frame).Append(':').Append(made);
                frame++;
            }
            input.PointerDown(from.X, from.Y);
            holding = true;
            Frame();
            for (var i = 1; i <= 12; i++)
            {
                var p = System.Numerics.Vector2.Lerp(new(from.X, from.Y), new(to.X, to.Y), i / 12f);
                input.PointerMove(p.X, p.Y);
                Frame();
            }
            var moved = System.Numerics.Vector3.Distance(spine.Position, start);
            input.PointerUp();
            holding = false;
            for (var i = 0; i < 180; i++)
            {
                var smashing = smash.isSmashing;
                Frame();
                if (!smashing && smash.isSmashing) smashes++;
            }
            bytes += frameBytes;
            frames += frame;
            if (list)
                Console.WriteLine($"  fling {n}: the spine moved {moved:0.00} m while held; {frameBytes} B, by frame:{frameList}");
        }
        var perFrame = frames == 0 ? 0 : bytes / (double)frames;
        var barePerFrame = frames == 0 ? 0 : bareBytes / (double)frames;
        Console.WriteLine($"alloc {"flings and breaks",-20} {frames,5} frames {perFrame,10:0.00} B/frame ({smashes} breaks); bare Jitter2 twin {barePerFrame:0.00} B/frame");
        try { Directory.Delete(dir + "-fling", true); } catch (IOException) { }
        return (perFrame, barePerFrame);
    }

    // The drag, mirrored onto the twin: every moving body of the level hands its velocities to its twin.
    private static void Follow(Engine.Physics.PhysicsWorld world, LevelBench.BareClone bare)
    {
        var bodies = world.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Motion != Engine.Physics.BodyMotion.Dynamic || !bare.Map.TryGetValue(body.Id, out var twin))
                continue;
            twin.Velocity = body.Rigid.Velocity;
            twin.AngularVelocity = body.Rigid.AngularVelocity;
        }
    }

    private static double Phase(GameEngine engine, string name, int frames)
    {
        var list = Environment.GetEnvironmentVariable("BENCH_ALLOC_FRAMES") == "1";
        var shown = 0;
        // A timestamp, not a Stopwatch: the bench's own objects must not count as the frames'.
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var at = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrame(1f / 60f);
            var made = GC.GetAllocatedBytesForCurrentThread() - at;
            if (list && made > 0 && shown++ < 12)
                Console.WriteLine($"  frame {i}: {made} B");
        }
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        Console.WriteLine($"alloc {name,-20} {frames,5} frames {perFrame,10:0.00} B/frame ({ms:0.00} ms/frame headless)");
        return perFrame;
    }
}
