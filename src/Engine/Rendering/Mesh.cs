using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Triangle mesh data kept on the CPU: positions, normals, per-vertex colours, UVs, indices split into
/// submeshes, optional per-vertex bone indices (rigid skinning) and blend shapes. Backends upload a mesh
/// once and re-upload only when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color[] _colors = Array.Empty<Color>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private int[] _indices = Array.Empty<int>();
    private int[]? _boneIndices;
    private readonly List<SubMesh> _subMeshes = new();
    private readonly List<BlendShape> _blendShapes = new();

    public Mesh(string name = "Mesh")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A label for logs and debugging.</summary>
    public string Name { get; set; }
    /// <summary>Unique per mesh object in the process; backends cache uploads by it.</summary>
    public int Id { get; }
    /// <summary>Bumped on every change; a backend re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }
    /// <summary>Axis-aligned box around all vertices (mesh space), refreshed by <see cref="RecalculateBounds"/>.</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Vertex positions (mesh space).</summary>
    public Vector3[] Vertices { get => _vertices; set { _vertices = value; Touch(); } }
    /// <summary>Unit normals, one per vertex.</summary>
    public Vector3[] Normals { get => _normals; set { _normals = value; Touch(); } }
    /// <summary>Per-vertex colours multiplied with the material colour; empty means white.</summary>
    public Color[] Colors { get => _colors; set { _colors = value; Touch(); } }
    /// <summary>Texture coordinates, one per vertex; empty means zero.</summary>
    public Vector2[] Uv { get => _uv; set { _uv = value; Touch(); } }
    /// <summary>Triangle list (three indices per triangle), counter-clockwise seen from the front.</summary>
    public int[] Indices { get => _indices; set { _indices = value; Touch(); } }
    /// <summary>Bone index per vertex for rigid skinning; null for unskinned meshes.</summary>
    public int[]? BoneIndices { get => _boneIndices; set { _boneIndices = value; Touch(); } }
    /// <summary>The index runs; a mesh with none set is one submesh over all indices.</summary>
    public IReadOnlyList<SubMesh> SubMeshes => _subMeshes;
    /// <summary>Morph targets in the order they were added.</summary>
    public IReadOnlyList<BlendShape> BlendShapes => _blendShapes;

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _vertices.Length;
    /// <summary>Number of triangles.</summary>
    public int TriangleCount => _indices.Length / 3;
    /// <summary>Number of submeshes (at least one once indices exist).</summary>
    public int SubMeshCount => _subMeshes.Count == 0 ? (_indices.Length > 0 ? 1 : 0) : _subMeshes.Count;

    /// <summary>The submesh at i; with none declared, index 0 is the whole index list.</summary>
    public SubMesh GetSubMesh(int i) => _subMeshes.Count == 0 ? new SubMesh(0, _indices.Length) : _subMeshes[i];

    /// <summary>Replaces the submesh list; runs outside the index list are clamped with a warning.</summary>
    public void SetSubMeshes(IEnumerable<SubMesh> subMeshes)
    {
        _subMeshes.Clear();
        foreach (var s in subMeshes)
        {
            var start = Math.Clamp(s.IndexStart, 0, _indices.Length);
            var count = Math.Clamp(s.IndexCount, 0, _indices.Length - start);
            if (start != s.IndexStart || count != s.IndexCount)
                Platform.Log.Warning($"[Rendering] mesh '{Name}': submesh {s} outside {_indices.Length} indices, clamped");
            _subMeshes.Add(new SubMesh(start, count));
        }
        Touch();
    }

    /// <summary>Adds a morph target; one whose length differs from the vertex count is refused with a warning.</summary>
    public void AddBlendShape(BlendShape shape)
    {
        if (shape.DeltaPositions.Length != _vertices.Length)
        {
            Platform.Log.Warning($"[Rendering] mesh '{Name}': blend shape '{shape.Name}' has {shape.DeltaPositions.Length} deltas for {_vertices.Length} vertices, ignored");
            return;
        }
        _blendShapes.Add(shape);
    }

    /// <summary>Index of the named blend shape, or -1.</summary>
    public int GetBlendShapeIndex(string name)
    {
        for (var i = 0; i < _blendShapes.Count; i++)
            if (_blendShapes[i].Name == name) return i;
        return -1;
    }

    /// <summary>Refits <see cref="Bounds"/> to the vertices.</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        var min = _vertices[0]; var max = _vertices[0];
        foreach (var v in _vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles (area-weighted face normals summed per vertex).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (var i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
    }

    /// <summary>Marks the mesh changed after its arrays were edited in place.</summary>
    public void MarkChanged() => Touch();

    private void Touch() => Version++;

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
