using Engine.Assets;
using Engine.Platform;

namespace ZarnGames.Scripts.Missions;

/// <summary>The mission templates and the rules of a draw: how many missions, how often they renew, which kinds alert.</summary>
public class MissionsCollection : DataAsset
{
    /// <summary>How many missions a draw makes.</summary>
    public int _missionsGenerateCount = 3;

    /// <summary>Hours from one draw to the next renewal.</summary>
    public int _hoursToReloadMission = 6;

    /// <summary>Kinds whose every progress step raises the progress event.</summary>
    public List<MissionType> MissionTypesForAlert = new();

    /// <summary>The templates; a draw copies them whole.</summary>
    public List<MissionData> Missions = new();

    /// <summary>Hours from one draw to the next renewal.</summary>
    public int HoursToReloadMission => _hoursToReloadMission;

    /// <summary>
    /// One draw: templates picked uniformly at random until the set holds the generate count, never two
    /// of a kind; with fewer distinct kinds among the templates, one mission per kind.
    /// </summary>
    public List<MissionData> GetRandomMissions()
    {
        var result = new List<MissionData>();
        var drawn = new HashSet<MissionType>();
        var distinct = new HashSet<MissionType>();
        foreach (var template in Missions)
            distinct.Add(template.MissionType);
        while (result.Count < _missionsGenerateCount)
        {
            if (drawn.IsSupersetOf(distinct))
                break;
            var template = Missions[Rand.Range(0, Missions.Count)];
            if (!drawn.Add(template.MissionType))
                continue;
            result.Add(template);
        }
        return result;
    }
}
