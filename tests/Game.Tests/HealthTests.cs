/*
 * Tests Health alone, without an engine or scene: damage, death, revival, bad input and change
 * events. Most tests start from NewHealth, which pairs a fresh object with a list that grows by
 * one per death, and then read both.
 */
using Engine.Platform;

namespace Game.Tests;

public class HealthTests
{
    /// <summary>
    /// The list is shared with the handler, so deaths after the return are seen; an int in the
    /// tuple would be a copy stuck at 0.
    /// </summary>
    private static (Health health, List<int> deaths) NewHealth()
    {
        var health = new Health();
        var deaths = new List<int>();
        health.OnDie += () => deaths.Add(1);
        return (health, deaths);
    }

    [Theory]
    [InlineData(new float[] { 1000 }, true, 0f)]
    [InlineData(new float[] { 999 }, false, 1f)]
    [InlineData(new float[] { 999, 1 }, true, 0f)]
    [InlineData(new float[] { 600, 600 }, true, -200f)]
    [InlineData(new float[] { 600, 600, 600 }, true, -200f)]
    public void DamageKillsOnTheFirstCrossingOfZeroOnly(float[] hits, bool dead, float value)
    {
        // Reaching 0 exactly kills. Overkill is not clamped: 600 twice gives -200, and a third 600
        // leaves it there because the dead take no damage.
        var (health, deaths) = NewHealth();
        foreach (var hit in hits)
            health.Damage(hit);
        Assert.Equal(dead, health.IsDead);
        Assert.Equal(dead ? 1 : 0, deaths.Count);
        Assert.Equal(value, health.Value, 3);
    }

    [Fact]
    public void DieRaisesAboveZeroAndOnlyOnce()
    {
        var (health, deaths) = NewHealth();
        health.Die();
        health.Die();
        health.Damage(2000);
        Assert.True(health.IsDead);
        Assert.Single(deaths);
        // Die leaves the value at full, and the later 2000 damage no longer changes it.
        Assert.Equal(Health.FullHealth, health.Value);
    }

    [Fact]
    public void ReviveStartsANewLife()
    {
        var (health, deaths) = NewHealth();
        health.Damage(1500);
        health.Revive();
        Assert.False(health.IsDead);
        Assert.Equal(1000f, health.Value);
        health.Damage(1000);
        Assert.Equal(2, deaths.Count);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void NonFiniteDamageIsIgnoredWithALogLine(float amount)
    {
        // The sink joins the shared logger, so it is removed in finally even if Damage throws.
        // Subtracting NaN would turn health into NaN, which never compares as zero or less.
        var sink = new CaptureLogSink();
        Logger.Current.AddSink(sink);
        var (health, deaths) = NewHealth();
        try
        {
            health.Damage(amount);
        }
        finally
        {
            Logger.Current.RemoveSink(sink);
        }
        Assert.Equal(1000f, health.Value);
        Assert.Empty(deaths);
        Assert.True(sink.Contains("[Health]"));
    }

    [Fact]
    public void ChangesAreAnnouncedThroughTheVariable()
    {
        var (health, _) = NewHealth();
        var seen = new List<float>();
        health.Changed += seen.Add;
        health.Damage(10);
        // Zero damage leaves the value at 990, so no second announcement follows.
        health.Damage(0);
        Assert.Equal([990f], seen);
    }
}
