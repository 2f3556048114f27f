using System.Numerics;

namespace Engine.Animation;

/// <summary>A bone's local position, rotation and scale as sampled from a clip.</summary>
public struct BonePose
{
    /// <summary>Local position (metres, parent space).</summary>
    public Vector3 Position;
    /// <summary>Local rotation.</summary>
    public Quaternion Rotation;
    /// <summary>Local scale.</summary>
    public Vector3 Scale;

    public BonePose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position; Rotation = rotation; Scale = scale;
    }

    /// <summary>Blends two poses: positions and scales linearly, rotations by shortest-path slerp.</summary>
    public static BonePose Blend(in BonePose a, in BonePose b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), Vector3.Lerp(a.Scale, b.Scale, t));
}
