namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Every rule that decides whether an ad may show now: the first-interstitial gate, the cooldowns after
/// interstitial, rewarded and app-open ads, and the cold and soft app-open windows. Thresholds are read
/// from remote configuration at every evaluation. Keeps "session_count" and "playedTime" in the store.
/// </summary>
public class AdsLimiter
{
    private const string SessionCountKey = "session_count";
    private const string PlayedTimeKey = "playedTime";

    private DateTime _startUpTime;
    private int _curLevel;
    private bool _lastAdIsInter = true;
    private DateTime _lastAdTime;
    private DateTime _lastAppOpenAdTime;
    private bool _subscribed;

    public AdsLimiter()
    {
        InitValues();
        InitEvents();
        _currentSessionCount = _currentSessionCount + 1;
    }

    /// <summary>Runs of the application so far, this one included.</summary>
    private static int _currentSessionCount
    {
        get => ToolKitServices.GetInt(SessionCountKey, 0);
        set => ToolKitServices.SetInt(SessionCountKey, value);
    }

    /// <summary>Whole wall-clock seconds played; every read adds the seconds since the previous read.</summary>
    private int _playedTime
    {
        get
        {
            var stored = ToolKitServices.GetInt(PlayedTimeKey, 0);
            var now = ToolKitServices.Now;
            // A clock moved back adds nothing (the stored time never shrinks or goes negative); a jump
            // forward adds at most what fits, so the sum never wraps.
            var elapsed = Math.Max(0, WholeSeconds(now - _startUpTime));
            _startUpTime = now;
            var total = (int)Math.Min(int.MaxValue, Math.Max(0L, (long)stored + elapsed));
            ToolKitServices.SetInt(PlayedTimeKey, total);
            return total;
        }
    }

    /// <summary>The level number of the last "Start" event; 0 until one arrives.</summary>
    internal int CurrentLevel => _curLevel;

    /// <summary>The player may see a first interstitial: by level number, or by accumulated play time.</summary>
    public virtual bool IsFirstInterAvaliable()
    {
        if (RemoteConfigValues.inters_uselvls)
            return _curLevel >= RemoteConfigValues.inters_level;
        return _playedTime >= RemoteConfigValues.inters_seconds;
    }

    /// <summary>The cooldown after the last interstitial (or rewarded ad) is over.</summary>
    public virtual bool IsInterOffCD()
    {
        var cooldown = _lastAdIsInter ? RemoteConfigValues.inters_cd : RemoteConfigValues.inters_cd_rv;
        return WholeSeconds(ToolKitServices.Now - _lastAdTime) > cooldown;
    }

    /// <summary>Still inside the cold app-open window (scaled game time since launch).</summary>
    public virtual bool IsColdAppOpenAdAvailableByLaunchTime() => ToolKitServices.GameTime < RemoteConfigValues.app_open_delay;

    /// <summary>Past the cold window: app-open ads on returning to the app may show.</summary>
    public virtual bool IsSoftAppOpenAdAvailableByLaunchTime() => ToolKitServices.GameTime > RemoteConfigValues.app_open_delay;

    /// <summary>The cooldown after the last app-open ad is over.</summary>
    public virtual bool IsAppOpenAdOffCD() => WholeSeconds(ToolKitServices.Now - _lastAppOpenAdTime) > RemoteConfigValues.app_open_cd;

    /// <summary>Enough sessions have passed for a cold-start app-open ad.</summary>
    public virtual bool IsMinSessionColdLaunchAppOpenAd() => _currentSessionCount > RemoteConfigValues.app_open_launch;

    public virtual bool CanShowInter() => IsFirstInterAvaliable() && IsInterOffCD();

    public virtual bool CanShowInterSimple() => IsInterOffCD();

    public virtual bool CanShowRW() => true;

    public virtual bool CanShowAppOpenAd() => IsAppOpenAdOffCD();

    public virtual bool CanShowBanner() => true;

    /// <summary>Back-dates the last-ad stamps by their cooldowns so the first ads are not held back.</summary>
    public virtual void InitValues()
    {
        var now = ToolKitServices.Now;
        _lastAdTime = now.AddSeconds(-RemoteConfigValues.inters_cd);
        _lastAppOpenAdTime = now.AddSeconds(-RemoteConfigValues.app_open_cd);
        _startUpTime = now;
    }

    public virtual void InitEvents()
    {
        if (_subscribed)
            return;
        _subscribed = true;
        var bus = EventsObserver.Instance;
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Hidden), OnInterHiden);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Hidden), OnRewardedHiden);
        bus.SubscribeToEvent(EventsNameCreator.GetName(GameLoopEnum.Start), OnLevelStarted);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Hidden), OnAppOpenAdHidden);
    }

    public virtual void UnsubscribeEvents()
    {
        _subscribed = false;
        var bus = EventsObserver.Instance;
        bus.UnsubscribeFromEvent(EventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Hidden), OnInterHiden);
        bus.UnsubscribeFromEvent(EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Hidden), OnRewardedHiden);
        bus.UnsubscribeFromEvent(EventsNameCreator.GetName(GameLoopEnum.Start), OnLevelStarted);
        bus.UnsubscribeFromEvent(EventsNameCreator.GetName(AdTypes.AppOpen, AdActionsEnum.Hidden), OnAppOpenAdHidden);
    }

    private void OnInterHiden(Dictionary<string, object>? payload)
    {
        _lastAdIsInter = true;
        _lastAdTime = ToolKitServices.Now;
    }

    private void OnRewardedHiden(Dictionary<string, object>? payload)
    {
        _lastAdIsInter = false;
        _lastAdTime = ToolKitServices.Now;
    }

    private void OnAppOpenAdHidden(Dictionary<string, object>? payload) => _lastAppOpenAdTime = ToolKitServices.Now;

    private void OnLevelStarted(Dictionary<string, object>? payload)
    {
        // A malformed payload is the sender's fault; the bus logs the failure and the gate keeps its level.
        _curLevel = (int)payload![ObservableEventKeys.LevelNumber];
    }

    /// <summary>Whole seconds of a span, the fraction cut off toward zero.</summary>
    private static int WholeSeconds(TimeSpan span)
    {
        var seconds = span.TotalSeconds;
        if (seconds >= int.MaxValue)
            return int.MaxValue;
        if (seconds <= int.MinValue)
            return int.MinValue;
        return (int)seconds;
    }
}
