using ZarnGames.Modules.UIModule.Popups;

namespace ZarnGames.Modules.Tutorial;

/// <summary>A tutorial bubble: a popup opened by a <see cref="TutorialPopupEvent"/>.</summary>
public abstract class TutorialPopupBase : ParamsPopup<TutorialPopupEvent, TutorialPopupData>
{
}
