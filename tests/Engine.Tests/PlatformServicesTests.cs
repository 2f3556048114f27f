/*
 * Checks small platform services one by one: haptics, reachability, clocks and culture switching.
 * The tests are independent of each other. Those that replace a shared value, such as
 * Clock.Current or the thread's culture, put it back before they end.
 */
using System.Globalization;
using Engine.Platform;

namespace Engine.Tests;

public class PlatformServicesTests
{
    [Fact]
    public void HapticsRecordOnlyWhileEnabled()
    {
        var haptics = new Haptics();
        haptics.Play(HapticType.Light);
        haptics.Enabled = false;
        haptics.Play(HapticType.Heavy);
        haptics.Enabled = true;
        haptics.Play(HapticType.Success);
        haptics.Play(HapticType.Vibrate);
        // The Heavy pulse is missing because it was played while disabled; it is left out of the
        // count as well.
        Assert.Equal(new[] { HapticType.Light, HapticType.Success, HapticType.Vibrate }, haptics.Pulses);
        Assert.Equal(3, haptics.PlayedCount);
    }

    [Fact]
    public void HapticsKeepOnlyRecentPulses()
    {
        var haptics = new Haptics();
        // The first five pulses are Heavy and exactly five more are played than are kept. If the
        // oldest go first, no Heavy is left, while PlayedCount still includes them.
        for (var i = 0; i < Haptics.MaxRecorded + 5; i++)
            haptics.Play(i < 5 ? HapticType.Heavy : HapticType.Medium);
        Assert.Equal(Haptics.MaxRecorded, haptics.Pulses.Count);
        Assert.DoesNotContain(HapticType.Heavy, haptics.Pulses);
        Assert.Equal(Haptics.MaxRecorded + 5, haptics.PlayedCount);
    }

    /// <summary>
    /// A null override leaves the decision to the setting; true or false replaces it in either
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(true, null, true)]
    [InlineData(false, null, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    public void ReachabilityOverrideWinsOverTheSetting(bool setting, bool? @override, bool expected)
    {
        var r = new Reachability { Setting = setting, Override = @override };
        Assert.Equal(expected, r.IsReachable);
        Assert.True(new Reachability().IsReachable);
    }

    [Fact]
    public void FakeClockMovesOnlyWhenTold()
    {
        var clock = new FakeClock(new DateTime(2025, 1, 1, 23, 30, 0, DateTimeKind.Utc)) { LocalOffset = TimeSpan.FromHours(2) };
        // 23:30 UTC plus the two-hour offset is 01:30 on the next day.
        Assert.Equal(new DateTime(2025, 1, 2, 1, 30, 0), clock.Now);
        // DateTime equality ignores Kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Local, clock.Now.Kind);
        clock.Advance(90);
        Assert.Equal(new DateTime(2025, 1, 1, 23, 31, 30), clock.UtcNow);
        Assert.Equal(90.0, clock.Monotonic);
        // Setting local time moves UTC by the offset the other way: 12:00 becomes 10:00.
        clock.Now = new DateTime(2024, 6, 1, 12, 0, 0);
        Assert.Equal(new DateTime(2024, 6, 1, 10, 0, 0), clock.UtcNow); // a wall-clock jump...
        Assert.Equal(90.0, clock.Monotonic); // ...does not move the monotonic clock
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(-1));

        var previous = Clock.Current;
        Clock.Current = clock;
        try
        {
            Assert.Equal(clock.UtcNow, Clock.UtcNow);
        }
        finally
        {
            Clock.Current = previous;
        }
    }

    [Fact]
    public void SystemMonotonicClockNeverGoesBack()
    {
        var clock = new SystemClock();
        var a = clock.Monotonic;
        var b = clock.Monotonic;
        // Two quick readings may be equal, so only going backwards fails.
        Assert.True(b >= a && a >= 0);
    }

    [Fact]
    public void CultureUseSetsTheThreadAndRestoresIt()
    {
        // InvariantCulture is read-only; its clone can be changed.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        var before = CultureInfo.CurrentCulture;
        using (Culture.Use(comma))
        {
            Assert.Equal("1,5", 1.5f.ToString(CultureInfo.CurrentCulture));
            Assert.Same(comma, CultureInfo.CurrentUICulture);
            using (Culture.UseInvariant())
                Assert.Equal("1.5", 1.5f.ToString(CultureInfo.CurrentCulture));
            // Leaving the inner scope must return to the comma culture, not to the one before both
            // scopes.
            Assert.Equal("1,5", 1.5f.ToString(CultureInfo.CurrentCulture));
        }
        Assert.Same(before, CultureInfo.CurrentCulture);
    }
}
