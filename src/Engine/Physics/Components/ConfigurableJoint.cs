namespace Engine.Physics;

/// <summary>The configurable joint the skins and ragdoll parts use: a <see cref="CharacterJoint"/> with the same break thresholds.</summary>
public sealed class ConfigurableJoint : CharacterJoint
{
}
