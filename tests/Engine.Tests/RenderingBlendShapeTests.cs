/*
 * Checks that a blend shape weight moves vertices by that percentage of the shape's deltas, read
 * from the bounds of the renderer's first part.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests;

public sealed class RenderingBlendShapeTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void BlendShapeWeightMovesVerticesByItsShareOfTheDelta()
    {
        var mesh = MeshGenerator.Box(Vector3.One);
        var deltas = new Vector3[mesh.VertexCount];
        // The same delta on each vertex shifts the whole box, so the bounds centre shows the
        // offset directly.
        for (var i = 0; i < deltas.Length; i++) deltas[i] = new Vector3(0, 2, 0);
        mesh.AddBlendShape(new BlendShape("Squash", deltas));
        var skin = new SceneObject("Blob").AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;

        Assert.Equal(mesh.Bounds.Center.Y, skin.Parts[0].Part.Bounds.Center.Y, 4);
        // Weights count to 100: 25 / 100 of a delta of 2 lifts the centre from 0 to 0.5.
        skin.SetBlendShapeWeight(mesh.GetBlendShapeIndex("Squash"), 25f);
        Assert.Equal(25f, skin.GetBlendShapeWeight(0));
        Assert.Equal(0.5f, skin.Parts[0].Part.Bounds.Center.Y, 4);
        skin.SetBlendShapeWeight(7, 50f); // no such shape: ignored
        Assert.Equal(0f, skin.GetBlendShapeWeight(7));
    }
}
