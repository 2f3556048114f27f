using System.Numerics;

namespace Engine.UI;

/// <summary>A reusable list of UI triangles (three vertices each) built by <see cref="ImageGeometry"/>.
/// Clearing keeps its storage, so rebuilding every frame allocates nothing.</summary>
internal sealed class UiMesh
{
    private UiVertex[] _vertices = new UiVertex[96];

    /// <summary>Applied to every position added (the element's local-to-canvas transform).</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>Number of vertices (three per triangle).</summary>
    public int Count { get; private set; }

    /// <summary>The vertices added so far.</summary>
    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, Count);

    /// <summary>Forgets the triangles, keeping the storage and the transform.</summary>
    public void Clear() => Count = 0;

    /// <summary>Adds one triangle (positions in local space; they go through <see cref="Transform"/>).</summary>
    public void AddTriangle(in UiVertex a, in UiVertex b, in UiVertex c)
    {
        if (Count + 3 > _vertices.Length)
        {
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }

        var m = Transform;
        _vertices[Count++] = new UiVertex(Vector2.Transform(a.Position, m), a.Uv, a.Color);
        _vertices[Count++] = new UiVertex(Vector2.Transform(b.Position, m), b.Uv, b.Color);
        _vertices[Count++] = new UiVertex(Vector2.Transform(c.Position, m), c.Uv, c.Color);
    }

    /// <summary>Adds an axis-aligned quad with its texture coordinates (uvMin at the top-left).</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        // y up in canvas space, v down in the sprite: the top edge (max.Y) takes uvMin.Y.
        var bl = new UiVertex(new Vector2(min.X, min.Y), new Vector2(uvMin.X, uvMax.Y), color);
        var br = new UiVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMax.Y), color);
        var tr = new UiVertex(new Vector2(max.X, max.Y), new Vector2(uvMax.X, uvMin.Y), color);
        var tl = new UiVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMin.Y), color);
        AddTriangle(bl, br, tr);
        AddTriangle(bl, tr, tl);
    }

    /// <summary>Total area of the triangles after the transform (tests and sanity checks).</summary>
    public float Area()
    {
        var sum = 0f;
        for (var i = 0; i + 2 < Count; i += 3)
        {
            var a = _vertices[i].Position;
            var b = _vertices[i + 1].Position;
            var c = _vertices[i + 2].Position;
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }

        return sum;
    }
}
