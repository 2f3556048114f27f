using System.Diagnostics;
using System.Globalization;
using Engine;
using Game.Content.Levels;
using ZarnGames.Modules.LevelModule;

namespace Bench;

/// <summary>
/// Every level played by the fling bot with several seeds: the median flings and frames to win each one, so a
/// retune can be checked; then the load time of each level against LVL_BOX_1 and a played frame on the heaviest.
/// Pass a level name after "levels" to play only that one, or "load" for the load and frame figures alone.
/// </summary>
public sealed class LevelsBenchmark : IBenchmark
{
    private const int Seeds = 5;
    private const int MaxFrames = 6000;
    private const int IdleFrames = 1800;

    public string Name => "levels";

    public string Description => "fling bot: median flings and frames to win each level; load time vs LVL_BOX_1 (<= 1.5x); frame on the heaviest (< 1 ms)";

    public void Run()
    {
        var args = Environment.GetCommandLineArgs();
        var only = args.Length > 2 ? args[^1] : "";
        if (only == "load")
        {
            // Only the load and frame figures: "levels load".
            LoadTimes();
            return;
        }
        var levels = LevelScenes.All().Select(l => l.ToString()).Where(l => only.Length == 0 || only == "levels" || l == only).ToArray();
        Console.WriteLine($"{"level",-18} {"median flings",13} {"median frames",13} {"won",5} {"idle 30 s",9}  flings per seed");
        var results = new LevelPlayResult[levels.Length][];
        var idle = new LevelPlayResult[levels.Length];
        Parallel.For(0, levels.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, i =>
        {
            results[i] = new LevelPlayResult[Seeds];
            for (var s = 0; s < Seeds; s++)
                results[i][s] = LevelPlaythrough.Play(levels[i], 1 + s, MaxFrames);
            idle[i] = LevelPlaythrough.Play(levels[i], 1, IdleFrames, fling: false);
        });
        for (var i = 0; i < levels.Length; i++)
        {
            var r = results[i];
            var won = r.Count(x => x.Won);
            var flings = r.Select(x => x.Won ? x.Flings : 999).Order().ToArray();
            var frames = r.Select(x => x.Won ? x.Frames : MaxFrames).Order().ToArray();
            var problems = r.Where(x => !x.Clean && x.Won).Select(x => x.FirstError ?? x.Exception ?? (x.NaNBody ? "NaN body" : "")).FirstOrDefault();
            if (Environment.GetEnvironmentVariable("LEVELS_DETAIL") == "1") foreach (var x in r) Console.WriteLine($"  {x}");
            Console.WriteLine($"{levels[i],-18} {Median(flings),13} {Median(frames),13} {won,3}/{Seeds} {Math.Min(Health.FullHealth, Health.FullHealth - idle[i].HealthLeft),9:F0}  {string.Join(' ', r.Select(x => x.Won ? x.Flings.ToString(CultureInfo.InvariantCulture) : "-"))}{(problems is null ? "" : "  ! " + problems)}");
        }
        if (only.Length > 0 && only != "levels")
            return;
        LoadTimes();
    }

    private static int Median(int[] sorted) => sorted[sorted.Length / 2];

    private static void LoadTimes()
    {
        // One pass over every level first, so that no level is timed on code the JIT has not finished with.
        foreach (var level in LevelScenes.All())
            MeasureLoad(level.ToString(), 1);
        // Each level is timed in turns with LVL_BOX_1, so a machine that speeds up or slows down over the run
        // (other work on it) moves both sides of each ratio alike.
        var ratios = new Dictionary<string, (double Ratio, double Ms, double Box)>();
        foreach (var level in LevelScenes.All().Select(l => l.ToString()))
        {
            var box = new List<double>();
            var own = new List<double>();
            for (var i = 0; i < 9; i++)
            {
                box.Add(MeasureLoad("LVL_BOX_1", 1));
                own.Add(MeasureLoad(level, 1));
            }
            box.Sort();
            own.Sort();
            ratios[level] = (own[4] / box[4], own[4], box[4]);
        }
        var heaviest = ratios.MaxBy(kv => kv.Value.Ratio);
        Console.WriteLine($"load: heaviest {heaviest.Key} {heaviest.Value.Ms:F2} ms against LVL_BOX_1 {heaviest.Value.Box:F2} ms in turn = {heaviest.Value.Ratio:F2}x (target <= 1.5x: {(heaviest.Value.Ratio <= 1.5 ? "met" : "MISSED")})");
        foreach (var kv in ratios.OrderByDescending(kv => kv.Value.Ratio).Take(5))
            Console.WriteLine($"load: {kv.Key,-18} {kv.Value.Ms:F2} ms = {kv.Value.Ratio:F2}x LVL_BOX_1");
        var bot = new LevelFlingBot(1);
        using var engine = new GameEngine(new EngineOptions { ConsoleLog = false, Seed = 1, InputSource = bot, DataDirectory = Path.Combine(Path.GetTempPath(), "bench-levels") });
        LevelBuilder.Register(engine);
        var layout = LevelBuilder.LoadLayout(heaviest.Key);
        LevelRefs? refs = null;
        engine.Scenes.Register("Bench", ctx => refs = LevelBuilder.Build(ctx, layout));
        engine.Scenes.LoadScene("Bench");
        engine.RunFrame(1f / 60f);
        bot.Level = refs;
        var (ms, _) = BenchMeasure.Frames($"frame on {heaviest.Key} (played by the bot)", engine, warmup: 300, frames: 1500);
        Console.WriteLine($"frame: {ms:F3} ms on {heaviest.Key} (target < 1 ms: {(ms < 1.0 ? "met" : "MISSED")})");
        // Hazards, movers, zones and grenades running with nobody touching anything: the steady per-frame cost.
        foreach (var level in new[] { "LVL_GRANADE", "LVL_SOCKET", "LVL_TORNADO", "LVL_SAWS_V", "LVL_HUMMERS" })
            PlayIdle(level);
    }

    private static void PlayIdle(string level)
    {
        using var engine = new GameEngine(new EngineOptions { ConsoleLog = false, Seed = 1, DataDirectory = Path.Combine(Path.GetTempPath(), "bench-levels") });
        LevelBuilder.Register(engine);
        var layout = LevelBuilder.LoadLayout(level);
        engine.Scenes.Register("Idle", ctx => LevelBuilder.Build(ctx, layout));
        engine.Scenes.LoadScene("Idle");
        BenchMeasure.Frames($"idle frame on {level}", engine, warmup: 900, frames: 1200);
    }

    // Median wall time of building the level scene and running its first frame, over several loads after a warm-up.
    private static double MeasureLoad(string level, int runs)
    {
        var times = new List<double>();
        for (var i = 0; i < runs + 2; i++)
        {
            using var engine = new GameEngine(new EngineOptions { ConsoleLog = false, Seed = 1, DataDirectory = Path.Combine(Path.GetTempPath(), "bench-levels") });
            LevelBuilder.Register(engine);
            engine.Scenes.Register("Bench", ctx => LevelBuilder.Build(ctx, LevelBuilder.LoadLayout(level)));
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var start = Stopwatch.GetTimestamp();
            engine.Scenes.LoadScene("Bench");
            engine.RunFrame(1f / 60f);
            if (i >= 2)
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        times.Sort();
        return times[times.Count / 2];
    }
}
