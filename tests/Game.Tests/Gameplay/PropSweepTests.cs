/*
 * Checks that fast props cannot pass through the walls of LVL_BOXES_1. A test swaps the level's
 * props for its own through the fixture's edit callback, finds their bodies again by name, sets
 * velocities directly and steps the harness. One test watches positions over three volleys, the
 * other whether the sweep is active on a body. The "Shot " prefix is the only link between a
 * layout and its body, so both sides must change together.
 */
using System.Numerics;
using Engine.Physics;
using Game.Content.Levels;
using Xunit;

namespace Game.Tests.Gameplay;

/// <summary>Props fired at the room's walls at the top speed of a fling stay in the room; resting props skip the sweep.</summary>
public sealed class PropSweepTests
{
    /// <summary>
    /// Spreads the props by index so they do not start inside each other: for i = 0 to 4, x runs
    /// from -1.5 to 1.5 in steps of 0.75 and y alternates between 0.6 and 1.4. A sphere's Size
    /// holds one number, a box's three.
    /// </summary>
    private static PropLayout Prop(int i, string shape, float size) => new()
    {
        Name = "Shot " + i,
        Shape = shape,
        Position = [-1.5f + i * 0.75f, 0.6f + (i % 2) * 0.8f, -0.5f + (i % 3) * 0.5f],
        Size = shape == "sphere" ? [size] : [size, size, size],
        Mass = 2f,
    };

    private static List<Rigidbody> Bodies(DragLevelFixture level)
    {
        var found = new List<Rigidbody>();
        foreach (var root in level.H.Engine.Scenes.ActiveScene.GetRootObjects())
        {
            var some = new List<Rigidbody>();
            root.GetComponentsInChildren(true, some);
            found.AddRange(some);
        }
        return found;
    }

    [Theory]
    [InlineData("box", 0.3f, 30f)]
    [InlineData("sphere", 0.32f, 30f)]
    [InlineData("box", 0.2f, 40f)]
    [InlineData("sphere", 0.2f, 40f)]
    public void PropsFiredAtTheWallsStayInTheRoom(string shape, float size, float speed)
    {
        var props = new PropLayout[5];
        for (var i = 0; i < props.Length; i++) props[i] = Prop(i, shape, size);
        using var level = new DragLevelFixture("LVL_BOXES_1", edit: l => l.Props = props);
        var room = Bodies(level).Where(r => r.SceneObject.Name.StartsWith("Shot ", StringComparison.Ordinal)).ToList();
        // Without this count a missing prop would go unnoticed, as the loops below would just
        // check fewer bodies.
        Assert.Equal(props.Length, room.Count);
        var layout = LevelBuilder.LoadLayout("LVL_BOXES_1");
        var halfWidth = layout.Room[0] / 2f;
        var halfDepth = layout.Room[1] / 2f;
        var height = layout.Room[2];

        // Left, right, back and into the glass and lid: every wall of the room gets a hit head on and at a slant.
        Vector3[] directions = [new(1, 0, 0), new(-1, 0, 0), new(0, 0, -1), new(0.6f, 0.2f, 0.8f), new(-0.5f, 0.8f, -0.3f)];
        for (var shot = 0; shot < 3; shot++)
        {
            for (var i = 0; i < room.Count; i++)
            {
                // Volleys follow on without a reset, so a prop may have come to rest since the
                // last one.
                room[i].WakeUp();
                // Normalizing makes slanted shots as fast as straight ones. The index shifts with
                // each volley: prop 0 flies along directions 0, 1 and 2, prop 4 along 4, 0 and 1.
                room[i].Velocity = Vector3.Normalize(directions[(i + shot) % directions.Length]) * speed;
            }
            for (var f = 0; f < 90; f++)
            {
                level.H.Step();
                foreach (var body in room)
                {
                    var p = body.Transform.Position;
                    Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{body.SceneObject.Name} went non-finite");
                    Assert.True(MathF.Abs(p.X) < halfWidth && p.Z > -halfDepth && p.Z < halfDepth && p.Y > -0.05f && p.Y < height,
                        $"{body.SceneObject.Name} left the room at {p} (shot {shot}, frame {f})");
                }
            }
        }
    }

    [Fact]
    public void RestingPropsSkipTheSweepAndFastOnesTakeIt()
    {
        using var level = new DragLevelFixture("LVL_BOXES_1", edit: l => l.Props = [Prop(0, "box", 0.3f)]);
        var prop = Bodies(level).Single(r => r.SceneObject.Name == "Shot 0");
        level.H.Step(120);
        Assert.True(prop.ContinuousCollision);
        Assert.False(prop.Body.ContinuousCollisionActive);
        prop.Velocity = new Vector3(LevelBuilder.PropSweepSpeed * 3f, 0f, 0f);
        level.H.Step();
        // A collision within that one step may already have slowed the prop to the threshold, so
        // an inactive sweep is accepted then.
        Assert.True(prop.Body.ContinuousCollisionActive || prop.Velocity.Length() <= LevelBuilder.PropSweepSpeed);
    }
}
