/*
 * Tests how the effects manager fills, empties and refills its pools, using CountingParticle
 * effects that draw nothing and last a set time. NewManager builds a manager whose pre-pooling
 * frame has already run; the tests then spawn by FxEnum and compare CountInPool, looked up by the
 * enum value's name, with the instances found under the manager. The last test drives the generic
 * pool base class without a manager.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Time;
using ZarnGames.Helpers.FxManagment;
using ZarnGames.Helpers.PoolSystem;

namespace Game.Tests.Framework;

public sealed class FxPoolTests : IDisposable
{
    private readonly EngineHarness _h = new(0.02f);

    /// <summary>
    /// The play counter is static and outlives a test, so it is cleared here; xUnit runs the
    /// constructor before each test.
    /// </summary>
    public FxPoolTests() => CountingParticle.Plays = 0;

    public void Dispose() => _h.Dispose();

    private FXManager NewManager(int coinsPooled, float seconds = 1f)
    {
        // Templates are matched to FxEnum values by position, not by name: the entry called
        // "Coins" is counted under "AnimatedCoinsWithAttraction". The single coin is pre-pooled
        // once whatever coinsPooled is, which the instance counts below include.
        var settings = new FxSettings
        {
            fxDatas = new[]
            {
                new FxData { template = FxTestTemplates.Counting("Coins", seconds), pooledByDefaultCount = coinsPooled },
                new FxData { template = FxTestTemplates.Counting("Black", seconds), pooledByDefaultCount = 0 },
                new FxData { template = FxTestTemplates.Counting("Ticket", seconds), pooledByDefaultCount = 0 },
                new FxData { template = FxTestTemplates.Counting("One", seconds), pooledByDefaultCount = 1 },
            },
        };
        return FxTestTemplates.Manager(_h, settings);
    }

    [Fact]
    public void ThreePrepooledInstancesAreReusedAndAFourthSpawnCreatesOne()
    {
        var m = NewManager(coinsPooled: 3);
        Assert.Equal(3, m.CountInPool("AnimatedCoinsWithAttraction"));
        var pooled = new List<CountingParticle>();
        for (var i = 0; i < 3; i++)
        {
            var p = (CountingParticle)m.Spawn(FxEnum.AnimatedCoinsWithAttraction)!;
            // CountingParticle starts with PlayOnAwake true, so false here shows that the manager
            // turned it off.
            Assert.False(p.PlayOnAwake);
            pooled.Add(p);
        }
        Assert.Equal(3, pooled.Distinct().Count());
        var fourth = m.Spawn(FxEnum.AnimatedCoinsWithAttraction)!;
        Assert.DoesNotContain(fourth, pooled);
        Assert.Equal(5, m.SceneObject.GetComponentsInChildren<CountingParticle>().Length); // 3 + 1 coins, 1 single coin
    }

    [Fact]
    public void APlayedInstanceReturnsUnderItsNameAfterItsDurationInRealTimeAndIsHandedOutNext()
    {
        var m = NewManager(coinsPooled: 0, seconds: 0.5f);
        // With no coins pooled, the single coin is the one instance that exists, so index 0 is
        // certain to be it.
        var first = m.SceneObject.GetComponentsInChildren<CountingParticle>()[0];
        m.SpawnFX(FxEnum.OneCoinWithAttraction, null, null);
        Assert.True(first.Playing);
        Assert.Equal(0, m.CountInPool("OneCoinWithAttraction"));

        GameTime.TimeScale = 0.15f;         // slow motion does not stretch the effect
        _h.StepSeconds(0.4f);
        Assert.Equal(0, m.CountInPool("OneCoinWithAttraction"));
        // Brings the total to 0.6 s, past the 0.5 s duration. At a time scale of 0.15 that is just
        // 0.09 s of game time, so a timer running on scaled time would still hold the instance.
        _h.StepSeconds(0.2f);
        Assert.False(first.Playing);
        Assert.Equal(1, m.CountInPool("OneCoinWithAttraction"));
        Assert.Same(first, m.Spawn(FxEnum.OneCoinWithAttraction));
    }

    [Fact]
    public void NoneTakesAndCreatesNothing()
    {
        // One coin is pooled so that treating None as the first effect would show up as a count of
        // 0.
        var m = NewManager(coinsPooled: 1);
        var before = m.SceneObject.GetComponentsInChildren<CountingParticle>().Length;
        m.SpawnFX(FxEnum.None, null, null);
        Assert.Equal(0, CountingParticle.Plays);
        Assert.Equal(before, m.SceneObject.GetComponentsInChildren<CountingParticle>().Length);
        Assert.Equal(1, m.CountInPool("AnimatedCoinsWithAttraction"));
    }

    [Fact]
    public void ASecondManagerRemovesItselfAndADestroyedOneCountsAsNone()
    {
        var m = NewManager(coinsPooled: 1);
        var second = new SceneObject("FX2").AddComponent<FXManager>();
        // The duplicate is checked after a frame has run, and the first manager must still be the
        // registered instance.
        _h.Step();
        Assert.False(second.IsAlive);
        Assert.Same(m, FXManager.Instance);

        SceneObject.Destroy(m.SceneObject);
        _h.Step();
        Assert.Null(FXManager.Instance);
        Assert.Contains("No FxManager Instance was created in scene", _h.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void APoolNeverHandsOutAnInstanceWhoseObjectIsGone()
    {
        var o = new SceneObject("Pool");
        var pool = o.AddComponent<PoolOfTransforms>();
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        // Both objects go in under one key, then the first is destroyed while still pooled. The
        // pool must skip it and give out b, then answer null both for the emptied key and for a
        // key it has never seen.
        pool.ReturnInstanceToPool("k", a);
        pool.ReturnInstanceToPool("k", b);
        SceneObject.Destroy(a.SceneObject);
        Assert.Same(b, pool.GetIntanceFromPool("k"));
        Assert.Null(pool.GetIntanceFromPool("k"));
        Assert.Null(pool.GetIntanceFromPool("missing"));
    }

    /// <summary>
    /// Closes the generic pool over Transform so that AddComponent can create it; all behaviour
    /// comes from the base class.
    /// </summary>
    private sealed class PoolOfTransforms : PoolSystem<Transform>
    {
    }
}
