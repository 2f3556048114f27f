using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;

namespace Game.Tests;

public class CameraFOVAdapterTests
{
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
            focuser = o.AddComponent<CameraFocuser>();
            o.AddComponent<CameraFOVAdapter>();
        });
        h.LoadScene("Fov");
        h.Step(2);

        Assert.Equal(62.5f, focuser._defaultFOW, 3);
    }
}
