namespace ZarnGames.Modules.UIModule;

/// <summary>Anything that can be shown and hidden: screens and popups.</summary>
public interface IElement
{
    /// <summary>Starts showing the element.</summary>
    void Show();

    /// <summary>Starts hiding the element.</summary>
    void Hide();
}
