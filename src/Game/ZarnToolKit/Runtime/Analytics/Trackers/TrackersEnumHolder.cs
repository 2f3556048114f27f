/*
 * Serializable routing data that AnalyticsImplementationFactory reads for the current platform,
 * one list per event category. Each entry's member name is matched against tracker type names, and
 * the entry order carries over to the resulting trackers.
 */
namespace Zarn.ZarnToolKit.Runtime;

/// <summary>The tracker names of each event category, as the analytics settings author them.</summary>
[Serializable]
public class TrackersEnumHolder
{
    /// <summary>
    /// Starting empty rather than null matters: an empty list quietly yields the dummy tracker,
    /// while null also logs an error.
    /// </summary>
    public List<TrackersEnum> LevelStartTrackers = new();
    public List<TrackersEnum> LevelCompleteTrackers = new();
    public List<TrackersEnum> LevelFailTrackers = new();
    public List<TrackersEnum> DesignEventsTrackers = new();
    public List<TrackersEnum> HardCurrencyTrackers = new();
    public List<TrackersEnum> SoftCurrencyTrackers = new();
    public List<TrackersEnum> CurrentBalanceTrackers = new();
    public List<TrackersEnum> RewardButtonAppearTrackers = new();
    public List<TrackersEnum> TutorialStepTrackers = new();
    public List<TrackersEnum> TutorialCompleteTrackers = new();
    public List<TrackersEnum> StageCompleteTrackers = new();
    public List<TrackersEnum> StageFailTrackers = new();
    public List<TrackersEnum> StageStartTrackers = new();
    public List<TrackersEnum> ExtraLevelCompleteTrackers = new();
    public List<TrackersEnum> ExtraLevelFailTrackers = new();
    public List<TrackersEnum> ExtraLevelStartTrackers = new();
}
