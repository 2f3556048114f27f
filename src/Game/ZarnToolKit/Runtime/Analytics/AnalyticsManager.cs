using Engine.Platform;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The toolkit's analytics front. Level reports first raise the game-loop event on the bus (so game
/// statistics count them), then become design events handed to every tracker of their category.
/// Ad events of the bus are reported too. A tracker that fails is logged and skipped: analytics
/// never breaks the game's flow.
/// </summary>
public class AnalyticsManager : IReadyCheck
{
    private const string Tag = "[AnalyticsManager] ";
    private const string InterstitialType = "Interstitial";
    private const string RewardedType = "Rewarded";

    private AnalyticsTrackersHolder _trackers;
    private readonly GameStatistic _gameStatistics;

    /// <summary>Starts on <paramref name="trackers"/> (usually the no-internet holder) and listens to the ad events.</summary>
    public AnalyticsManager(GameStatistic gameStatistics, AnalyticsTrackersHolder trackers)
    {
        _gameStatistics = gameStatistics;
        _trackers = trackers;
        var bus = EventsObserver.Instance;
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Shown), OnInterstitialShown);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.Hidden), OnInterstitialHidden);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.Interstitial, AdActionsEnum.AvailabilityStatus), OnInterstitialAvailabilityStatus);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Shown), OnRewardedShown);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.Hidden), OnRewardedHidden);
        bus.SubscribeToEvent(EventsNameCreator.GetName(AdTypes.Rewarded, AdActionsEnum.AvailabilityStatus), OnRewardedAvailabilityStatus);
    }

    /// <summary>False until the real trackers are set.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Replaces the tracker lists (once the services are initialised) and reports ready.</summary>
    public void SetTrackers(AnalyticsTrackersHolder trackers)
    {
        _trackers = trackers;
        IsReady = true;
    }

    /// <summary>Raises "Start", then sends "level_start" with the stored start count (this start included).</summary>
    public void SendLevelStart(int levelNumber, int cycleNumber, int levelIndex, string levelType)
    {
        var payload = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [ObservableEventKeys.LevelNumber] = levelNumber,
            [ObservableEventKeys.LevelCycleNumber] = cycleNumber,
            [ObservableEventKeys.LevelIndex] = levelIndex,
            [ObservableEventKeys.LevelType] = levelType,
        };
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(GameLoopEnum.Start), payload);
        var designEvent = new DesignEventBasic()
            .SetLevelStartEvent(levelNumber, _gameStatistics.LevelStartCount, levelType, cycleNumber, levelIndex);
        Send(_trackers.LevelStartTrackers, designEvent);
    }

    /// <summary>Raises "Win", then sends "level_finish" with result "Win" and the level time.</summary>
    public void SendLevelCompleted() =>
        SendLevelFinish(GameLoopEnum.Win, DesignEventEnums.LevelResult.Win, _trackers.LevelCompleteTrackers);

    /// <summary>Raises "Fail", then sends "level_finish" with result "Lose" and the level time.</summary>
    public void SendLevelFailed() =>
        SendLevelFinish(GameLoopEnum.Fail, DesignEventEnums.LevelResult.Lose, _trackers.LevelFailTrackers);

    /// <summary>Sends "tutorial" with the tutorial's name and step.</summary>
    public void SendTutorialStep(string tutorialName, string step) =>
        Send(_trackers.TutorialStepTrackers, new DesignEventBasic().SetTutorialStepEvent(tutorialName, step));

    /// <summary>Sends "tutorial_complete".</summary>
    public void SendTutorialCompleted() =>
        Send(_trackers.TutorialCompleteTrackers, new DesignEventBasic().Named("tutorial_complete"));

    /// <summary>Sends "stage_start".</summary>
    public void SendStageStart(string stageName, int stageNumber) =>
        Send(_trackers.StageStartTrackers, StageEvent("stage_start", stageName, stageNumber));

    /// <summary>Sends "stage_complete".</summary>
    public void SendStageComplete(string stageName, int stageNumber) =>
        Send(_trackers.StageCompleteTrackers, StageEvent("stage_complete", stageName, stageNumber));

    /// <summary>Sends "stage_fail".</summary>
    public void SendStageFail(string stageName, int stageNumber) =>
        Send(_trackers.StageFailTrackers, StageEvent("stage_fail", stageName, stageNumber));

    /// <summary>Sends "soft_currency_transition", unless the change is 0.</summary>
    public void SendSoftCurrencyTransition(CurrencyAnalyticsData data)
    {
        if (data.CurrencyChangeValue == 0)
        {
            ZarnGamesLoger.DebugLog("Soft currency change value is 0. No need to send currency transition event");
            return;
        }
        Send(_trackers.SoftCurrencyTrackers, CurrencyEvent("soft_currency_transition", CurrencyType.Soft, data));
    }

    /// <summary>Sends "hard_currency_transition", unless the change is 0.</summary>
    public void SendHardCurrencyTransition(CurrencyAnalyticsData data)
    {
        if (data.CurrencyChangeValue == 0)
        {
            ZarnGamesLoger.DebugLog("Hard currency change value is 0. No need to send currency transition event");
            return;
        }
        Send(_trackers.HardCurrencyTrackers, CurrencyEvent("hard_currency_transition", CurrencyType.Hard, data));
    }

    /// <summary>Sends a "CurrentBalance" event carrying <paramref name="data"/> as its balance.</summary>
    public void SendCurrentBalance(Dictionary<string, string> data) =>
        Send(_trackers.CurrentBalanceTrackers, new CurrentBalanceEvent().SetValues(data));

    /// <summary>Sends "extra_level_start".</summary>
    public void SendExtraLevelStart(string levelName, int levelNumber) =>
        Send(_trackers.ExtraLevelStartTrackers, ExtraLevelEvent("extra_level_start", levelName, levelNumber));

    /// <summary>Sends "extra_level_complete".</summary>
    public void SendExtraLevelComplete(string levelName, int levelNumber) =>
        Send(_trackers.ExtraLevelCompleteTrackers, ExtraLevelEvent("extra_level_complete", levelName, levelNumber));

    /// <summary>Sends "extra_level_failed".</summary>
    public void SendExtraLevelFailed(string levelName, int levelNumber) =>
        Send(_trackers.ExtraLevelFailTrackers, ExtraLevelEvent("extra_level_failed", levelName, levelNumber));

    /// <summary>Sends "reward_button_appear" with the placement.</summary>
    public void SendRewardButtonAppear(string adPlacement) =>
        Send(_trackers.RewardButtonAppearTrackers,
            new DesignEventBasic().With(DesignEventKeys.AdPlacement, adPlacement).Named("reward_button_appear"));

    /// <summary>Sends an event of any name with the given parameters after "ab_group".</summary>
    public void SendDesignEvent(string eventName, Dictionary<string, string> values) =>
        Send(_trackers.DesignEventsTrackers, new DesignEventBasic().SetCustomEvent(eventName, values));

    /// <summary>Sends a ready-made event to the design-event trackers.</summary>
    public void SendDesignEvent(DesignEvent designEvent) => Send(_trackers.DesignEventsTrackers, designEvent);

    /// <summary>Sends a ready-made event to one tracker.</summary>
    public void SendDesignEvent(DesignEvent designEvent, ITracker tracker) => Track(tracker, designEvent);

    private void SendLevelFinish(GameLoopEnum gameLoop, DesignEventEnums.LevelResult result, List<ITracker> trackers)
    {
        var statistics = _gameStatistics;
        var payload = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            [ObservableEventKeys.LevelNumber] = statistics.LevelNumber,
            [ObservableEventKeys.LevelCycleNumber] = statistics.LevelCycleNumber,
            [ObservableEventKeys.LevelIndex] = statistics.LevelIndex,
            [ObservableEventKeys.LevelType] = statistics.CurrentLevelType ?? "",
        };
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(gameLoop), payload);
        // Read after the raise: game statistics has stamped the end time by now.
        var designEvent = new DesignEventBasic().SetLevelFinishEvent(
            statistics.LevelNumber,
            statistics.LevelStartCount,
            statistics.CurrentLevelType ?? "",
            statistics.LevelCycleNumber,
            statistics.LevelIndex,
            statistics.TimeSpendOnLevel,
            result.ToString());
        Send(trackers, designEvent);
    }

    private static DesignEventExtended StageEvent(string eventName, string stageName, int stageNumber) =>
        new DesignEventBasic()
            .With(DesignEventKeys.StageName, stageName)
            .With(DesignEventKeys.StageNumber, DesignEventBasic.Number(stageNumber))
            .Named(eventName);

    private static DesignEventExtended ExtraLevelEvent(string eventName, string levelName, int levelNumber) =>
        new DesignEventBasic()
            .With(DesignEventKeys.ExtraLevelName, levelName)
            .With(DesignEventKeys.ExtraLevelNumber, DesignEventBasic.Number(levelNumber))
            .Named(eventName);

    private static DesignEventExtended CurrencyEvent(string eventName, CurrencyType currencyType, CurrencyAnalyticsData data) =>
        new DesignEventBasic()
            .With(DesignEventKeys.CurrencyType, currencyType.ToString())
            .With(DesignEventKeys.CurrencyName, data.CurrencyName)
            .With(DesignEventKeys.CurrencyChangeValue, DesignEventBasic.Number(data.CurrencyChangeValue))
            .With(DesignEventKeys.CurrencyInitialAmount, DesignEventBasic.Number(data.CurrencyInitialAmount))
            .With(DesignEventKeys.CurrencyPlacement, data.Place)
            .With(DesignEventKeys.CurrencyTransitionType, data.TransactionType.ToString())
            .Named(eventName);

    private static void Send(List<ITracker> trackers, DesignEvent designEvent)
    {
        for (var i = 0; i < trackers.Count; i++)
            Track(trackers[i], designEvent);
    }

    private static void Track(ITracker tracker, DesignEvent designEvent)
    {
        try
        {
            tracker.TrackEvent(designEvent);
        }
        catch (Exception e)
        {
            Log.Error(Tag + "Tracker " + tracker.GetType().Name + " failed on \"" + designEvent.EventName + "\": " + e.Message);
        }
    }

    private void OnInterstitialAvailabilityStatus(Dictionary<string, object>? payload) => SendAvailability(InterstitialType, payload);

    private void OnRewardedAvailabilityStatus(Dictionary<string, object>? payload) => SendAvailability(RewardedType, payload);

    private void OnInterstitialShown(Dictionary<string, object>? payload) => SendStarted(InterstitialType, payload);

    private void OnRewardedShown(Dictionary<string, object>? payload) => SendStarted(RewardedType, payload);

    private void OnInterstitialHidden(Dictionary<string, object>? payload) => SendWatched(InterstitialType, payload);

    private void OnRewardedHidden(Dictionary<string, object>? payload) => SendWatched(RewardedType, payload);

    private void SendAvailability(string adType, Dictionary<string, object>? payload)
    {
        if (!TryRead(payload, ObservableEventKeys.AdPlacement, adType, out string placement)
            || !TryRead(payload, ObservableEventKeys.AdAvailabilityStatus, adType, out bool available))
            return;
        Send(_trackers.DesignEventsTrackers,
            new DesignEventBasic().SetVideoAdsAvailableEvent(adType, placement, available).AddConnectionStatus());
    }

    private void SendStarted(string adType, Dictionary<string, object>? payload)
    {
        if (!TryRead(payload, ObservableEventKeys.AdPlacement, adType, out string placement))
            return;
        Send(_trackers.DesignEventsTrackers,
            new DesignEventBasic().SetVideoAdsStarted(adType, placement, true).AddConnectionStatus());
    }

    private void SendWatched(string adType, Dictionary<string, object>? payload)
    {
        if (!TryRead(payload, ObservableEventKeys.AdPlacement, adType, out string placement))
            return;
        var result = AdActionsEnum.Watched;
        if (payload!.ContainsKey(ObservableEventKeys.AdWatchResult) && !TryRead(payload, ObservableEventKeys.AdWatchResult, adType, out result))
            return;
        Send(_trackers.DesignEventsTrackers,
            new DesignEventBasic().SetVideoAdsWatched(adType, placement, _gameStatistics.LevelNumber, result.ToString()).AddConnectionStatus());
    }

    // A payload without the key, or with a value of another kind, is a fault of whoever raised the
    // event: one line, and this report is skipped.
    private static bool TryRead<T>(Dictionary<string, object>? payload, string key, string adType, out T value)
    {
        if (payload is not null && payload.TryGetValue(key, out var raw) && raw is T typed)
        {
            value = typed;
            return true;
        }
        Log.Error(Tag + adType + " ad event without a " + typeof(T).Name + " under \"" + key + "\"; not reported.");
        value = default!;
        return false;
    }
}
