using System.Text.Json.Serialization;

namespace ZarnGames.Scripts.Missions;

/// <summary>The missions file's record: one array of missions, in draw order.</summary>
public class MissionsSaverData
{
    /// <summary>The missions, as written to the file.</summary>
    [JsonRequired]
    public MissionData[] MissionsData = Array.Empty<MissionData>();

    private readonly List<MissionData> _missionsDataList = new();

    /// <summary>Appends a mission to the list a new record is built from.</summary>
    public void AddMissionData(MissionData missionData) => _missionsDataList.Add(missionData);

    /// <summary>Turns the building list into <see cref="MissionsData"/>.</summary>
    public void CastListToArray() => MissionsData = _missionsDataList.ToArray();

    /// <summary>Overwrites every mission of <paramref name="missionType"/> with <paramref name="missionData"/>.</summary>
    public void UpdateData(MissionType missionType, MissionData missionData)
    {
        for (var i = 0; i < MissionsData.Length; i++)
        {
            if (MissionsData[i].MissionType == missionType)
                MissionsData[i] = missionData;
        }
    }
}
