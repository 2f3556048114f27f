/*
 * Checks how a level turns its placed objects into scene objects: the kind names a registered
 * builder function, which receives the name, the parent and the settings. The test registers one
 * working and one throwing kind, then builds a level that holds both and an unknown kind. The two
 * bad entries must each leave a log line and not stop the level from being built.
 */
using Game.Content.Levels;

namespace Game.Tests;

public class LevelObjectKindsTests
{
    [Fact]
    public void PlacedObjectsAreBuiltByTheirKindWithTheirSettingsAndBadOnesAreSkipped()
    {
        LevelObjectKinds.Register("test-marker", ctx =>
        {
            var o = new Engine.Objects.SceneObject(ctx.Name, ctx.Parent);
            // The 1 is the fallback when the setting is missing, so the 2.5 asserted below can
            // only come from the layout.
            o.Transform.LocalScale = new System.Numerics.Vector3(ctx.Float("size", 1f));
            return o;
        });
        LevelObjectKinds.Register("test-throws", _ => throw new InvalidOperationException("boom"));
        // Both kinds must be registered by now, because the fixture builds the level in its
        // constructor.
        using var f = new DragLevelFixture(edit: layout =>
        {
            var settings = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, System.Text.Json.JsonElement>>("{\"size\": 2.5}")!;
            layout.Objects =
            [
                new ObjectLayout { Name = "Marker", Kind = "test-marker", Position = [1f, 2f, 0f], Settings = settings },
                new ObjectLayout { Kind = "no-such-kind" },
                new ObjectLayout { Name = "Bad", Kind = "test-throws" },
            ];
        });
        // Three objects were placed, and a single result shows that the bad two were left out and
        // not added as null.
        var marker = Assert.Single(f.Refs.Objects);
        Assert.Equal("Marker", marker.Name);
        // The builder function above sets no position, so this one was taken from the layout
        // outside it.
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 0f), marker.Transform.Position);
        Assert.Equal(2.5f, marker.Transform.LocalScale.X);
        Assert.True(f.H.Log.Contains("unknown object kind 'no-such-kind'"));
        Assert.True(f.H.Log.Contains("building 'Bad' (test-throws) failed: boom"));
    }
}
