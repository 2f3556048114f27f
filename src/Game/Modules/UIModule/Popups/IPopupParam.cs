namespace ZarnGames.Modules.UIModule.Popups;

/// <summary>Marks a value type as the payload of a popup's show event.</summary>
public interface IPopupParam
{
}
