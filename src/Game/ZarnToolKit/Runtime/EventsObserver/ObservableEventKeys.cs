/*
 * Fixes the text under which a raiser stores a value in an event's payload dictionary and a
 * handler looks it up, so both sides must use the same constant. EventsObserver hands one
 * dictionary object to the event's handlers in turn, so an entry changed by one is seen by the
 * next. The payload may be null, and values are typed as object, so a handler checks and casts
 * before use.
 */
namespace Zarn.ZarnToolKit.Runtime;

/// <summary>The payload keys of the toolkit's bus events.</summary>
public static class ObservableEventKeys
{
    public const string LevelIndex = "level_index";
    public const string LevelCycleNumber = "level_cycle_number";
    public const string LevelNumber = "level_number";
    public const string LevelType = "level_type";
    public const string LevelTime = "level_time";
    public const string LevelName = "level_name";
    public const string LevelCount = "level_count";
    public const string TutorialName = "tutorial_name";
    public const string TutorialStep = "tutorial_step";
    public const string StageName = "stage_name";
    public const string StageNumber = "stage_number";
    public const string AdPlacement = "ad_placement";
    public const string AdAvailabilityStatus = "ad_availability_status";
    public const string AdMaxSDKAdInfo = "ad_max_sdk_ad_info";
    public const string AdMaxSDKErrorInfo = "ad_max_sdk_error_info";
    public const string AdMaxSDKReward = "ad_max_sdk_reward";
    /// <summary>
    /// The text does not follow the member name: the entry sits under "ad_reward_result", so a
    /// lookup typed as "ad_reward_collected" would miss it.
    /// </summary>
    public const string AdRewardCollected = "ad_reward_result";
    public const string AdWatchResult = "ad_watch_result";
    public const string AdType = "ad_type";
    public const string CurrencyType = "currency_type";
    public const string CurrencyName = "currency_name";
    public const string CurrencyChangeValue = "currency_change_value";
    public const string CurrencyInitialAmount = "currency_initial_amount";
    public const string CurrencyTransitionType = "currency_transition_type";
    public const string CurrencyPlacement = "currency_placement";
    public const string ExtraLevelName = "extra_level_name";
    public const string ExtraLevelNumber = "extra_level_number";
}
