namespace Zarn.ZarnToolKit.Runtime;

/// <summary>The trackers of each event category; every list starts empty.</summary>
public class AnalyticsTrackersHolder
{
    /// <summary>Trackers of "level_start".</summary>
    public List<ITracker> LevelStartTrackers = new();

    /// <summary>Trackers of a won "level_finish".</summary>
    public List<ITracker> LevelCompleteTrackers = new();

    /// <summary>Trackers of a lost "level_finish".</summary>
    public List<ITracker> LevelFailTrackers = new();

    /// <summary>Trackers of custom and ad events.</summary>
    public List<ITracker> DesignEventsTrackers = new();

    /// <summary>Trackers of "hard_currency_transition".</summary>
    public List<ITracker> HardCurrencyTrackers = new();

    /// <summary>Trackers of "soft_currency_transition".</summary>
    public List<ITracker> SoftCurrencyTrackers = new();

    /// <summary>Trackers of the balance report.</summary>
    public List<ITracker> CurrentBalanceTrackers = new();

    /// <summary>Trackers of "reward_button_appear".</summary>
    public List<ITracker> RewardButtonAppearTrackers = new();

    /// <summary>Trackers of "tutorial".</summary>
    public List<ITracker> TutorialStepTrackers = new();

    /// <summary>Trackers of "tutorial_complete".</summary>
    public List<ITracker> TutorialCompleteTrackers = new();

    /// <summary>Trackers of "stage_complete".</summary>
    public List<ITracker> StageCompleteTrackers = new();

    /// <summary>Trackers of "stage_fail".</summary>
    public List<ITracker> StageFailTrackers = new();

    /// <summary>Trackers of "stage_start".</summary>
    public List<ITracker> StageStartTrackers = new();

    /// <summary>Trackers of "extra_level_complete".</summary>
    public List<ITracker> ExtraLevelCompleteTrackers = new();

    /// <summary>Trackers of "extra_level_failed".</summary>
    public List<ITracker> ExtraLevelFailTrackers = new();

    /// <summary>Trackers of "extra_level_start".</summary>
    public List<ITracker> ExtraLevelStartTrackers = new();
}
