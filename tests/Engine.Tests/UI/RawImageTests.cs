/*
 * Checks that a RawImage can show what a camera renders, and that its quad samples the right part
 * of the texture. The first test follows the texture from ShowCamera to the camera, the image and
 * the draw list, then asks for a second view of the same camera. The second test calls
 * PopulateMesh directly and reads the uv at two opposite corners.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class RawImageTests
{
    [Fact]
    public void ShowCameraGivesTheCameraATargetTheImageShowsAndKeepsOneItHasAlready()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var preview = f.Add<RawImage>(canvas.Transform, "Preview", Vector2.Zero, new Vector2(200f, 200f));
        var camera = new SceneObject("Turntable Cam").AddComponent<Camera>();

        var texture = preview.ShowCamera(camera, 128, 64);
        f.Step();

        Assert.Same(camera.TargetTexture, texture);
        Assert.Same(texture, preview.Texture);
        Assert.Equal((128, 64), (texture.Width, texture.Height));
        // The aspect follows the target texture: 128 / 64 = 2.
        Assert.Equal(2f, camera.Aspect, 4);
        Assert.Contains(f.Engine.UI.DrawList, item => item.Graphic == preview);

        // A second view of the same camera shares its texture instead of stealing the camera away.
        var mirror = f.Add<RawImage>(canvas.Transform, "Mirror", new Vector2(0f, 300f), new Vector2(100f, 100f));
        // No size is given here; the camera already has a target, and that one is returned as it
        // is.
        Assert.Same(texture, mirror.ShowCamera(camera));
        Assert.Same(texture, camera.TargetTexture);
    }

    [Fact]
    public void QuadSamplesTheUvRectWithTheTopEdgeAtItsTop()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas", 0);
        var image = f.Add<RawImage>(canvas.Transform, "Preview", Vector2.Zero, new Vector2(100f, 100f));
        // Covers u from 0.25 to 0.75 and v from 0.125 to 0.875.
        image.UvRect = new Rect(0.25f, 0.125f, 0.5f, 0.75f);
        var mesh = new UiMesh();

        image.PopulateMesh(mesh, new Rect(0f, 0f, 100f, 50f), Color.White);

        var top = Vector2.Zero;
        var bottom = Vector2.Zero;
        var found = 0;
        foreach (var v in mesh.Vertices)
        {
            if (v.Position == new Vector2(0f, 50f)) { top = v.Uv; found++; }
            if (v.Position == new Vector2(100f, 0f)) { bottom = v.Uv; found++; }
        }
        // A corner may occur in both triangles, so more than two matches are fine. A corner that
        // is missing leaves its uv at zero, and the comparisons below then fail.
        Assert.True(found >= 2);
        // The corner with the highest y takes the smallest v, so the picture stands upright.
        Assert.Equal(new Vector2(0.25f, 0.125f), top);       // top-left corner of the rectangle
        Assert.Equal(new Vector2(0.75f, 0.875f), bottom);    // bottom-right
        Assert.Equal(5000f, mesh.Area(), 1);
    }
}
