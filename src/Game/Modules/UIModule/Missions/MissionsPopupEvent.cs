using Engine.Assets;

namespace ZarnGames.Modules.UIModule.Missions;

/// <summary>Opens the missions popup with its parameters.</summary>
public class MissionsPopupEvent : GameEvent<MissionsPopupData>
{
}
