using Sdks.GameAnalytics;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Sends every design event of its categories to game analytics as a design event.</summary>
public class GADesignEventTracker : ITracker
{
    /// <inheritdoc />
    public void TrackEvent(DesignEvent designEvent)
    {
        GameAnalyticsSdk.Current.NewDesignEvent(designEvent.EventName, GATrackerFields.Copy(designEvent), false);
        ZarnGamesLoger.DebugLog("[GA] Design event Name: " + designEvent.EventName + " Values: " + designEvent.Values.ToJson());
    }
}

/// <summary>Sends a level start to game analytics as a progression start ("World", the level number, "Phase").</summary>
public class GALevelStartTracker : ITracker
{
    /// <inheritdoc />
    public void TrackEvent(DesignEvent designEvent)
    {
        var level = GATrackerFields.Progress(GAProgressionStatus.Start, designEvent);
        ZarnGamesLoger.DebugLog("[GA] LevelStart event with level = " + level);
    }
}

/// <summary>Sends a won level to game analytics as a progression complete.</summary>
public class GALevelFinishTracker : ITracker
{
    /// <inheritdoc />
    public void TrackEvent(DesignEvent designEvent)
    {
        var level = GATrackerFields.Progress(GAProgressionStatus.Complete, designEvent);
        ZarnGamesLoger.DebugLog("[GA] LevelComplete event with level = " + level + " levelTime = " + designEvent.Values[ObservableEventKeys.LevelTime]);
    }
}

/// <summary>Sends a lost level to game analytics as a progression fail.</summary>
public class GALevelFailTracker : ITracker
{
    /// <inheritdoc />
    public void TrackEvent(DesignEvent designEvent)
    {
        var level = GATrackerFields.Progress(GAProgressionStatus.Fail, designEvent);
        ZarnGamesLoger.DebugLog("[GA] LevelFail event with level = " + level + " levelTime = " + designEvent.Values[ObservableEventKeys.LevelTime]);
    }
}

/// <summary>Reports ad actions to game analytics. Nothing creates it.</summary>
public class GameAnalyticsAdEvents : IAdEvents
{
    /// <inheritdoc />
    public void SendAdEvent(AdActionsEnum adAction, AdTypes adType, string adSdkName, string adPlacement) =>
        GameAnalyticsSdk.Current.NewAdEvent((GAAdAction)(int)adAction, MapType(adType), adSdkName, adPlacement);

    private static GAAdType MapType(AdTypes adType) => adType switch
    {
        AdTypes.Banner => GAAdType.Banner,
        AdTypes.Interstitial => GAAdType.Interstitial,
        AdTypes.Rewarded => GAAdType.RewardedVideo,
        _ => GAAdType.Undefined,
    };
}

/// <summary>Field copies and progression sends shared by the game-analytics trackers.</summary>
internal static class GATrackerFields
{
    /// <summary>The event's values as game-analytics fields, in their order.</summary>
    public static Dictionary<string, object> Copy(DesignEvent designEvent)
    {
        var fields = new Dictionary<string, object>(designEvent.Values.Count, StringComparer.Ordinal);
        foreach (var pair in designEvent.Values)
            fields[pair.Key] = pair.Value;
        return fields;
    }

    /// <summary>Sends the progression event; returns the level number (throws when the event has none).</summary>
    public static string Progress(GAProgressionStatus status, DesignEvent designEvent)
    {
        var fields = Copy(designEvent);
        var level = designEvent.Values[ObservableEventKeys.LevelNumber];
        GameAnalyticsSdk.Current.NewProgressionEvent(status, "World", level, "Phase", fields, false);
        return level;
    }
}
