namespace Engine.Physics;

/// <summary>Angle limits of a hinge, in degrees.</summary>
public record struct JointLimits(float Min, float Max);
