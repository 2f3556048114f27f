using System.Numerics;

namespace Engine.Rendering;

/// <summary>A named morph target: per-vertex position offsets added with a weight of 0..100.</summary>
public sealed class BlendShape
{
    /// <summary>Name the renderer looks the shape up by.</summary>
    public string Name { get; }
    /// <summary>Position offset per vertex at full weight (mesh units).</summary>
    public Vector3[] DeltaPositions { get; }

    public BlendShape(string name, Vector3[] deltaPositions)
    {
        Name = name;
        DeltaPositions = deltaPositions;
    }
}
