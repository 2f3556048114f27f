using Engine.Objects;

/// <summary>Base of the level build-up aids; they do nothing in the running game.</summary>
public abstract class BaseBuildUp : Behaviour
{
}
