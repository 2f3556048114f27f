using Engine;
using Engine.Storage;

namespace Module.CheatMenu;

/// <summary>
/// The records of a cheat panel and the actions behind them. Every content starts with the defaults
/// (unlock all, clear progress, the two transparency sliders); a project appends its own under "Project".
/// </summary>
public abstract class CheatContent
{
    /// <summary>The records in display order.</summary>
    public List<IWidgetData> data = new();

    /// <summary>Builds the default records.</summary>
    protected CheatContent()
    {
        AddWidget(new CheatMenuSeparator.Data("Default"));
        AddWidget(new CheatMenuButton.Data(OnUnlockAll, "Unlock all"));
        AddWidget(new CheatMenuButton.Data(OnClearPrefs, "Clear progress"));
        AddWidget(new CheatMenuSlider.Data(AlphaCheatButton, "Alpha cheat button", 0f, 1f, 1f));
        AddWidget(new CheatMenuSlider.Data(AlphaCheatMenu, "Alpha cheat menu", 0f, 1f, 1f));
        AddWidget(new CheatMenuSeparator.Data("Project"));
    }

    /// <summary>Asks for the open button's transparency (0 to 1).</summary>
    public event Action<float>? OnShouldSetOpenButtonAlpha;

    /// <summary>Asks for the whole panel's transparency (0 to 1).</summary>
    public event Action<float>? OnShouldSetCheatPanelAlpha;

    /// <summary>Appends a record.</summary>
    public void AddWidget(IWidgetData widgetData) => data.Add(widgetData);

    /// <summary>The "Alpha cheat button" slider's action.</summary>
    public void AlphaCheatButton(float alpha) => OnShouldSetOpenButtonAlpha?.Invoke(alpha);

    /// <summary>The "Alpha cheat menu" slider's action.</summary>
    public void AlphaCheatMenu(float alpha) => OnShouldSetCheatPanelAlpha?.Invoke(alpha);

    /// <summary>The "Unlock all" button's action.</summary>
    public abstract void OnUnlockAll();

    /// <summary>The "Clear progress" button's action: deletes every stored setting of the game and quits.</summary>
    public virtual void OnClearPrefs()
    {
        KeyValueStore.Current.DeleteAll();
        KeyValueStore.Current.Save();
        GameEngine.Current?.Quit();
    }
}
