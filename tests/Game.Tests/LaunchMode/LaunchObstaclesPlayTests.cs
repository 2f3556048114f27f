/*
 * Plays three stages of the launch mode from the first tap to the end of the level and checks that
 * the obstacles along the way reacted. Play stores the stage number, enters the stage, notes where
 * the pipe bodies stand and taps until the flight is over. The helpers then inspect the live scene
 * through GameManager, which is static, so they need a finished Play whose fixture has not been
 * disposed yet.
 */
using Engine.Objects;

namespace Game.Tests.LaunchMode;

public class LaunchObstaclesPlayTests
{
    private static T[] All<T>() where T : class => GameManager.StageProgressManager!.Level!.GetComponentsInChildren<T>(true);

    /// <summary>
    /// Shared by the tests of this class and refilled by Play; PipesKnocked looks bodies up here,
    /// so a body missing from it makes the lookup throw.
    /// </summary>
    private static readonly Dictionary<Engine.Physics.Rigidbody, System.Numerics.Vector3> _pipesAtStart = new();

    private static LaunchPlayFixture Play(int level)
    {
        var f = new LaunchPlayFixture();
        // Stored before Enter, so the number is in place when the entry scene loads.
        f.H.Engine.Store.SetInt("CurrentLevel", level);
        f.Enter();
        // The field is static, so bodies from a previous test's engine would otherwise stay in it.
        _pipesAtStart.Clear();
        foreach (var pipes in All<ObstaclePipes>())
            foreach (var rb in pipes.rbs)
                _pipesAtStart[rb] = rb.Transform.Position;
        // The first tap does not launch the body yet; the second one does.
        f.TapScreen();
        f.TapScreen();
        f.H.RunUntil(() => f.Stage.isLevelEnded, 60 * 25);
        return f;
    }

    private static void AllOneShotsFired() =>
        Assert.All(All<BaseObstacle>(), o => Assert.True(o.isActivated, $"{o.GetType().Name} never fired"));

    // The bird removes itself once it has cracked its bone.
    private static void BirdSmashed()
    {
        Assert.Empty(All<ObstacleBird>());
        Assert.True(GameManager.StageProgressManager!.levelXRayCounter >= 1);
    }

    // Knocked pipes roll and come to rest again; what shows is that they moved.
    private static void PipesKnocked() =>
        Assert.All(All<ObstaclePipes>(), p => Assert.Contains(p.rbs, r => System.Numerics.Vector3.Distance(_pipesAtStart[r], r.Transform.Position) > 0.05f));

    [Fact]
    public void TheMeadowsWindowBirdHammockAndBarrelEachReact()
    {
        using var f = Play(0);
        Assert.True(f.Stage.isGameWin);
        AllOneShotsFired();
        // The bird has removed itself by now and is not among these two.
        Assert.Equal(2, All<BaseObstacle>().Length);
        BirdSmashed();
        Assert.True(All<ObstacleHammock>().Single().Bounces >= 1);
    }

    [Fact]
    public void TheCanyonsBirdConcreteToiletAndPipesEachReact()
    {
        using var f = Play(1);
        Assert.True(f.Stage.isGameWin);
        AllOneShotsFired();
        Assert.Equal(2, All<BaseObstacle>().Length);
        BirdSmashed();
        PipesKnocked();
        // The slab's broken version replaced it.
        Assert.NotNull(All<ObstacleConcrete>().Single().Transform.Find("ConcreteBroken"));
    }

    [Fact]
    public void TheSnowfieldsRingCatchesTheBodyAndItsWindowBarrelAndPipesReact()
    {
        using var f = Play(2);
        Assert.True(f.Stage.isGameWin);
        AllOneShotsFired();
        Assert.True(All<SpecialObstacle>().Single().isActivated);
        PipesKnocked();
        Assert.DoesNotContain(f.H.Log.Entries, e => e.Level == Engine.Platform.LogLevel.Error);
    }
}
