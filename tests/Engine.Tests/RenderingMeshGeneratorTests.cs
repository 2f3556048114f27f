/*
 * Checks generated meshes for size, centring and consistent data, and meshes in general for
 * sub-meshes, version changes and blend shapes. The shape theory passes a name from Shapes to
 * Make, which builds the mesh whose bounds are compared with the listed size. The two have to stay
 * in step: a name without a case in Make throws, and new dimensions there need a new size in the
 * table.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Tests.Shared;

namespace Engine.Tests;

public class RenderingMeshGeneratorTests
{
    /// <summary>
    /// Sizes are full extents, while Make passes radii for round shapes: the torus with radii 1 and
    /// 0.25 spans 2 * (1 + 0.25) = 2.5 across and 2 * 0.25 = 0.5 in height.
    /// </summary>
    public static TheoryData<string, Vector3> Shapes => new()
    {
        { "box", new Vector3(1, 2, 3) },
        { "roundedbox", new Vector3(1, 0.5f, 2) },
        { "sphere", new Vector3(1, 1, 1) },
        { "capsule", new Vector3(0.6f, 2, 0.6f) },
        { "cylinder", new Vector3(1, 1.5f, 1) },
        { "cone", new Vector3(1, 1, 1) },
        { "torus", new Vector3(2.5f, 0.5f, 2.5f) },
        { "plane", new Vector3(4, 0, 3) },
    };

    /// <summary>
    /// The capsule's height of 2 includes its round ends, as its listed size shows.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "box" => MeshGenerator.Box(new Vector3(1, 2, 3)),
        "roundedbox" => MeshGenerator.RoundedBox(new Vector3(1, 0.5f, 2), 0.2f),
        "sphere" => MeshGenerator.Sphere(0.5f),
        "capsule" => MeshGenerator.Capsule(0.3f, 2f),
        "cylinder" => MeshGenerator.Cylinder(0.5f, 1.5f),
        "cone" => MeshGenerator.Cone(0.5f, 1f),
        "torus" => MeshGenerator.Torus(1f, 0.25f),
        "plane" => MeshGenerator.Plane(4, 3, 4),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesHaveTheirSizeAndConsistentData(string kind, Vector3 size)
    {
        var mesh = Make(kind);
        Assert.True(Vector3.Distance(mesh.Bounds.Size, size) < 0.02f, $"{kind}: size {mesh.Bounds.Size}, wanted {size}");
        Assert.True(Vector3.Distance(mesh.Bounds.Center, Vector3.Zero) < 0.02f, $"{kind}: off centre {mesh.Bounds.Center}");
        MeshChecks.AssertWellFormed(mesh);
    }

    [Fact]
    public void SphereVerticesLieOnTheRadiusWithOutwardNormals()
    {
        var mesh = MeshGenerator.Sphere(0.75f);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(0.75f, mesh.Vertices[i].Length(), 3);
            // A unit normal pointing straight out gives a dot product equal to the radius, 0.75,
            // so the limit of 0.7 allows a tilt of about 21 degrees.
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0.7f);
        }
    }

    [Fact]
    public void CheckerPlaneAlternatesItsTwoColours()
    {
        var a = new Color(1, 0, 0); var b = new Color(0, 0, 1);
        var mesh = MeshGenerator.CheckerPlane(2, 2, 2, 2, a, b);
        // Four cells with four vertices each: cells share no vertices, so each can have one flat
        // colour.
        Assert.Equal(16, mesh.VertexCount);
        // Vertices 0, 4, 8 and 12 open the four cells, which run a, b and then b, a.
        Assert.Equal(a, mesh.Colors[0]);
        Assert.Equal(b, mesh.Colors[4]);
        Assert.Equal(b, mesh.Colors[8]);
        Assert.Equal(a, mesh.Colors[12]);
    }

    [Fact]
    public void BuilderSubMeshesSplitTheIndexList()
    {
        var builder = new MeshBuilder();
        MeshGenerator.AddBox(builder, Vector3.Zero, Vector3.One);
        builder.EndSubMesh();
        MeshGenerator.AddEllipsoid(builder, Vector3.UnitY, new Vector3(0.5f), 8, 6);
        // ToMesh closes the last sub-mesh itself, so EndSubMesh is needed only between the two
        // parts.
        var mesh = builder.ToMesh("two");
        Assert.Equal(2, mesh.SubMeshCount);
        // Six faces of two triangles with three indices each make 36.
        Assert.Equal(36, mesh.GetSubMesh(0).IndexCount);
        Assert.Equal(mesh.Indices.Length, mesh.GetSubMesh(0).IndexCount + mesh.GetSubMesh(1).IndexCount);
    }

    [Fact]
    public void EditingAMeshBumpsItsVersion()
    {
        var mesh = MeshGenerator.Box(Vector3.One);
        var v = mesh.Version;
        mesh.Colors = new Color[mesh.VertexCount];
        Assert.NotEqual(v, mesh.Version);
    }

    [Fact]
    public void BlendShapeWithWrongLengthIsRefused()
    {
        var mesh = MeshGenerator.Box(Vector3.One);
        mesh.AddBlendShape(new BlendShape("bad", new Vector3[3]));
        mesh.AddBlendShape(new BlendShape("good", new Vector3[mesh.VertexCount]));
        // A refused shape takes no slot, so the good one gets index 0.
        Assert.Equal(-1, mesh.GetBlendShapeIndex("bad"));
        Assert.Equal(0, mesh.GetBlendShapeIndex("good"));
    }
}
