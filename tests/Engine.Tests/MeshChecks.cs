using System.Numerics;
using Engine.Rendering;

namespace Tests.Shared;

/// <summary>Checks every generated mesh must pass, shared by the engine's and the game's tests.</summary>
internal static class MeshChecks
{
    /// <summary>One normal, colour and uv per vertex, whole triangles of valid indices, unit normals, every face outward.</summary>
    public static void AssertWellFormed(Mesh mesh)
    {
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uv.Length);
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        // Every triangle faces the way its vertex normals point (the backend culls back faces).
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) >= 0f, $"{mesh.Name}: triangle {t / 3} faces inward");
        }
    }
}
