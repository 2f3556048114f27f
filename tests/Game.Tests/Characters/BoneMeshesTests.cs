/*
 * Builds the procedural bone meshes and checks that they are well formed, and that a long bone
 * reaches its length with knobs wider than its shaft.
 */
using Game.Content.Characters;
using Tests.Shared;

namespace Game.Tests.Characters;

public class BoneMeshesTests
{
    [Theory]
    [InlineData("skull")]
    [InlineData("spine")]
    [InlineData("ribs")]
    [InlineData("pelvis")]
    [InlineData("longbone")]
    public void BoneShapesAreWellFormed(string kind)
    {
        // The default arm serves "longbone", so a new kind without its own arm would quietly test
        // the long bone again.
        var mesh = kind switch
        {
            "skull" => BoneMeshes.Skull(),
            "spine" => BoneMeshes.SpineSegment(),
            "ribs" => BoneMeshes.RibCage(),
            "pelvis" => BoneMeshes.Pelvis(),
            _ => BoneMeshes.LongBone(0.4f, 0.02f),
        };
        MeshChecks.AssertWellFormed(mesh);
        Assert.True(mesh.TriangleCount > 50);
    }

    [Fact]
    public void LongBoneKnobsAreWiderThanTheShaftAndSpanTheLength()
    {
        var mesh = BoneMeshes.LongBone(0.4f, 0.02f);
        Assert.Equal(0.4f, mesh.Bounds.Size.Y, 2);
        Assert.True(mesh.Bounds.Size.X > 0.02f * 2.5f);
    }
}
