using Engine;
using Engine.Platform;
using Engine.Storage;
using Game.Tests.AppFramework;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Scripts.Missions;

namespace Game.Tests;

/// <summary>
/// A temporary data folder, a key-value store kept in it, a captured log, a fixed clock and a seeded
/// random source, with the missions and shop stores forgotten at the start and at every <see cref="Restart"/>.
/// </summary>
internal sealed class MissionsTestScope : IDisposable
{
    private readonly AppScope _app = new();
    private readonly RandomSource _previousRandom = RandomSource.Current;
    private IDisposable _locals = EngineLocals.Isolate();

    public MissionsTestScope(int seed = 7)
    {
        RandomSource.Current = new RandomSource(seed);
        _app.Store = new KeyValueStore(_app.Data);
        KeyValueStore.Current = _app.Store;
    }

    public string Folder => _app.Folder;
    public CaptureLogSink Log => _app.Log;
    public FakeClock Clock => _app.FakeClock;
    public KeyValueStore Store => _app.Store;
    public string[] Errors => _app.Errors;

    public string MissionsFile => Path.Combine(Folder, MissionsSaver.FileName);
    public string ShopFile => Path.Combine(Folder, ShopSaver.FileName);

    public string[] FilesLike(string prefix) => _app.FilesLike(prefix);

    /// <summary>As a new process would start: the stores forget what they held; the key-value store reads its file again.</summary>
    public void Restart()
    {
        _locals.Dispose();
        _locals = EngineLocals.Isolate();
        _app.Store = new KeyValueStore(_app.Data);
        KeyValueStore.Current = _app.Store;
    }

    public static MissionData Mission(MissionType type, int goal, int amount = 100, CurrencyType currency = CurrencyType.Soft, string? title = null) =>
        new(title ?? type + " x" + goal, type, goal, 0, new MissionReward(amount, currency));

    /// <summary>A collection with two templates of every kind but <see cref="MissionType.None"/>.</summary>
    public static MissionsCollection EveryKind(int generateCount = 3, int hours = 6)
    {
        var collection = new MissionsCollection { Name = "TestMissions", _missionsGenerateCount = generateCount, _hoursToReloadMission = hours };
        for (var t = MissionType.BreakHead; t <= MissionType.OpenSkin; t++)
        {
            collection.Missions.Add(Mission(t, 3));
            collection.Missions.Add(Mission(t, 5, 2, CurrencyType.Tickets));
        }
        return collection;
    }

    public void Dispose()
    {
        RandomSource.Current = _previousRandom;
        _app.Dispose();
        _locals.Dispose();
    }
}
