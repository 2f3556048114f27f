using System.Numerics;

namespace Engine.Rendering;

/// <summary>One mesh piece to draw this frame: a submesh with a material at a world matrix.</summary>
internal struct MeshDraw
{
    /// <summary>The CPU mesh (the backend uploads it once).</summary>
    public Mesh Mesh;
    /// <summary>Which submesh.</summary>
    public int SubMesh;
    /// <summary>The material read at draw time.</summary>
    public Material Material;
    /// <summary>Mesh to world (row-vector convention).</summary>
    public Matrix4x4 World;
    /// <summary>The object's layer (0-31).</summary>
    public int Layer;
    /// <summary>Squared distance from the camera to the piece's centre (for sorting).</summary>
    public float DistanceSquared;
}
