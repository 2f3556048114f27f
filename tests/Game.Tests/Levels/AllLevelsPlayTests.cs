/*
 * Runs checks over the whole set of levels: the fling bot must win each one, the hazard levels
 * must hurt an untouched character, and the layouts must be distinct and use registered kinds. The
 * two play tests spread LevelPlaythrough.Play over several threads and collect one result per
 * level before judging. The layout tests play nothing and read the layouts one after another.
 */
using System.Collections.Concurrent;
using Game.Content.Levels;
using ZarnGames.Modules.LevelModule;

namespace Game.Tests.Levels;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps the two parallel play
/// tests from competing for the processor.
/// </summary>
[Collection(WholeMachineCollection.Name)]
public class AllLevelsPlayTests
{
    /// <summary>80 s of play: the fling bot wins every level in about 40 s (2,500 frames) or less.</summary>
    private const int FrameBound = 4800;

    [Fact]
    public void EveryLevelIsPlayedToAWinByFlingsWithNoErrorAndNoBrokenBody()
    {
        var levels = LevelScenes.All().Select(l => l.ToString()).ToArray();
        // Several threads write here at once, which a plain dictionary does not allow.
        var results = new ConcurrentDictionary<string, LevelPlayResult>();
        // Each play runs its own engine on its own thread (the engine is thread-local), so the levels play side by side.
        Parallel.ForEach(levels, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 6) },
            level => results[level] = LevelPlaythrough.Play(level, seed: 1, FrameBound));
        // Goes through the levels in their own order, not in the order they finished, and gathers
        // all failures so that one run names every broken level.
        var failures = levels.Select(l => results[l]).Where(r => !r.Clean)
            .Select(r => $"{r.Level}: won {r.Won} after {r.Frames} frames and {r.Flings} flings; errors {r.ErrorLines} ({r.FirstError}); NaN {r.NaNBody}; {r.Exception}")
            .ToArray();
        Assert.True(failures.Length == 0, string.Join("\n", failures));
    }

    [Fact]
    public void HazardLevelsHurtTheCharacterWithNobodyTouchingIt()
    {
        string[] hazards =
        [
            "LVL_BOULDER", "LVL_CAR", "LVL_CONVEYOR", "LVL_CORRIDA", "LVL_GRANADE", "LVL_HUMMER", "LVL_HUMMERS", "LVL_PIANO", "LVL_PLANE",
            "LVL_PROPELLERS_1", "LVL_PROPELLERS_2", "LVL_SAWS_H", "LVL_SAWS_V", "LVL_SHOWER", "LVL_SOCKET", "LVL_SUSHII", "LVL_TORNADO", "LVL_UFO",
        ];
        var results = new ConcurrentDictionary<string, LevelPlayResult>();
        // Half the processors, but at least 1 and at most 6: one core gives 0, raised to 1, and
        // sixteen give 8, cut to 6. The 1800 frames are 30 s at 60 a second.
        Parallel.ForEach(hazards, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 6) },
            level => results[level] = LevelPlaythrough.Play(level, seed: 1, maxFrames: 1800, fling: false));
        // And binds tighter than or, so an unclean play counts only if it logged errors. Without
        // flings a win is not expected, and its absence alone must not fail the level.
        var harmless = hazards.Where(l => results[l].HealthLeft >= Health.FullHealth || results[l].Flings != 0 || !results[l].Clean && results[l].ErrorLines > 0).ToArray();
        Assert.True(harmless.Length == 0, "untouched for 30 s, these did not hurt the character (or logged errors): " + string.Join(", ", harmless));
    }

    [Fact]
    public void EveryLevelSceneHasItsOwnAuthoredLayout()
    {
        var levels = LevelScenes.All().Select(l => l.ToString()).ToArray();
        // The order is compared as well, not just the set of names.
        Assert.Equal(levels, LevelBuilder.LevelNames);
        using var harness = new Engine.Hosting.EngineHarness();
        // Maps a layout's JSON to the first level that had it, so that a failure can name both
        // levels.
        var seen = new Dictionary<string, string>();
        foreach (var level in levels)
        {
            var layout = LevelBuilder.LoadLayout(level);
            Assert.Equal(level, layout.Name);
            Assert.NotEmpty(layout.Props.Concat<object>(layout.Objects));
            // What the level is made of, without its name: two levels with the same room, props and objects are one level twice.
            layout.Name = "";
            var body = Engine.Storage.JsonUtil.ToJson(layout, false);
            Assert.False(seen.TryGetValue(body, out var twin), $"{level} has the same layout as {twin}");
            seen[body] = level;
        }
        Assert.DoesNotContain(harness.Log.Entries, e => e.Level >= Engine.Platform.LogLevel.Warning);
    }

    [Fact]
    public void EveryPlacedObjectNamesARegisteredKind()
    {
        using var harness = new Engine.Hosting.EngineHarness();
        // The kinds must be registered before the loop asks for them.
        LevelBuilder.Register(harness.Engine);
        foreach (var level in LevelBuilder.LevelNames)
        {
            foreach (var placed in LevelBuilder.LoadLayout(level).Objects)
                Assert.True(LevelObjectKinds.IsRegistered(placed.Kind), $"{level}: '{placed.Name}' names the unknown kind '{placed.Kind}'");
        }
    }
}
