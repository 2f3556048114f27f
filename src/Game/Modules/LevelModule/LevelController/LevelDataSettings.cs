using Engine.Assets;
using Engine.Platform;
using Engine.Storage;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Modules.Utils;

namespace ZarnGames.Modules.LevelModule.LevelController;

/// <summary>
/// The level list: built into the asset, replaceable by a newer list from remote configuration that
/// is cached in "levels.json". A remote or cached list is outside input: only entries naming level
/// scenes are kept, and a list left with none is ignored.
/// </summary>
public class LevelDataSettings : DataAsset
{
    /// <summary>The cached list's file in the persistent data folder.</summary>
    public const string LocalFileName = "levels.json";

    /// <summary>The remote configuration key of the level list.</summary>
    public string _remoteConfigKey = "levels_data";

    /// <summary>The list in use: authored with the levels, replaced at start-up by the chosen list.</summary>
    public LevelData[] LevelDatas = Array.Empty<LevelData>();

    /// <summary>Authoring note; nothing reads it.</summary>
    public string JsonString = "";

    /// <summary>The cached list's full path.</summary>
    public string _localFilePath => PersistentData.Current.Folder + "/" + LocalFileName;

    /// <summary>Chooses between the remote, cached and built-in lists and makes the choice the list in use.</summary>
    public void TryLoadRemoteData()
    {
        var chosen = CheckAndUpdateLevelData();
        Log.Info(JsonUtil.ToJson(chosen));
        LevelDatas = chosen.Levels;
    }

    /// <summary>
    /// The list to play: the remote one when it is newer than the cached copy (by timestamp, an
    /// unreadable stamp counting as older), which is then cached; else the cached one; else the built-in one.
    /// </summary>
    public RemoteLevelsData CheckAndUpdateLevelData()
    {
        var remote = LoadRemoteData();
        var local = LoadLocalData();
        Log.Info("Remote Data: " + (remote?.Timestamp ?? ""));

        if (local is not null)
        {
            Log.Info("Local Data: " + local.Timestamp);
            if (remote is null || !local.IsStoredTimeLessThan(remote.Timestamp))
                return local;
        }
        else
        {
            Log.Info("Local Data: ");
            if (remote is null)
                return new RemoteLevelsData(LevelDatas);
        }

        SaveDataLocally(remote);
        return remote;
    }

    /// <summary>The remote list, or null when there is none or it names no level scene.</summary>
    public RemoteLevelsData? LoadRemoteData()
    {
        RemoteLevelsData? remote;
        try
        {
            remote = ZarnToolKit.Instance.remoteConfigManager.TryGetValue<RemoteLevelsData?>(_remoteConfigKey, null);
        }
        catch (Exception e)
        {
            Log.Error("Error reading or parsing remote data file: " + e.Message);
            return null;
        }
        if (remote is null)
            return null;
        if (!KeepLevelScenes(remote, out var dropped))
        {
            Log.Error($"Remote level list under \"{_remoteConfigKey}\" names no level scene; it is ignored.");
            return null;
        }
        if (dropped > 0)
            Log.Warning($"Remote level list: {dropped} entries that are not level scenes were dropped.");
        return remote;
    }

    /// <summary>
    /// The cached list, or null when there is no file. A file that is there but cannot be read is left
    /// alone (and not replaced this session); one that is not UTF-8 text, does not parse or names no
    /// level scene is kept aside byte for byte.
    /// </summary>
    public RemoteLevelsData? LoadLocalData()
    {
        var data = PersistentData.Current;
        string error;
        switch (data.Read(LocalFileName, out var text, out var reason))
        {
            case FileReadStatus.Missing:
                return null;
            case FileReadStatus.Unreadable:
                Log.Error("Error reading or parsing local data file: " + reason);
                return null;
            case FileReadStatus.NotText:
                error = reason;
                break;
            default:
                if (!JsonText.TryParse<RemoteLevelsData>(text, out var local, out error))
                    break;
                if (!KeepLevelScenes(local!, out var dropped))
                {
                    error = "the list names no level scene";
                    break;
                }
                if (dropped > 0)
                    Log.Error($"Error reading or parsing local data file: {dropped} entries that are not level scenes were dropped");
                return local;
        }

        var aside = data.SetAside(LocalFileName);
        Log.Error("Error reading or parsing local data file: " + error
            + (aside is null ? "" : $" (kept as \"{aside}\")"));
        return null;
    }

    /// <summary>Caches <paramref name="levelsData"/> in "levels.json", replacing the file atomically.</summary>
    public void SaveDataLocally(RemoteLevelsData levelsData)
    {
        var data = PersistentData.Current;
        if (!data.WriteAllText(LocalFileName, JsonUtil.ToJson(levelsData, pretty: true)) && !data.IsHeldBack(LocalFileName))
            Log.Error("Could not write the level list to " + LocalFileName);
    }

    // Drops null entries and entries naming anything but a level scene; false when none is left.
    private static bool KeepLevelScenes(RemoteLevelsData data, out int dropped)
    {
        var levels = data.Levels ?? Array.Empty<LevelData>();
        var kept = new List<LevelData>(levels.Length);
        foreach (var level in levels)
        {
            if (level is not null && LevelScenes.IsLevel(level.MainScene))
                kept.Add(level);
        }
        dropped = levels.Length - kept.Count;
        data.Levels = kept.ToArray();
        data.Timestamp ??= "";
        return kept.Count > 0;
    }
}
