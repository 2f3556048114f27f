using Engine.Assets;
using Engine.Objects;
using Engine.Platform;

namespace Module.CheatMenu;

/// <summary>The widget template of each record kind.</summary>
public class WidgetsContainer : DataAsset
{
    /// <summary>Template of <see cref="CheatMenuButton"/>.</summary>
    public ObjectTemplate? cheatMenuButton;

    /// <summary>Template of <see cref="CheatMenuInputField"/>.</summary>
    public ObjectTemplate? cheatMenuInputField;

    /// <summary>Template of <see cref="CheatMenuSeparator"/>.</summary>
    public ObjectTemplate? separator;

    /// <summary>Template of <see cref="CheatMenuSlider"/>.</summary>
    public ObjectTemplate? cheatMenuSlider;

    /// <summary>Template of <see cref="CheatMenuDropdown"/>.</summary>
    public ObjectTemplate? cheatMenuDropdown;

    /// <summary>Template of <see cref="CheatMenuColorPicker"/>.</summary>
    public ObjectTemplate? cheatMenuColorPicker;

    /// <summary>The template for <paramref name="data"/>'s kind (a record class or one derived from it), or none with a warning.</summary>
    public ObjectTemplate? GetWidget(IWidgetData? data)
    {
        switch (data)
        {
            case CheatMenuButton.Data:
                return cheatMenuButton;
            case CheatMenuInputField.Data:
                return cheatMenuInputField;
            case CheatMenuSeparator.Data:
                return separator;
            case CheatMenuSlider.Data:
                return cheatMenuSlider;
            case CheatMenuDropdown.Data:
                return cheatMenuDropdown;
            case CheatMenuColorPicker.Data:
                return cheatMenuColorPicker;
            default:
                Log.Warning($"[Module.CheatMenu] No implementation for data={data?.ToString() ?? string.Empty}");
                return null;
        }
    }
}
