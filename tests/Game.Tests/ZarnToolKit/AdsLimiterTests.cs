/*
 * Pins the rules by which AdsLimiter allows or holds back ads: the gate before the first
 * interstitial, the cooldowns between ads, and the launch windows and session count for app-open
 * ads. The limiter learns of levels and closed ads from bus events, takes its limits from remote
 * values, and keeps play time and session count in the store. Each test therefore opens a scope,
 * sets remote and stored values, builds the limiter, and only then raises events and moves the
 * clock. Events raised before the limiter exists would not reach it.
 */
using Zarn.ZarnToolKit.Runtime;

namespace Game.Tests.SdkToolKit;

public sealed class AdsLimiterTests
{
    private static void RaiseStart(int levelNumber) =>
        EventsObserver.Instance.RaiseEvent("Start", new Dictionary<string, object>
        {
            ["level_number"] = levelNumber,
            ["level_cycle_number"] = 0,
            ["level_index"] = levelNumber,
            ["level_type"] = "normal",
        });

    /// <summary>
    /// The two modes ignore each other's measure: level 4 stays shut after 10,000 seconds when
    /// level 5 is required, and level 9 does not help at 149 of 150 seconds. The starts 3 then 1
    /// show that the latest level counts, not the highest. With no start at all the level acts as
    /// 0, which is enough for a limit of 0.
    /// </summary>
    [Theory]
    // by level: the gate opens at inters_level and closes again for a lower level
    [InlineData(true, 2, 150, new[] { 1 }, 0, false)]
    [InlineData(true, 2, 150, new[] { 2 }, 0, true)]
    [InlineData(true, 2, 150, new[] { 3, 1 }, 0, false)]
    [InlineData(true, 5, 150, new[] { 4 }, 10_000, false)]
    [InlineData(true, 0, 150, new int[0], 0, true)]
    // by play time: at least inters_seconds of accumulated play
    [InlineData(false, 2, 150, new[] { 9 }, 149, false)]
    [InlineData(false, 2, 150, new int[0], 150, true)]
    public void FirstInterstitialGate(bool useLevels, int level, int seconds, int[] starts, int playedSeconds, bool expected)
    {
        using var scope = new ToolKitTestScope();
        var remote = scope.UseRemoteValues();
        remote.Values["inters_uselvls"] = useLevels;
        remote.Values["inters_level"] = level;
        remote.Values["inters_seconds"] = seconds;
        var limiter = new AdsLimiter();
        foreach (var start in starts)
            RaiseStart(start);
        scope.Advance(playedSeconds);

        Assert.Equal(expected, limiter.IsFirstInterAvaliable());
    }

    [Fact]
    public void PlayTimeAccumulatesAcrossReadsAndRuns()
    {
        using var scope = new ToolKitTestScope();
        var remote = scope.UseRemoteValues();
        remote.Values["inters_uselvls"] = false;
        scope.Store["playedTime"] = 100;
        var limiter = new AdsLimiter();

        scope.Advance(20.7);
        // Called for its side effect: asking the gate adds the time since the last read to the
        // stored play time, 100 + 20.7 cut to 120.
        limiter.IsFirstInterAvaliable();
        Assert.Equal(120, scope.Store["playedTime"]);
        scope.Advance(5.5);
        limiter.IsFirstInterAvaliable();
        // 120 + 5.5 gives 125. Carrying the lost 0.7 over would have given 126.
        Assert.Equal(125, scope.Store["playedTime"]); // each read restarts the span; fractions are cut off
    }

    /// <summary>
    /// Whole elapsed seconds must exceed the cooldown: 30.9 counts as 30 and is refused, 31.0
    /// passes. After a rewarded ad inters_cd_rv applies instead, whether shorter or longer, so 45
    /// seconds fail against 60. With no ad hidden yet, the limiter starts as if the cooldown had
    /// just run its full length, and one more second opens it.
    /// </summary>
    [Theory]
    // last hidden, inters_cd, inters_cd_rv, seconds after it, expected
    [InlineData("inter", 30, 10, 30.9, false)]
    [InlineData("inter", 30, 10, 31.0, true)]
    [InlineData("rewarded", 30, 10, 10.9, false)]
    [InlineData("rewarded", 30, 10, 11.0, true)]
    [InlineData("rewarded", 30, 60, 45, false)]
    [InlineData("none", 30, 10, 0.0, false)]
    [InlineData("none", 30, 10, 1.0, true)]
    public void InterstitialCooldown(string lastHidden, int cd, int cdRewarded, double after, bool expected)
    {
        using var scope = new ToolKitTestScope();
        var remote = scope.UseRemoteValues();
        remote.Values["inters_cd"] = cd;
        remote.Values["inters_cd_rv"] = cdRewarded;
        var limiter = new AdsLimiter();
        if (lastHidden == "inter")
            EventsObserver.Instance.RaiseEvent("InterstitialHidden", null);
        else if (lastHidden == "rewarded")
            EventsObserver.Instance.RaiseEvent("RewardedHidden", null);
        scope.Advance(after);

        Assert.Equal(expected, limiter.IsInterOffCD());
        Assert.Equal(expected, limiter.CanShowInterSimple());
    }

