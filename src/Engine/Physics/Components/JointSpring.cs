namespace Engine.Physics;

/// <summary>A hinge spring: strength (N·m per radian), damper (N·m·s per radian) and target angle (degrees).</summary>
public record struct JointSpring(float Spring, float Damper, float TargetPosition);
