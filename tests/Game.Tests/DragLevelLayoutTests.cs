/*
 * Builds levels from layout data and checks both the authored ones and the fallbacks for broken
 * data. Authored and edited layouts go through DragLevelFixture, which builds the room and steps
 * it once; unreadable or missing ones are only parsed, within a bare harness whose log receives
 * the message.
 */
using Game.Content.Levels;

namespace Game.Tests;

public class DragLevelLayoutTests
{
    [Theory]
    [InlineData("LVL_BOX_1", 2)]
    [InlineData("LVL_BOXES_1", 6)]
    [InlineData("LVL_BALL", 2)]
    [InlineData("LVL_BALLS", 5)]
    [InlineData("LVL_STAIRS", 5)]
    public void EveryAuthoredLevelLoadsItsLayoutAndBuilds(string level, int props)
    {
        using var f = new DragLevelFixture(level);
        Assert.Equal(props, f.Refs.Props.Count);
        Assert.Equal(1000f, f.Health.Value);
        Assert.DoesNotContain(f.H.Log.Entries, e => e.Level == Engine.Platform.LogLevel.Error);
        // The character stands: a second later its hips are still about a metre over its feet.
        f.H.StepSeconds(1f);
        // Hip height is measured from the layout's spawn height, not from zero, so levels that
        // start the character higher share one range.
        var hips = f.Bone("mixamorig:Hips").Position;
        Assert.InRange(hips.Y - LevelBuilder.LoadLayout(level).Spawn[1], 0.7f, 1.2f);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    public void ABrokenLayoutGivesAnEmptyRoomWithALogLine(string text)
    {
        using var h = new Engine.Hosting.EngineHarness();
        var layout = LevelBuilder.ParseLayout("LVL_TEST", text);
        Assert.Equal("LVL_TEST", layout.Name);
        Assert.Empty(layout.Props);
        Assert.True(h.Log.Contains("[LevelBuilder] unreadable layout for LVL_TEST"));
    }

    [Fact]
    public void BadValuesInALayoutFallBackPropByProp()
    {
        // The edit runs after the layout is read and before the level is built, so the builder
        // meets these values as if they had been authored.
        using var f = new DragLevelFixture(edit: layout =>
        {
            layout.Props =
            [
                new PropLayout { Name = "Odd", Shape = "pyramid", Position = [0.8f, 0.5f, 0f], Size = [0.5f, 0.5f, 0.5f], Mass = 2f, Color = "purple" },
                new PropLayout { Name = "Short", Position = [1f], Size = [0.4f], Mass = float.NaN },
            ];
            layout.CameraFov = float.NaN;
        });
        Assert.Equal(2, f.Refs.Props.Count);
        Assert.True(f.H.Log.Contains("unknown prop shape 'pyramid'"));
        Assert.True(f.H.Log.Contains("bad colour 'purple'"));
        // Props keep their layout order, so index 1 is "Short": its NaN mass leaves it without a
        // rigidbody, yet the prop itself is still built and counted.
        Assert.Null(f.Refs.Props[1].GetComponent<Engine.Physics.Rigidbody>());
        Assert.Equal(55f, f.Refs.Camera.FieldOfView);
    }

    [Fact]
    public void AMissingLayoutGivesAnEmptyRoom()
    {
        using var h = new Engine.Hosting.EngineHarness();
        var layout = LevelBuilder.LoadLayout("LVL_NOWHERE");
        Assert.Empty(layout.Props);
        Assert.True(h.Log.Contains("no layout for LVL_NOWHERE"));
    }
}
