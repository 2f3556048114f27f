using System.Text.Json.Serialization;

namespace ZarnGames.Scripts.Missions;

/// <summary>
/// One mission, copied by value: every read hands out a copy, and a change counts only once it is
/// given back to the store. The field order is the order of the keys in the missions file.
/// </summary>
public struct MissionData
{
    /// <summary>The mission's display text, from its template.</summary>
    [JsonRequired]
    public string Title;

    /// <summary>Its kind; also its key in the store.</summary>
    [JsonRequired]
    public MissionType MissionType;

    /// <summary>Progress steps needed.</summary>
    [JsonRequired]
    public int Goal;

    /// <summary>Progress steps made so far.</summary>
    [JsonRequired]
    public int Current;

    /// <summary>What collecting pays.</summary>
    [JsonRequired]
    public MissionReward Reward;

    /// <summary>The reward has been taken.</summary>
    [JsonRequired]
    public bool IsCollected;

    /// <summary>A mission record with every field given.</summary>
    public MissionData(string title, MissionType missionType, int goal, int current, MissionReward reward, bool isCollected = false)
    {
        Title = title;
        MissionType = missionType;
        Goal = goal;
        Current = current;
        Reward = reward;
        IsCollected = isCollected;
    }

    /// <summary>True once the counter has reached the goal.</summary>
    [JsonIgnore]
    public readonly bool IsCompleted => Current >= Goal;

    /// <summary>Adds <paramref name="value"/> steps to the counter of this copy.</summary>
    public void UpdateMission(int value) => Current += value;

    /// <inheritdoc />
    public override readonly string ToString() => $"{MissionType} {Current}/{Goal}{(IsCollected ? " collected" : "")}";
}
