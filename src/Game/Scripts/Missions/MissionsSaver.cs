using Engine;
using Engine.Platform;
using ZarnGames.Modules.Utils;

namespace ZarnGames.Scripts.Missions;

/// <summary>
/// The missions of this run, one per kind, and their file "MissionsData". The file is read once into a
/// map and a cached record; every change updates both and rewrites the whole file. A missing or
/// corrupt file gives a fresh draw, written at once (a corrupt one is kept aside first); a file that
/// cannot be read gives a fresh draw for this session only. Stored values the game relies on are
/// checked: a mission with a goal or reward out of range is dropped, progress is kept within 0..goal.
/// </summary>
public static class MissionsSaver
{
    /// <summary>The file's name in the persistent data folder.</summary>
    public const string FileName = "MissionsData";

    // What this run holds in memory, kept per engine run (a new run starts from the file again).
    private static readonly EngineLocal<State> _state = new(static () => new State());

    private static State S => _state.Value;

    /// <summary>The largest goal a stored mission may have; a file asking for more is damaged.</summary>
    public const int MaxGoal = 1_000_000;

    /// <summary>The largest reward a stored mission may pay; a file asking for more is damaged.</summary>
    public const int MaxRewardAmount = 1_000_000;

    /// <summary>Copies of the stored missions, in store order.</summary>
    public static MissionData[] Items
    {
        get
        {
            var result = new MissionData[S._items.Count];
            var i = 0;
            foreach (var pair in S._items)
                result[i++] = pair.Value;
            return result;
        }
    }

    /// <summary>True once a record is held (loaded or drawn) and until <see cref="ClearFile"/>.</summary>
    public static bool IsLoaded => S._tempData is not null;

    /// <summary>Fills the store from the file, or draws and writes a fresh set; does nothing while a record is held.</summary>
    public static void Load(MissionsCollection? missionsCollection)
    {
        if (missionsCollection is not null)
            S._lastCollection = missionsCollection;
        if (S._tempData is not null)
            return;

        var read = JsonSaver.Load<MissionsSaverData>(FileName);
        if (read is not null && read.MissionsData is null)
            Log.Error("[Missions Data] -> The file holds no missions list; a new set is drawn");
        if (read?.MissionsData is not null)
        {
            LoadRecord(read);
            return;
        }

        var collection = missionsCollection ?? S._lastCollection;
        if (collection is null)
            return; // nothing to draw from yet: the store stays empty until a collection is given
        var data = new MissionsSaverData();
        S._items.Clear();
        foreach (var mission in collection.GetRandomMissions())
        {
            data.AddMissionData(mission);
            if (!S._items.TryAdd(mission.MissionType, mission))
                Log.Error("[Missions Data] -> Equal mission types");
        }
        data.CastListToArray();
        JsonSaver.Save(FileName, data);
        S._tempData = data;
    }

    /// <summary>A copy of the mission of <paramref name="missionType"/>; false and an all-zero record when there is none.</summary>
    public static bool TryGetMissionByType(MissionType missionType, out MissionData missionData)
    {
        EnsureLoaded();
        if (S._items.TryGetValue(missionType, out missionData))
            return true;
        missionData = default;
        return false;
    }

    /// <summary>Stores the mission and rewrites the file; a kind the store does not hold is ignored.</summary>
    public static void Save(MissionType missionType, MissionData missionData)
    {
        EnsureLoaded();
        TrySetValue(missionType, missionData);
    }

    /// <summary>Deletes the file and draws a new set, which writes a new file.</summary>
    public static void Recreate(MissionsCollection? missionsCollection)
    {
        ClearFile();
        Load(missionsCollection);
    }

    /// <summary>Empties the store, drops the record and deletes the file.</summary>
    public static void ClearFile()
    {
        S._items.Clear();
        S._tempData = null;
        JsonSaver.Delete(FileName);
    }

    // A store written to before anything loaded it loads first, so the change is not lost at the next start.
    private static void EnsureLoaded()
    {
        if (S._tempData is null)
            Load(S._lastCollection);
    }

    private static void LoadRecord(MissionsSaverData read)
    {
        S._items.Clear();
        var kept = new List<MissionData>(read.MissionsData.Length);
        var problems = new List<string>();
        foreach (var mission in read.MissionsData)
        {
            if (!Enum.IsDefined(mission.MissionType) || mission.MissionType == MissionType.None)
            {
                problems.Add($"unknown mission type {(int)mission.MissionType}; the entry is dropped");
                continue;
            }
            if (Invalid(mission) is { } invalid)
            {
                problems.Add($"the {mission.MissionType} mission {invalid}; the entry is dropped");
                continue;
            }
            var copy = mission;
            if (copy.Current < 0 || copy.Current > copy.Goal)
            {
                var clamped = Math.Clamp(copy.Current, 0, copy.Goal);
                problems.Add($"the {copy.MissionType} mission's progress {copy.Current} is outside 0..{copy.Goal}; it is set to {clamped}");
                copy.Current = clamped;
            }
            if (!S._items.TryAdd(copy.MissionType, copy))
            {
                problems.Add($"Equal mission types: a second {copy.MissionType} is dropped, the first is kept");
                continue;
            }
            kept.Add(copy);
        }
        read.MissionsData = kept.ToArray();
        S._tempData = read;
        if (problems.Count == 0)
            return;
        foreach (var problem in problems)
            Log.Error("[Missions Data] -> " + problem);
        // The repaired record replaces the file only once the original is safe beside it.
        if (JsonSaver.KeepOriginal(FileName))
            JsonSaver.Save(FileName, read);
    }

    // Why a stored mission cannot be played, or null when it can.
    private static string? Invalid(in MissionData mission)
    {
        if (mission.Goal < 1 || mission.Goal > MaxGoal)
            return $"has the goal {mission.Goal}, outside 1..{MaxGoal}";
        if (mission.Reward.Amount < 0 || mission.Reward.Amount > MaxRewardAmount)
            return $"pays {mission.Reward.Amount}, outside 0..{MaxRewardAmount}";
        if (!Enum.IsDefined(mission.Reward.CurrencyType))
            return $"pays in the unknown currency {(int)mission.Reward.CurrencyType}";
        return null;
    }

    private static void TrySetValue(MissionType missionType, MissionData missionData)
    {
        try
        {
            if (S._tempData is null || !S._items.ContainsKey(missionType))
                return;
            S._items[missionType] = missionData;
            S._tempData.UpdateData(missionType, missionData);
            JsonSaver.Save(FileName, S._tempData);
        }
        catch (Exception e)
        {
            Log.Error("[MissionsSaver] -> SetValue: " + e.Message);
        }
    }

    private sealed class State
    {
        public readonly OrderedDictionary<MissionType, MissionData> _items = new();
        public MissionsSaverData? _tempData;
        public MissionsCollection? _lastCollection;
    }
}
