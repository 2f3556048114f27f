using Engine.Assets;

/// <summary>Raised with the body part at the start of every X-ray smash.</summary>
public class XRayEvent : GameEvent<BreakingParts>
{
}
