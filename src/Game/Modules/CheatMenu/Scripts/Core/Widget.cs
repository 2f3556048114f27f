using Engine.Objects;

namespace Module.CheatMenu;

/// <summary>One control of the cheat panel, made from a widget template and set up from its record.</summary>
public abstract class Widget : Behaviour
{
    /// <summary>Sets the control up from its record (always a record of the widget's own kind).</summary>
    public abstract void Initialize(IWidgetData data);
}
