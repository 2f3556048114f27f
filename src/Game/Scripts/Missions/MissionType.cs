namespace ZarnGames.Scripts.Missions;

/// <summary>The kinds of mission progress; stored in the missions file as their numbers.</summary>
public enum MissionType
{
    /// <summary>No kind: the missions popup uses it for "nothing has just completed".</summary>
    None = 0,

    /// <summary>A broken head bone.</summary>
    BreakHead = 1,

    /// <summary>A broken spine or hips bone.</summary>
    BreakBody = 2,

    /// <summary>A broken upper leg, leg or foot.</summary>
    BreakLeg = 3,

    /// <summary>A broken arm, forearm or hand.</summary>
    BreakHand = 4,

    /// <summary>A won level.</summary>
    CompleteLevel = 5,

    /// <summary>A finished pinball game.</summary>
    CompletePinball = 6,

    /// <summary>A skin bought, won in an offer or given on a seven-day skin day.</summary>
    OpenSkin = 7,
}
