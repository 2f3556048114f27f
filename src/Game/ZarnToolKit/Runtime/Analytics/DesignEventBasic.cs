using System.Globalization;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>The builder of the design events: each builder fills this event and returns an extended event sharing its parameters.</summary>
public class DesignEventBasic : DesignEvent
{
    /// <summary>"level_start": level number, name, start count, type, cycle number and index.</summary>
    public DesignEventExtended SetLevelStartEvent(int levelNumber, int levelStartCount, string levelType, int cycleNumber, int levelIndex)
    {
        AddLevelValues(levelNumber, levelStartCount, levelType, cycleNumber, levelIndex);
        EventName = "level_start";
        return new DesignEventExtended(this);
    }

    /// <summary>"level_finish": the level-start values, then the level time in whole seconds and the result's name.</summary>
    public DesignEventExtended SetLevelFinishEvent(int levelNumber, int levelStartCount, string levelType, int cycleNumber, int levelIndex,
        int timeInSeconds, string result)
    {
        AddLevelValues(levelNumber, levelStartCount, levelType, cycleNumber, levelIndex);
        AddKeyValue(DesignEventKeys.LevelTime, Number(timeInSeconds));
        AddKeyValue(DesignEventKeys.Result, result);
        EventName = "level_finish";
        return new DesignEventExtended(this);
    }

    /// <summary>"tutorial": the tutorial's name and step.</summary>
    public DesignEventExtended SetTutorialStepEvent(string tutorialName, string step)
    {
        AddKeyValue(DesignEventKeys.TutorialName, tutorialName);
        AddKeyValue(DesignEventKeys.TutorialStep, step);
        EventName = "tutorial";
        return new DesignEventExtended(this);
    }

    /// <summary>"video_ads_available": ad type, placement, and "success" or "not_available".</summary>
    public DesignEventExtended SetVideoAdsAvailableEvent(string adType, string adPlacement, bool isAvailable)
    {
        AddKeyValue(DesignEventKeys.AdType, adType);
        AddKeyValue(DesignEventKeys.AdPlacement, adPlacement);
        AddKeyValue(DesignEventKeys.Result, isAvailable ? "success" : "not_available");
        EventName = "video_ads_available";
        return new DesignEventExtended(this);
    }

    /// <summary>"video_ads_started": ad type, placement, and "start" or "cancel".</summary>
    public DesignEventExtended SetVideoAdsStarted(string adType, string adPlacement, bool isStarted)
    {
        AddKeyValue(DesignEventKeys.AdType, adType);
        AddKeyValue(DesignEventKeys.AdPlacement, adPlacement);
        AddKeyValue(DesignEventKeys.Result, isStarted ? "start" : "cancel");
        EventName = "video_ads_started";
        return new DesignEventExtended(this);
    }

    /// <summary>"video_ads_watch": ad type, placement, the watch result and the level number.</summary>
    public DesignEventExtended SetVideoAdsWatched(string adType, string adPlacement, int levelNumber, string result)
    {
        AddKeyValue(DesignEventKeys.AdType, adType);
        AddKeyValue(DesignEventKeys.AdPlacement, adPlacement);
        AddKeyValue(DesignEventKeys.Result, result);
        AddKeyValue(DesignEventKeys.LevelNumber, Number(levelNumber));
        EventName = "video_ads_watch";
        return new DesignEventExtended(this);
    }

    /// <summary>
    /// An event of any name: "ab_group" followed by the given pairs in their order. A given pair equal
    /// to a present one counts once; a given pair that would change a present key (another
    /// "ab_group") is logged and left out, so the event keeps its own group.
    /// </summary>
    public DesignEventExtended SetCustomEvent(string eventName, Dictionary<string, string>? values)
    {
        if (values is not null)
        {
            var merged = new OrderedDictionary<string, string>(Values, StringComparer.Ordinal);
            foreach (var pair in values)
            {
                if (merged.TryGetValue(pair.Key, out var present))
                {
                    if (!string.Equals(present, pair.Value, StringComparison.Ordinal))
                        ZarnGamesLoger.DebugError($"[Analytics] Custom event \"{eventName}\" dropped the parameter \"{pair.Key}\": it is already set to \"{present}\"");
                    continue;
                }
                merged.Add(pair.Key, pair.Value);
            }
            Values = merged;
        }
        EventName = eventName;
        return new DesignEventExtended(this);
    }

    /// <summary>Appends or replaces one parameter, for the manager's events without a builder of their own.</summary>
    internal DesignEventBasic With(string key, string value)
    {
        AddKeyValue(key, value);
        return this;
    }

    /// <summary>Names the event and returns the extended event sharing its parameters.</summary>
    internal DesignEventExtended Named(string eventName)
    {
        EventName = eventName;
        return new DesignEventExtended(this);
    }

    /// <summary>Decimal digits in the invariant culture, with a leading minus sign when negative.</summary>
    internal static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void AddLevelValues(int levelNumber, int levelStartCount, string levelType, int cycleNumber, int levelIndex)
    {
        AddKeyValue(DesignEventKeys.LevelNumber, Number(levelNumber));
        AddKeyValue(DesignEventKeys.LevelName, string.Format(CultureInfo.InvariantCulture, "{0}_level_{1}", levelNumber, levelType));
        AddKeyValue(DesignEventKeys.LevelStartCount, Number(levelStartCount));
        AddKeyValue(DesignEventKeys.LevelType, levelType);
        AddKeyValue(DesignEventKeys.LevelCycleNumber, Number(cycleNumber));
        AddKeyValue(DesignEventKeys.LevelIndex, Number(levelIndex));
    }
}
