/*
 * Checks the camera maths by projecting world points to the screen and turning screen points back
 * into world points or rays. Camera builds the view and projection matrices, which the tests hand
 * to CameraMath with a viewport and a screen size. The expectations fix the conventions: an
 * unrotated camera looks along +Z with +X on its right, screen y grows downwards, and the z of a
 * screen point is its depth in world units.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public class RenderingCameraMathTests
{
    private static readonly Vector2 _screen = new(540, 960);

    /// <summary>
    /// The default aspect matches _screen, so a test with another screen shape has to pass its own.
    /// The test points lie 1 to 50 units away, between the clip distances of 0.3 and 100.
    /// </summary>
    private static (Matrix4x4 View, Matrix4x4 Proj) Camera(Vector3 pos, Quaternion rot, float fov = 60f, float aspect = 540f / 960f) =>
        (CameraMath.View(pos, rot), CameraMath.Perspective(fov, aspect, 0.3f, 100f));

    public static TheoryData<float, float, float, float, float> WorldPoints => new()
    {
        // camera yaw (deg), pitch (deg), world x, y, z offset from camera along its view
        { 0f, 0f, 0f, 0f, 5f },
        { 0f, 0f, 1f, 2f, 10f },
        { 35f, -20f, -1.5f, 0.5f, 3f },
        { 180f, 10f, 0.2f, -0.7f, 50f },
        { -90f, 45f, 2f, 2f, 8f },
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void WorldToScreenThenBackGivesTheSamePoint(float yaw, float pitch, float x, float y, float z)
    {
        // CreateFromYawPitchRoll takes radians, hence the conversion of the table's degrees.
        var rot = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0);
        var pos = new Vector3(1, 2, -3);
        var (view, proj) = Camera(pos, rot);
        // A point in front of the camera: local offset turned into the world.
        var world = pos + Vector3.Transform(new Vector3(x, y, z), rot);

        var screen = CameraMath.WorldToScreen(world, view, proj, ViewportRect.Full, _screen);
        var back = CameraMath.ScreenToWorld(screen, view, proj, ViewportRect.Full, _screen);

        // Depth is measured along the view axis, not as the straight distance: the offset (1, 2,
        // 10) gives 10, not about 10.25.
        Assert.Equal(z, screen.Z, 3);
        // The tolerance grows with depth, as float error does: 0.001 up to z = 1, and 0.05 at z =
        // 50.
        Assert.True(Vector3.Distance(world, back) < 1e-3f * MathF.Max(1f, z), $"{world} came back as {back}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(270f, 480f)]
    [InlineData(539f, 959f)]
    [InlineData(100f, 800f)]
    public void ScreenRayPassesThroughThePixelItCameFrom(float px, float py)
    {
        var rot = Quaternion.CreateFromYawPitchRoll(0.4f, -0.3f, 0);
        var (view, proj) = Camera(new Vector3(0, 3, -6), rot);
        var ray = CameraMath.ScreenToRay(new Vector2(px, py), view, proj, ViewportRect.Full, _screen);
        // Several distances must land on the same pixel, which checks the ray's direction as well
        // as its origin.
        foreach (var d in new[] { 1f, 7f, 40f })
        {
            var s = CameraMath.WorldToScreen(ray.GetPoint(d), view, proj, ViewportRect.Full, _screen);
            Assert.Equal(px, s.X, 2);
            Assert.Equal(py, s.Y, 2);
        }
    }

    [Fact]
    public void ScreenCentreLooksAlongTheForwardAndTopIsUp()
    {
        var (view, proj) = Camera(Vector3.Zero, Quaternion.Identity);
        var ray = CameraMath.ScreenToRay(_screen / 2, view, proj, ViewportRect.Full, _screen);
        Assert.True(Vector3.Distance(ray.Direction, Vector3.UnitZ) < 1e-4f);

        var above = CameraMath.WorldToScreen(new Vector3(0, 1, 5), view, proj, ViewportRect.Full, _screen);
        Assert.True(above.Y < _screen.Y / 2, "a point above the view axis is drawn in the top half");
        var right = CameraMath.WorldToScreen(new Vector3(1, 0, 5), view, proj, ViewportRect.Full, _screen);
        Assert.True(right.X > _screen.X / 2, "a point on the camera's right (+X) is drawn in the right half");

        // Turned a quarter about Y, the camera looks along +X and its right is -Z.
        var turned = CameraMath.View(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        var ahead = CameraMath.WorldToScreen(new Vector3(5, 0, 0), turned, proj, ViewportRect.Full, _screen);
        Assert.Equal(_screen.X / 2, ahead.X, 2);
        Assert.Equal(5f, ahead.Z, 3);
        Assert.True(CameraMath.WorldToScreen(new Vector3(5, 0, -1), turned, proj, ViewportRect.Full, _screen).X > _screen.X / 2);
    }

    [Fact]
    public void VerticalFieldOfViewMapsToTheScreenEdges()
    {
        // With a 90 degree vertical FOV a point at 45 degrees up sits on the top edge.
        var (view, proj) = Camera(Vector3.Zero, Quaternion.Identity, 90f);
        // The tangent of 45 degrees is 1, so at depth 4 the visible half-height is 4, and this
        // point falls on screen y = 0.
        var edge = CameraMath.WorldToScreen(new Vector3(0, 4, 4), view, proj, ViewportRect.Full, _screen);
        Assert.Equal(0f, edge.Y, 2);
        Assert.Equal(_screen.X / 2, edge.X, 2);
    }

    [Fact]
    public void ViewportRectOffsetsAndScalesScreenPoints()
    {
        // Half of 1000 by half of 1000 pixels is a square viewport, so the aspect is 1.
        var (view, proj) = Camera(Vector3.Zero, Quaternion.Identity, 60f, 1f);
        var vp = new ViewportRect(0.5f, 0.25f, 0.5f, 0.5f);
        // The viewport covers x 500 to 1000 and y 250 to 750, so its centre is (750, 500). It is
        // centred vertically, so the result is the same whether its y counts from the top or the
        // bottom.
        var centre = CameraMath.WorldToScreen(new Vector3(0, 0, 3), view, proj, vp, new Vector2(1000, 1000));
        Assert.Equal(750f, centre.X, 2);
        Assert.Equal(500f, centre.Y, 2);
        var ray = CameraMath.ScreenToRay(new Vector2(750, 500), view, proj, vp, new Vector2(1000, 1000));
        Assert.True(Vector3.Distance(ray.Direction, Vector3.UnitZ) < 1e-4f);
    }
}
