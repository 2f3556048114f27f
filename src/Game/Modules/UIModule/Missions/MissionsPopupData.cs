using ZarnGames.Modules.UIModule.Popups;
using ZarnGames.Scripts.Missions;

namespace ZarnGames.Modules.UIModule.Missions;

/// <summary>How the missions popup opens: after a won level or not, and which kind has just completed.</summary>
public struct MissionsPopupData : IPopupParam
{
    /// <summary>Opened after a won level: closing enters the win state.</summary>
    public bool InGame;

    /// <summary>The kind whose last step was just made; its row starts one step back and catches up (<see cref="MissionType.None"/> for none).</summary>
    public MissionType MissionTypeCompleted;

    /// <summary>Parameters for one opening.</summary>
    public MissionsPopupData(bool inGame, MissionType missionTypeCompleted)
    {
        InGame = inGame;
        MissionTypeCompleted = missionTypeCompleted;
    }
}
