namespace Engine.Physics;

/// <summary>A hinge motor: target velocity (degrees per second), maximum torque (N·m) and free spin (never brakes).</summary>
public record struct JointMotor(float TargetVelocity, float Force, bool FreeSpin);
