using Engine.Objects;

/// <summary>Marks the button that opens the launch mode's cheat menu.</summary>
public class UOpenCheatMenuButton : Behaviour
{
}
