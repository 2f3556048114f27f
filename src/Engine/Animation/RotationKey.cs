using System.Numerics;

namespace Engine.Animation;

/// <summary>A bone rotation at a time (seconds) in a clip.</summary>
public readonly record struct RotationKey(float Time, Quaternion Rotation);
