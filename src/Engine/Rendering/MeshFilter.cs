using Engine.Objects;

namespace Engine.Rendering;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh drawn (shared; edit a copy if other objects use it too).</summary>
    public Mesh? SharedMesh { get; set; }

    /// <summary>Same as <see cref="SharedMesh"/>: meshes are plain data here, so there is no hidden copy.</summary>
    public Mesh? Mesh { get => SharedMesh; set => SharedMesh = value; }
}
