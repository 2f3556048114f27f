using Engine.Assets;

namespace ZarnGames.Scripts.Missions;

/// <summary>Raised with a mission after each progress step of an alert kind (the progress toast hears it).</summary>
public class MissionProgressEvent : GameEvent<MissionData>
{
}
