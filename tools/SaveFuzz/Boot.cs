using System.Text.Json;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Game.Content;
using Game.Content.Infrastructure;
using Game.Content.ZarnGames;
using Sdks.AdMediation;
using Sdks.StandIn;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Modules.LevelModule.LevelController;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Scripts.Missions;

namespace SaveFuzz;

/// <summary>
/// One headless start of the game on a data folder, in this process, as the program starts it: content,
/// cipher setting, ad-mediation and service stand-ins, the Bootstrap scene, a fixed step. Afterwards it prints what the
/// game holds (owned skins, missions, the level list) and every log line as one JSON object.
/// </summary>
internal static class Boot
{
    private const string CipherFile = "config/sdk-key-cipher.json";

    private static bool ReachedMenu(CaptureLogSink sink) =>
        sink.Entries.Any(e => e.Message.EndsWith("Current state: </color>MainMenuState", StringComparison.Ordinal));

    public static int Run(string dataDir, long frames, string hashFile)
    {
        var sink = new CaptureLogSink();
        var logger = new Logger();
        logger.AddSink(sink);
        var report = new Dictionary<string, object?>();
        string? crash = null;
        GameEngine? engine = null;
        try
        {
            engine = new GameEngine(new EngineOptions
            {
                DataDirectory = dataDir,
                Seed = 1,
                Logger = logger,
                Renderer = new NullRenderer(),
            });
            ContentRegistry.RegisterAll(engine);
            SdkKeyCipherSettings.InstallAtStartUp(Path.Combine(AppContext.BaseDirectory, CipherFile), CipherFile, ToolkitContent.KeyTextFile);
            AdMediationHost.Install(engine);
            StandInsHost.Install(engine);
            engine.Scenes.LoadScene("Bootstrap");
            // The given frames, then more while start-up has not reached the menu: some of it waits on the
            // stand-ins' own clocks, which a loaded machine slows. A start that never gets there is reported.
            var host = new HeadlessHost(engine);
            var run = host.Run(frames, 1f / 60f);
            while (!ReachedMenu(sink) && run < frames * 5)
                run += host.Run(30, 1f / 60f);
            report["frames"] = run;
            report["reachedMenu"] = ReachedMenu(sink);

            var shop = new Dictionary<string, bool>();
            if (ShopSaver.IsLoaded)
            {
                foreach (var hash in File.ReadAllLines(hashFile))
                    shop[hash] = ShopSaver.GetValueByHash(hash);
            }
            report["shopLoaded"] = ShopSaver.IsLoaded;
            report["shop"] = shop;
            report["missionsLoaded"] = MissionsSaver.IsLoaded;
            report["missions"] = MissionsSaver.Items.Select(m => new object[]
            {
                m.Title, (int)m.MissionType, m.Goal, m.Current, m.Reward.Amount, (int)m.Reward.CurrencyType, m.IsCollected,
            }).ToArray();
            var levels = engine.Resources.Load<LevelDataSettings>(InfrastructureContent.LevelDataSettingsPath);
            report["levels"] = levels?.LevelDatas.Select(l => (int)l.MainScene).ToArray();
        }
        catch (Exception e)
        {
            crash = e.ToString();
        }
        finally
        {
            try
            {
                engine?.Dispose();
            }
            catch (Exception e)
            {
                crash ??= e.ToString();
            }
        }
        report["crash"] = crash;
        report["log"] = sink.Entries.Select(e => new[] { e.Level.ToString(), e.Message }).ToArray();
        Console.Out.Write(JsonSerializer.Serialize(report));
        return 0;
    }
}
