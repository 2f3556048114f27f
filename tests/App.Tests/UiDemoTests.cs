/*
 * Runs the UI demo scene without a window and closes its two layers with two taps at the same
 * point, stepping frames after each tap so that it takes effect before the checks.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Game.Content.Demos;

namespace App.Tests;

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

        // The same point reaches the popup this time, because the tutorial canvas is now disabled.
        h.Tap(75f, 190f);
        h.Step(30);
        Assert.False(popup.ActiveSelf);
        Assert.False(h.Log.Contains(LogLevel.Error, ""));
    }
}
