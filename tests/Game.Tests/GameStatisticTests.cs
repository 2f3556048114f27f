/*
 * Checks GameStatistic by raising level events through the shared EventsObserver and reading back
 * its counters and level values. A GameStatistic has to exist before the events are raised, and
 * constructing one counts as a launch. LaunchCount and LevelStartCount live in the key-value store
 * and survive a relaunch, while SessionLevel starts again from 0 with the next instance. The test
 * scope supplies the store, the clock and the log.
 */
using Engine.Storage;
using Zarn.ZarnToolKit.Runtime;

namespace Game.Tests;

public sealed class GameStatisticTests : IDisposable
{
    private readonly AnalyticsTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static void RaiseStart(int levelNumber, int cycle = 0, int index = 1, string type = "Regular") =>
        EventsObserver.Instance.RaiseEvent("Start", new Dictionary<string, object>
        {
            ["level_number"] = levelNumber,
            ["level_cycle_number"] = cycle,
            ["level_index"] = index,
            ["level_type"] = type,
        });

    /// <summary>
    /// End events are raised with an empty payload; the level's values come from the Start event.
    /// </summary>
    private static void Raise(string name) => EventsObserver.Instance.RaiseEvent(name, new Dictionary<string, object>());

    [Fact]
    public void ThreeLaunchesLeaveTheLaunchAndLevelStartCountersInTheStore()
    {
        // First run after installation: one level played.
        var first = new GameStatistic();
        Assert.Equal(1, _scope.StoreOnDisk.GetInt("LaunchCount"));
        // The launch is on disk as soon as the object is built, whereas the level key does not
        // exist until a first start.
        Assert.False(_scope.StoreOnDisk.HasKey("LevelStartCount"));
        RaiseStart(1);
        Raise("Win");
        Assert.Equal(1, _scope.StoreOnDisk.GetInt("LevelStartCount"));
        Assert.Equal(1, first.SessionLevel);

        // Second run: no level played; the launch still counts.
        _scope.Relaunch();
        var second = new GameStatistic();
        Assert.Equal(2, second.LaunchCount);
        Assert.Equal(0, second.SessionLevel);

        // Third run: two starts.
        _scope.Relaunch();
        var third = new GameStatistic();
        RaiseStart(2);
        Raise("Win");
        RaiseStart(3);

        var stored = _scope.StoreOnDisk;
        Assert.Equal(3, stored.GetInt("LaunchCount"));
        // One start in the first run, none in the second and two in the third. Were the earlier
        // instances still reacting to events, the total would be higher.
        Assert.Equal(3, stored.GetInt("LevelStartCount"));
        Assert.Equal(3, third.LevelStartCount);
        // Level 3 was started but not ended, so the session count stays at 1.
        Assert.Equal(1, third.SessionLevel);
    }

    [Fact]
    public void CountersAreReadFromTheStoreOnEveryAccess()
    {
        var statistic = new GameStatistic();
        // Writes past the object on purpose. A value cached at construction would miss this, and
        // the next start must go on from the stored 7 to reach 8.
        KeyValueStore.Current.SetInt("LaunchCount", 41);
        KeyValueStore.Current.SetInt("LevelStartCount", 7);

        Assert.Equal(41, statistic.LaunchCount);
        Assert.Equal(7, statistic.LevelStartCount);
        RaiseStart(1);
        Assert.Equal(8, _scope.StoreOnDisk.GetInt("LevelStartCount"));
    }

    [Fact]
    public void AStartStoresTheLevelValuesAndAnEndCountsTheSessionLevel()
    {
        var statistic = new GameStatistic();
        Assert.Equal(1, statistic.LevelIndex);
        Assert.Null(statistic.CurrentLevelType);

        RaiseStart(levelNumber: 5, cycle: 2, index: 4, type: "Regular");
        Assert.Equal((5, 2, 4, "Regular"), (statistic.LevelNumber, statistic.LevelCycleNumber, statistic.LevelIndex, statistic.CurrentLevelType));

        Raise("Fail");
        // The level was already closed by Fail, so this second end event must not be counted
        // again.
        Raise("Leaved");
        Assert.Equal(1, statistic.SessionLevel);
    }

    /// <summary>
    /// 42.9 becomes 42 rather than 43. The 3600.5 case checks that the total is used, since the
    /// seconds part of an hour-long span would be 0.
    /// </summary>
    [Theory]
    [InlineData(42.9, 42)]
    [InlineData(0.99, 0)]
    [InlineData(3600.5, 3600)]
    public void LevelTimeIsWholeSecondsCutTowardZero(double played, int expected)
    {
        var statistic = new GameStatistic();
        RaiseStart(1);
        Assert.Equal(0, statistic.TimeSpendOnLevel);

        _scope.Advance(played);
        Raise("Win");

        Assert.Equal(expected, statistic.TimeSpendOnLevel);
    }

    [Fact]
    public void LevelTimeIgnoresTheWallClockBeingSetBack()
    {
        var statistic = new GameStatistic();
        RaiseStart(1);
        _scope.Advance(12.4);
        _scope.EngineClock.Now = _scope.EngineClock.Now.AddHours(-3); // the player sets the device clock back mid-level
        Raise("Win");

        // By the wall clock the level would have lasted 12.4 s minus three hours, about -10788 s,
        // so the duration has to come from elapsed time.
        Assert.Equal(12, statistic.TimeSpendOnLevel);
    }

    [Fact]
    public void ASecondStartWithoutAnEndOverwritesTheLevelAndRestartsTheTime()
    {
        var statistic = new GameStatistic();
        RaiseStart(1);
        _scope.Advance(30);
        RaiseStart(2, type: "Bonus");
        _scope.Advance(5);
        Raise("Win");

        Assert.Equal(2, statistic.LevelNumber);
        Assert.Equal("Bonus", statistic.CurrentLevelType);
        // Counted from the second start: 5, not 30 + 5. Both starts add to LevelStartCount, but
        // the single end adds one session level.
        Assert.Equal(5, statistic.TimeSpendOnLevel);
        Assert.Equal(1, statistic.SessionLevel);
        Assert.Equal(2, statistic.LevelStartCount);
    }

    [Fact]
    public void AStartPayloadMissingAValueIsLoggedAndTheRestStillStored()
    {
        var statistic = new GameStatistic();
        // One value has the wrong type and level_type is absent, giving one error each.
        // level_index comes after the bad value and is still stored, so a failed value does not
        // stop the rest; the cycle number stays 0.
        EventsObserver.Instance.RaiseEvent("Start", new Dictionary<string, object>
        {
            ["level_number"] = 9,
            ["level_cycle_number"] = "not a number",
            ["level_index"] = 3,
        });

        Assert.Equal(1, statistic.LevelStartCount);
        Assert.Equal(9, statistic.LevelNumber);
        Assert.Equal(3, statistic.LevelIndex);
        Assert.Equal(0, statistic.LevelCycleNumber);
        var errors = _scope.EngineLog.Messages(Engine.Platform.LogLevel.Error).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.Contains(errors, e => e.Contains("\"level_cycle_number\"", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("\"level_type\"", StringComparison.Ordinal));
    }
}
