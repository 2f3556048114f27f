using Engine.Objects;

/// <summary>Marks the slingshot the character sits in; the launch camera needs one among the player's parents.</summary>
public class Slingshot : Behaviour
{
}
