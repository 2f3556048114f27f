/*
 * Checks that DebugOptionsContent.Show creates one panel per engine run, by asking repeatedly in
 * two engines that are alive together.
 */
using Engine.Hosting;
using Engine.Objects;
using Game.Content.ZarnGames;
using Zarn.ZarnToolKit.Runtime;

namespace Game.Tests.SdkToolKit;

public sealed class DebugOptionsContentTests
{
    [Fact]
    public void EachEngineRunShowsItsOwnPanelOnceHoweverOftenItIsAsked()
    {
        var entries = new[] { new DebugOptionsPanel.Entry("load_level", "LoadLevel", () => { }) };
        using var first = new EngineHarness(0.02f);
        DebugOptionsContent.Show(entries);
        DebugOptionsContent.Show(entries);
        first.Step();
        var firstPanel = SceneObject.Find("DebugOptionsPanel");
        Assert.NotNull(firstPanel);

        // A second engine alive beside the first (tests side by side) gets a panel of its own.
        using var second = new EngineHarness(0.02f);
        DebugOptionsContent.Show(entries);
        second.Step();
        var secondPanel = SceneObject.Find("DebugOptionsPanel");
        Assert.NotNull(secondPanel);
        // Find now answers from the newer engine, so a guard shared by all engines would have left
        // the second without a panel.
        Assert.NotSame(firstPanel, secondPanel);
        Assert.True(SceneObject.IsAlive(firstPanel));

        DebugOptionsContent.Show(entries);
        second.Step();
        // Asking again after the panel exists must neither replace it nor add another.
        Assert.Same(secondPanel, SceneObject.Find("DebugOptionsPanel"));
    }
}
