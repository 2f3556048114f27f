namespace Module.CheatMenu;

/// <summary>A plain record that the cheat panel turns into one widget.</summary>
public interface IWidgetData
{
}
