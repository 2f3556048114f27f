using System.Runtime.CompilerServices;
using Engine.Platform;
using Engine.UI;
using Game.Content.Audio;
using Game.Content.Characters;
using Game.Content.MetaGame;
using Game.Content.Shop;
using Game.Content.Ui;
using Game.Content.ZarnGames;

namespace Game.Content.Infrastructure;

/// <summary>
/// Makes the game's pure-CPU content ahead of time on worker threads, while the window shows its loading
/// frame: the sound table, the splash's and interface's sprites and icons, the skin meshes, the shop's skin
/// portraits and the hazard sounds, in the order the first screens want them. Each of these is made once and kept (the same object whoever asks
/// first, made by the same code, so the same result as made inline); the main thread asking for one still being
/// made waits for that one, and one not yet started it makes itself. Nothing here touches the GPU or an engine.
/// A job that fails is logged and left for the main thread to make when it needs it; the warm-up never throws.
/// </summary>
public static class ContentWarmup
{
    /// <summary>The most worker threads the warm-up uses.</summary>
    public const int MaxWorkers = 3;

    /// <summary>One named piece of work.</summary>
    public readonly record struct Job(string Name, Action Make);

    /// <summary>The jobs, first needed first: the splash's and menu's icons, the shop, then the rest.</summary>
    public static IReadOnlyList<Job> Jobs { get; } = BuildJobs();

    /// <summary>The worker threads the warm-up uses on this machine: one core is left to the main thread.</summary>
    public static int Workers => Math.Clamp(Environment.ProcessorCount - 1, 1, MaxWorkers);

    /// <summary>Runs <paramref name="jobs"/> on <paramref name="workers"/> worker threads, each job once, in list order;
    /// its log lines go to <paramref name="logger"/>. The task ends when every job has run or failed; it never faults.</summary>
    public static Task Start(IReadOnlyList<Job> jobs, Logger logger, int workers)
    {
        ArgumentNullException.ThrowIfNull(jobs);
        ArgumentNullException.ThrowIfNull(logger);
        var next = new StrongBox<int>(-1);
        var tasks = new Task[Math.Max(1, workers)];
        for (var w = 0; w < tasks.Length; w++)
            tasks[w] = Task.Factory.StartNew(() => Work(jobs, logger, next), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return Task.WhenAll(tasks);
    }

    private static void Work(IReadOnlyList<Job> jobs, Logger logger, StrongBox<int> next)
    {
        var previous = Logger.Current;
        Logger.Current = logger;
        try
        {
            for (var i = Interlocked.Increment(ref next.Value); i < jobs.Count; i = Interlocked.Increment(ref next.Value))
            {
                var job = jobs[i];
                try
                {
                    job.Make();
                }
                catch (Exception e)
                {
                    Log.Warning($"[Warmup] {job.Name} failed on a worker ({e.GetType().Name}: {e.Message}); it is made when first needed");
                }
            }
        }
        finally
        {
            Logger.Current = previous;
        }
    }

    private static Job[] BuildJobs()
    {
        var jobs = new List<Job>();
        // The boot scene's sound table and splash come first, then the menu's icons, the shop, the level's figure.
        for (var i = 0; i < SoundBank.Sounds.Length; i++)
        {
            var k = i;
            jobs.Add(new("sound " + SoundBank.Sounds[k].Name, () => SoundBank.Clip(k)));
        }
        jobs.AddRange(new Job[]
        {
            new("sprite Circle", () => _ = ProceduralSprites.Circle),
            new("sprite Pill", () => _ = ProceduralSprites.Pill),
            new("sprite Spinner", () => _ = AppOpenCoverContent.Spinner),
            new("sprite Button", () => _ = ProceduralSprites.Button),
            new("sprite Panel", () => _ = ProceduralSprites.Panel),
            new("sprite RoundedRectangle", () => _ = ProceduralSprites.RoundedRectangle),
            new("sprite SoftCircle", () => _ = ProceduralSprites.SoftCircle),
            new("sprite Shine", () => _ = ProceduralSprites.Shine),
            new("icon Coin", () => _ = GameIcons.Coin),
            new("icon Ticket", () => _ = GameIcons.Ticket),
            new("icon Star", () => _ = GameIcons.Star),
            new("icon Gear", () => _ = GameIcons.Gear),
            new("icon Heart", () => _ = GameIcons.Heart),
            new("icon Lock", () => _ = GameIcons.Lock),
            new("icon AdBadge", () => _ = GameIcons.AdBadge),
            new("icon Arrow", () => _ = GameIcons.Arrow),
            new("icon Check", () => _ = GameIcons.Check),
            new("icon Cross", () => _ = GameIcons.Cross),
            new("icon SoundOn", () => _ = SettingsIcons.SoundOn),
            new("icon SoundOff", () => _ = SettingsIcons.SoundOff),
            new("icon VibroOn", () => _ = SettingsIcons.VibroOn),
            new("icon VibroOff", () => _ = SettingsIcons.VibroOff),
            new("hand Release", () => _ = HandSprites.Release),
            new("hand Hold", () => _ = HandSprites.Hold),
        });
        // The level's figure wears the classic skin; the shop's hat pictures all show it too.
        jobs.Add(new("body " + BodySkins.Classic, () => BodySkins.MeshOf(BodySkins.Classic)));
        foreach (var entry in ShopContent.Entries)
        {
            var e = entry;
            jobs.Add(new($"portrait {e.Category}/{e.Name}", () => ShopContent.PortraitOf(e)));
        }
        foreach (var name in BodySkins.Names)
            jobs.Add(new("body " + name, () => BodySkins.MeshOf(name)));
        foreach (var hat in HatSkins.Hats)
        {
            var name = hat.Name;
            jobs.Add(new("hat " + name, () => HatSkins.MeshOf(name)));
        }
        jobs.Add(new("sound WinJingle", () => _ = HazardSounds.WinJingle));
        jobs.Add(new("sound Explosion", () => _ = HazardSounds.Explosion));
        jobs.Add(new("sound FireCrackle", () => _ = HazardSounds.FireCrackle));
        jobs.Add(new("sound TornadoWind", () => _ = HazardSounds.TornadoWind));
        jobs.Add(new("sound UfoHum", () => _ = HazardSounds.UfoHum));
        jobs.Add(new("sound ElectricBuzz", () => _ = HazardSounds.ElectricBuzz));
        jobs.Add(new("sound WaterShock", () => _ = HazardSounds.WaterShock));
        jobs.Add(new("sound ShowerWater", () => _ = HazardSounds.ShowerWater));
        jobs.Add(new("sound CarHorn", () => _ = HazardSounds.CarHorn));
        return jobs.ToArray();
    }
}
