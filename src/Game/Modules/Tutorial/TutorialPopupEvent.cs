using Engine.Assets;

namespace ZarnGames.Modules.Tutorial;

/// <summary>Opens a tutorial bubble with its data.</summary>
public class TutorialPopupEvent : GameEvent<TutorialPopupData>
{
}
