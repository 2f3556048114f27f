using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Collects vertices and triangles into a <see cref="Mesh"/>. Triangles are wound to face along their
/// vertex normals, so generators need not track the winding themselves.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _indices = new();
    private readonly List<int> _bones = new();
    private readonly List<SubMesh> _subMeshes = new();
    private int _subMeshStart;
    private bool _anyBone;

    /// <summary>The colour given to vertices added without one.</summary>
    public Color CurrentColor { get; set; } = Color.White;
    /// <summary>The bone index given to new vertices (rigid skinning).</summary>
    public int CurrentBone { get; set; }
    /// <summary>Vertices added so far.</summary>
    public int VertexCount => _positions.Count;
    /// <summary>Indices added so far (three per kept triangle).</summary>
    public int IndexCount => _indices.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        _uv.Add(uv);
        _colors.Add(CurrentColor);
        _bones.Add(CurrentBone);
        if (CurrentBone != 0) _anyBone = true;
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle, flipped if needed so its front faces along its vertices' normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var n = _normals[a] + _normals[b] + _normals[c];
        if (face.LengthSquared() < 1e-14f) return; // degenerate (poles): nothing to draw
        if (Vector3.Dot(face, n) < 0) (b, c) = (c, b);
        _indices.Add(a); _indices.Add(b); _indices.Add(c);
    }

    /// <summary>Adds the quad a-b-c-d as two triangles.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Adds a grid surface: rows × columns vertices from a function of (u, v) in 0..1 giving position and
    /// normal, stitched into quads.
    /// </summary>
    public void AddGrid(int columns, int rows, Func<float, float, (Vector3 Position, Vector3 Normal)> surface)
    {
        var start = VertexCount;
        for (var r = 0; r <= rows; r++)
        {
            for (var c = 0; c <= columns; c++)
            {
                float u = c / (float)columns, v = r / (float)rows;
                var (p, n) = surface(u, v);
                AddVertex(p, n, new Vector2(u, v));
            }
        }
        var stride = columns + 1;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                var i = start + r * stride + c;
                AddQuad(i, i + 1, i + stride + 1, i + stride);
            }
    }

    /// <summary>Appends another mesh moved by a transform (row-vector System.Numerics convention), optionally tinted.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        var start = VertexCount;
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        var colors = mesh.Colors;
        var uv = mesh.Uv;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = Vector3.Transform(mesh.Vertices[i], transform);
            var n = Vector3.TransformNormal(i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY, normalMatrix);
            var saved = CurrentColor;
            var c = i < colors.Length ? colors[i] : Color.White;
            CurrentColor = tint.HasValue ? c * tint.Value : c;
            AddVertex(p, n, i < uv.Length ? uv[i] : Vector2.Zero);
            CurrentColor = saved;
        }
        var idx = mesh.Indices;
        for (var i = 0; i + 2 < idx.Length; i += 3)
            AddTriangle(start + idx[i], start + idx[i + 1], start + idx[i + 2]);
    }

    /// <summary>Closes the current submesh: later triangles go into a new one.</summary>
    public void EndSubMesh()
    {
        if (_indices.Count > _subMeshStart)
            _subMeshes.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
        _subMeshStart = _indices.Count;
    }

    /// <summary>Builds the mesh, with bounds computed.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Colors = _colors.ToArray(),
            Uv = _uv.ToArray(),
            Indices = _indices.ToArray(),
            BoneIndices = _anyBone ? _bones.ToArray() : null,
        };
        if (_subMeshes.Count > 0)
        {
            var list = new List<SubMesh>(_subMeshes);
            if (_indices.Count > _subMeshStart) list.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
            mesh.SetSubMeshes(list);
        }
        mesh.RecalculateBounds();
        return mesh;
    }
}
