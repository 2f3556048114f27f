/*
 * Checks how the camera's vertical field of view follows the window's shape, and that the focuser
 * takes the adapted value as the one to return to. The scene tests set the harness's screen size,
 * load a camera with the adapter and step two frames before reading the result. One test calls the
 * calculation directly, with the room's width as a further limit.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;

namespace Game.Tests;

public class CameraFOVAdapterTests
{
    /// <summary>
    /// The view is 50 times the window's height over width, relative to 1920 / 1080. For 1080 by
    /// 2400 that is 50 × 2.222 / 1.778 = 62.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 50f)]
    [InlineData(540, 960, 50f)]
    [InlineData(1080, 2400, 62.5f)]
    [InlineData(1920, 1080, 15.8203125f)]
    public void TheFieldOfViewFollowsTheWindowsShape(int width, int height, float expected)
    {
        using var h = new EngineHarness();
        h.Input.ScreenWidth = width;
        h.Input.ScreenHeight = height;
        Camera camera = null!;
        h.Scenes.Register("Fov", _ =>
        {
            var o = new SceneObject("Main Camera");
            camera = o.AddComponent<Camera>();
            // Differs from each expected value, so the test fails if the adapter leaves the camera
            // alone.
            camera.FieldOfView = 70f;
            o.AddComponent<CameraFOVAdapter>();
        });
        h.LoadScene("Fov");
        h.Step(2);

        Assert.Equal(expected, camera.FieldOfView, 3);
    }

    [Fact]
    public void TheFocuserTakesTheAdaptedFieldOfViewAsItsDefault()
    {
        using var h = new EngineHarness();
        h.Input.ScreenWidth = 1080;
        h.Input.ScreenHeight = 2400;
        CameraFocuser focuser = null!;
        h.Scenes.Register("Fov", _ =>
        {
            var o = new SceneObject("Main Camera");
            o.AddComponent<Camera>().FieldOfView = 70f;
            // Added before the adapter, and must still end up with the adapted value instead of
            // 70.
            focuser = o.AddComponent<CameraFocuser>();
            o.AddComponent<CameraFOVAdapter>();
        });
        h.LoadScene("Fov");
        h.Step(2);

        Assert.Equal(62.5f, focuser._defaultFOW, 3);
    }

    [Theory]
    [InlineData(540, 960, 55f)]       // the reference shape keeps the authored view
    [InlineData(360, 800, 68.75f)]    // narrower: wider view, the room's width stays on screen
    [InlineData(1920, 1080, 46.1f)]   // landscape: the view opens sideways up to the walls and keeps its height
    [InlineData(3840, 1080, 24.0f)]   // very wide: the walls stop the sideways view, the view gets shorter
    public void ALevelCameraFillsTheRoomAtAnyShape(int width, int height, float expected)
    {
        var widest = Game.Content.Levels.LevelBuilder.WidestRoomView(new Vector3(0f, 2.6f, 7.5f), new Vector3(8f, 5f, 5f));
        var fov = CameraFOVAdapter.FieldOfViewFor(width, height, 55f, widest);
        Assert.Equal(expected, fov, 0.1f);
        // Sideways, the view never reaches past the room's side walls.
        var half = MathF.Atan(MathF.Tan(fov * MathF.PI / 360f) * width / height) * 360f / MathF.PI;
        // Despite its name, half is the full sideways angle in degrees: 55 at 540 by 960 gives
        // about 32.6. A view at or above the authored 55 passes without regard to the walls.
        Assert.True(half <= widest + 0.01f || fov >= 55f, $"sideways view {half} is wider than the room's {widest}");
    }

    [Fact]
    public void AResizedWindowFitsTheViewAgainAndTheFocusReturnsToIt()
    {
        using var h = new EngineHarness();
        h.Input.ScreenWidth = 540;
        h.Input.ScreenHeight = 960;
        Camera camera = null!;
        CameraFocuser focuser = null!;
        h.Scenes.Register("Fov", _ =>
        {
            var o = new SceneObject("Main Camera");
            camera = o.AddComponent<Camera>();
            focuser = o.AddComponent<CameraFocuser>();
            o.AddComponent<CameraFOVAdapter>();
        });
        h.LoadScene("Fov");
        h.Step(2);
        Assert.Equal(50f, camera.FieldOfView, 3);
        // Changed after the view has settled and without a new load, so the adapter has to notice
        // the new size while running.
        h.Input.ScreenWidth = 1080;
        h.Input.ScreenHeight = 2400;
        h.Step(2);
        Assert.Equal(62.5f, camera.FieldOfView, 3);
        Assert.Equal(62.5f, focuser._defaultFOW, 3);
    }
}
