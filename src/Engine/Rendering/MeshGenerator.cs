using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Builds primitive shapes on the CPU, centred on the origin with +Y as the long axis.
/// Sizes are in metres; segment counts are clamped to sensible minimums.
/// </summary>
public static class MeshGenerator
{
    /// <summary>A box of the given full size with flat faces.</summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        AddBox(b, Vector3.Zero, size);
        return b.ToMesh("Box");
    }

    /// <summary>A box with rounded edges and corners of the given radius.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        AddRoundedBox(b, Vector3.Zero, size, radius, segments);
        return b.ToMesh("RoundedBox");
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius, int longitude = 24, int latitude = 16, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        AddEllipsoid(b, Vector3.Zero, new Vector3(radius), longitude, latitude);
        return b.ToMesh("Sphere");
    }

    /// <summary>A capsule along Y: total height includes both hemispherical caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 20, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        AddCapsule(b, Vector3.Zero, radius, height, segments);
        return b.ToMesh("Capsule");
    }

    /// <summary>A closed cylinder along Y.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 20, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        AddCylinder(b, Vector3.Zero, radius, radius, height, segments);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A cone along Y with its base at -height/2 and apex at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 20, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        AddCylinder(b, Vector3.Zero, radius, 0f, height, segments);
        return b.ToMesh("Cone");
    }

    /// <summary>A ring in the XZ plane: major radius to the tube centre, minor radius of the tube.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int segments = 24, int sides = 12, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        AddTorus(b, Matrix4x4.Identity, majorRadius, minorRadius, segments, sides, 1f);
        return b.ToMesh("Torus");
    }

    /// <summary>A flat rectangle in XZ facing +Y, split into cells.</summary>
    public static Mesh Plane(float width, float depth, int cells = 1, Color? color = null)
    {
        var b = new MeshBuilder { CurrentColor = color ?? Color.White };
        cells = Math.Max(1, cells);
        b.AddGrid(cells, cells, (u, v) => (new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY));
        return b.ToMesh("Plane");
    }

    /// <summary>A floor in XZ facing +Y with tiles alternating between two vertex colours.</summary>
    public static Mesh CheckerPlane(float width, float depth, int tilesX, int tilesZ, Color a, Color c)
    {
        var b = new MeshBuilder();
        tilesX = Math.Max(1, tilesX); tilesZ = Math.Max(1, tilesZ);
        float tw = width / tilesX, td = depth / tilesZ;
        for (var z = 0; z < tilesZ; z++)
            for (var x = 0; x < tilesX; x++)
            {
                b.CurrentColor = ((x + z) & 1) == 0 ? a : c;
                float x0 = -width / 2 + x * tw, z0 = -depth / 2 + z * td;
                var i0 = b.AddVertex(new Vector3(x0, 0, z0), Vector3.UnitY, new Vector2(0, 0));
                var i1 = b.AddVertex(new Vector3(x0 + tw, 0, z0), Vector3.UnitY, new Vector2(1, 0));
                var i2 = b.AddVertex(new Vector3(x0 + tw, 0, z0 + td), Vector3.UnitY, new Vector2(1, 1));
                var i3 = b.AddVertex(new Vector3(x0, 0, z0 + td), Vector3.UnitY, new Vector2(0, 1));
                b.AddQuad(i0, i1, i2, i3);
            }
        return b.ToMesh("CheckerPlane");
    }

    /// <summary>Adds a flat-faced box centred at a point.</summary>
    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = center + n * Vector3.Dot(h, Vector3.Abs(n));
            var hu = u * Vector3.Dot(h, Vector3.Abs(u));
            var hv = v * Vector3.Dot(h, Vector3.Abs(v));
            var i0 = b.AddVertex(c - hu - hv, n, new Vector2(0, 0));
            var i1 = b.AddVertex(c + hu - hv, n, new Vector2(1, 0));
            var i2 = b.AddVertex(c + hu + hv, n, new Vector2(1, 1));
            var i3 = b.AddVertex(c - hu + hv, n, new Vector2(0, 1));
            b.AddQuad(i0, i1, i2, i3);
        }
    }

    /// <summary>Adds a rounded box centred at a point.</summary>
    public static void AddRoundedBox(MeshBuilder b, Vector3 center, Vector3 size, float radius, int segments)
    {
        var h = size * 0.5f;
        radius = Math.Clamp(radius, 0.0001f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        segments = Math.Max(1, segments);
        var inner = h - new Vector3(radius);
        // Face grids whose coordinates cluster on the rounded rims: flat middles need no vertices.
        Span<Vector3> normals = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var n1 = n; var u1 = u; var v1 = v;
            var count = segments * 2 + 1;
            b.AddGrid(count, count, (gu, gv) =>
            {
                var su = RimCoordinate(gu, segments);
                var sv = RimCoordinate(gv, segments);
                var local = n1 * Vector3.Dot(h, Vector3.Abs(n1))
                            + u1 * (su.Inner * Vector3.Dot(inner, Vector3.Abs(u1)) + su.Outer * radius)
                            + v1 * (sv.Inner * Vector3.Dot(inner, Vector3.Abs(v1)) + sv.Outer * radius);
                var core = Vector3.Clamp(local, -inner, inner);
                var dir = Vector3.Normalize(local - core);
                return (center + core + dir * radius, dir);
            });
        }
    }

    // Grid coordinate 0..1 across a rounded face: (-1 or 1 on the flat part, the sine of the rim angle).
    private static (float Inner, float Outer) RimCoordinate(float g, int segments)
    {
        var steps = segments * 2 + 1;
        var i = (int)MathF.Round(g * steps);
        if (i <= segments)
        {
            var a = (segments - i) / (float)segments * MathF.PI / 2f;
            return (-1f, -MathF.Sin(a));
        }
        var k = i - segments - 1;
        var a2 = k / (float)segments * MathF.PI / 2f;
        return (1f, MathF.Sin(a2));
    }

    /// <summary>Adds an ellipsoid (a sphere with per-axis radii) centred at a point.</summary>
    public static void AddEllipsoid(MeshBuilder b, Vector3 center, Vector3 radii, int longitude, int latitude)
    {
        longitude = Math.Max(3, longitude); latitude = Math.Max(2, latitude);
        b.AddGrid(longitude, latitude, (u, v) =>
        {
            var theta = u * MathF.PI * 2f;
            var phi = v * MathF.PI;
            var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
            var p = unit * radii;
            var n = unit / radii;
            return (center + p, n);
        });
    }

    /// <summary>Adds a capsule along Y centred at a point.</summary>
    public static void AddCapsule(MeshBuilder b, Vector3 center, float radius, float height, int segments)
    {
        segments = Math.Max(4, segments);
        var half = MathF.Max(0f, height * 0.5f - radius);
        var rings = segments / 2 + 1; // per hemisphere, plus the seam
        b.AddGrid(segments, rings * 2 - 1, (u, v) =>
        {
            var theta = u * MathF.PI * 2f;
            var row = (int)MathF.Round(v * (rings * 2 - 1));
            var top = row < rings;
            var phi = top ? row / (float)(rings - 1) * MathF.PI / 2f : MathF.PI / 2f + (row - rings) / (float)(rings - 1) * MathF.PI / 2f;
            var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
            var offset = new Vector3(0, top ? half : -half, 0);
            return (center + offset + unit * radius, unit);
        });
    }

    /// <summary>Adds a closed frustum along Y (bottom radius, top radius; 0 for a cone tip).</summary>
    public static void AddCylinder(MeshBuilder b, Vector3 center, float bottomRadius, float topRadius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        var hh = height * 0.5f;
        var slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        b.AddGrid(segments, 1, (u, v) =>
        {
            var theta = u * MathF.PI * 2f;
            var c = MathF.Cos(theta); var s = MathF.Sin(theta);
            var r = bottomRadius + (topRadius - bottomRadius) * v;
            var n = new Vector3(c, slope, s);
            // A zero-radius tip would give degenerate triangles; nudge it so the side keeps its shading.
            return (center + new Vector3(c * MathF.Max(r, 1e-4f), -hh + height * v, s * MathF.Max(r, 1e-4f)), n);
        });
        AddDisc(b, center + new Vector3(0, -hh, 0), bottomRadius, -Vector3.UnitY, segments);
        if (topRadius > 0f) AddDisc(b, center + new Vector3(0, hh, 0), topRadius, Vector3.UnitY, segments);
    }

    private static void AddDisc(MeshBuilder b, Vector3 center, float radius, Vector3 normal, int segments)
    {
        var mid = b.AddVertex(center, normal, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var theta = i / (float)segments * MathF.PI * 2f;
            b.AddVertex(center + new Vector3(MathF.Cos(theta) * radius, 0, MathF.Sin(theta) * radius), normal,
                new Vector2(0.5f + MathF.Cos(theta) * 0.5f, 0.5f + MathF.Sin(theta) * 0.5f));
        }
        for (var i = 0; i < segments; i++) b.AddTriangle(mid, first + i, first + i + 1);
    }

    /// <summary>
    /// Adds a torus (or an arc of one: <paramref name="sweep"/> of a full turn, starting at
    /// <paramref name="start"/> turns) in the XZ plane, moved by a transform.
    /// </summary>
    public static void AddTorus(MeshBuilder b, Matrix4x4 transform, float major, float minor, int segments, int sides, float sweep, float start = 0f)
    {
        segments = Math.Max(3, segments); sides = Math.Max(3, sides);
        Matrix4x4.Invert(transform, out var inv);
        var nm = Matrix4x4.Transpose(inv);
        b.AddGrid(segments, sides, (u, v) =>
        {
            var theta = (start + u * sweep) * MathF.PI * 2f;
            var phi = v * MathF.PI * 2f;
            var ring = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            var n = ring * MathF.Cos(phi) + Vector3.UnitY * MathF.Sin(phi);
            var p = ring * major + n * minor;
            return (Vector3.Transform(p, transform), Vector3.TransformNormal(n, nm));
        });
    }
}