    [Fact]
    public void TheLastHiddenMainAdDecidesWhichCooldownApplies()
    {
        using var scope = new ToolKitTestScope();
        var remote = scope.UseRemoteValues();
        remote.Values["inters_cd"] = 30;
        remote.Values["inters_cd_rv"] = 5;
        var limiter = new AdsLimiter();
        EventsObserver.Instance.RaiseEvent("RewardedHidden", null);
        scope.Advance(10);
        Assert.True(limiter.IsInterOffCD());
        // The interstitial restarts the clock and also switches the limit from 5 back to 30, so
        // the same ten seconds are no longer enough.
        EventsObserver.Instance.RaiseEvent("InterstitialHidden", null);
        scope.Advance(10);
        Assert.False(limiter.IsInterOffCD());
    }

    /// <summary>
    /// Cold ads need a game time below the delay and soft ads one above it, so at exactly 6.0
    /// neither is allowed. A delay of 0 leaves no cold window at all.
    /// </summary>
    [Theory]
    // app_open_delay, game time, cold window, soft window
    [InlineData(6, 0.0, true, false)]
    [InlineData(6, 5.99, true, false)]
    [InlineData(6, 6.0, false, false)]
    [InlineData(6, 6.01, false, true)]
    [InlineData(0, 0.0, false, false)]
    public void AppOpenLaunchWindows(int delay, double gameTime, bool cold, bool soft)
    {
        using var scope = new ToolKitTestScope();
        scope.UseRemoteValues().Values["app_open_delay"] = delay;
        var limiter = new AdsLimiter();
        scope.GameTime = gameTime;
        Assert.Equal(cold, limiter.IsColdAppOpenAdAvailableByLaunchTime());
        Assert.Equal(soft, limiter.IsSoftAppOpenAdAvailableByLaunchTime());
    }

    [Theory]
    // stored sessions before this run, app_open_launch, allowed
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    [InlineData(4, 5, false)]
    [InlineData(5, 5, true)]
    public void ColdAppOpenNeedsEnoughSessions(int storedSessions, int launch, bool expected)
    {
        using var scope = new ToolKitTestScope();
        scope.UseRemoteValues().Values["app_open_launch"] = launch;
        // For zero sessions the key stays absent, which is the state of a first run.
        if (storedSessions > 0)
            scope.Store["session_count"] = storedSessions;
        var limiter = new AdsLimiter();
        // Building the limiter counts the current run. The new count must be greater than
        // app_open_launch: 1 stored gives 2 > 1 and passes, 4 stored gives 5 > 5 and does not.
        Assert.Equal(storedSessions + 1, scope.Store["session_count"]);
        Assert.Equal(expected, limiter.IsMinSessionColdLaunchAppOpenAd());
    }

    /// <summary>
    /// The same whole-second rule as for interstitials: 30.5 counts as 30 and is not yet past a
    /// cooldown of 30. Even a cooldown of 0 opens only once a full second has gone by.
    /// </summary>
    [Theory]
    [InlineData(30, 30.5, false)]
    [InlineData(30, 31, true)]
    [InlineData(0, 1, true)]
    public void AppOpenCooldown(int cd, double after, bool expected)
    {
        using var scope = new ToolKitTestScope();
        scope.UseRemoteValues().Values["app_open_cd"] = cd;
        var limiter = new AdsLimiter();
        EventsObserver.Instance.RaiseEvent("AppOpenHidden", null);
        scope.Advance(after);
        Assert.Equal(expected, limiter.IsAppOpenAdOffCD());
        Assert.Equal(expected, limiter.CanShowAppOpenAd());
    }

    [Fact]
    public void RemoteValuesAreReadAtEveryEvaluation()
    {
        using var scope = new ToolKitTestScope();
        var remote = scope.UseRemoteValues();
        remote.Values["inters_cd"] = 30;
        var limiter = new AdsLimiter();
        EventsObserver.Instance.RaiseEvent("InterstitialHidden", null);
        scope.Advance(15);
        Assert.False(limiter.IsInterOffCD());
        // The same limiter and the same 15 elapsed seconds, yet the answer changes, so a limit
        // must not be cached at construction or when the ad closes.
        remote.Values["inters_cd"] = 10;
        Assert.True(limiter.IsInterOffCD());
    }

    [Fact]
    public void ABackwardsClockKeepsTheCooldownClosed()
    {
        using var scope = new ToolKitTestScope();
        scope.UseRemoteValues().Values["inters_cd"] = 30;
        var limiter = new AdsLimiter();
        EventsObserver.Instance.RaiseEvent("InterstitialHidden", null);
        // An hour backwards makes the elapsed time negative, which can never exceed the cooldown;
        // taking its absolute value would open it.
        scope.Advance(-3600);
        Assert.False(limiter.IsInterOffCD());
    }

    [Fact]
    public void RewardedAndBannerAreNeverLimited()
    {
        using var scope = new ToolKitTestScope();
        scope.UseRemoteValues();
        var limiter = new AdsLimiter();
        Assert.True(limiter.CanShowRW());
        Assert.True(limiter.CanShowBanner());
    }
}
