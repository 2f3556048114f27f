/*
 * Runs the UI demo scene in a headless engine at 60 frames a second and checks it by scripted
 * taps, the UI draw list and the renderer's counters. Each test registers and loads the scene
 * itself, steps it until it has settled, and finds its objects by name, so renaming an object in
 * the demo breaks the lookups here.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Demos;

namespace Game.Tests.Demos;

public class UiDemoTests
{
    [Fact]
    public void DemoRunsHeadlessAndItsTutorialThenPopupCloseOnTaps()
    {
        using var h = new EngineHarness(1f / 60f);
        UiDemo.Register(h.Engine);
        h.LoadScene(UiDemo.SceneName);
        h.Step(90);
        Assert.True(h.Engine.UI.DrawList.Count > 40);
        var tutorial = SceneObject.Find("Tutorial")!.GetComponent<Canvas>()!;
        var popup = SceneObject.Find("Reward Popup")!;

        // The popup's close button, in window pixels; first the tutorial's dim layer takes the tap.
        h.Tap(75f, 190f);
        h.Step(3);
        Assert.False(tutorial.Enabled);
        Assert.True(popup.ActiveSelf);

        // The same point as before now reaches the popup, because the tutorial canvas is disabled.
        // The half second of steps leaves time for the popup to deactivate.
        h.Tap(75f, 190f);
        h.Step(30);
        Assert.False(popup.ActiveSelf);
        Assert.False(h.Log.Contains(LogLevel.Error, ""));
    }

    [Fact]
    public void PrizePreviewShowsTheSecondCamerasTextureWithOnlyThePrizeTurningInIt()
    {
        var renderer = new NullRenderer();
        using var h = new EngineHarness(1f / 60f, new EngineOptions { Renderer = renderer });
        UiDemo.Register(h.Engine);
        h.LoadScene(UiDemo.SceneName);
        h.Step(30);
        var preview = SceneObject.Find("View")!.GetComponent<RawImage>()!;
        var camera = SceneObject.Find("Preview Camera")!.GetComponent<Camera>()!;
        var prize = SceneObject.Find("Prize")!.Transform;

        Assert.NotNull(camera.TargetTexture);
        Assert.Same(camera.TargetTexture, preview.Texture);
        Assert.Contains(h.Engine.UI.DrawList, item => item.Graphic == preview);
        Assert.Equal(1, renderer.ViewCount);
        Assert.Equal(1, renderer.DrawCount);
        var before = prize.Forward;
        h.Step(30);
        // Forward is a unit vector, so a distance of 0.5 is a turn of about 29 degrees within
        // these 30 frames.
        Assert.True(Vector3.Distance(before, prize.Forward) > 0.5f, $"{before} -> {prize.Forward}");
    }
}
