/// <summary>The launch mode's cheat menu as shipped: the row engine with no rows of its own.</summary>
public class UCheatMenu : UBaseCheatMenu
{
}
