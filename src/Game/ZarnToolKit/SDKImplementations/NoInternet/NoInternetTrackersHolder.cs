namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The holder used until the services are initialised: every category drops its events with a log
/// line, except the balance report, which reaches no tracker at all.
/// </summary>
public class NoInternetTrackersHolder : AnalyticsTrackersHolder
{
    /// <summary>Puts one new <see cref="NoInternetTracker"/> into every list but <see cref="AnalyticsTrackersHolder.CurrentBalanceTrackers"/>.</summary>
    public NoInternetTrackersHolder()
    {
        LevelStartTrackers.Add(new NoInternetTracker());
        LevelCompleteTrackers.Add(new NoInternetTracker());
        LevelFailTrackers.Add(new NoInternetTracker());
        DesignEventsTrackers.Add(new NoInternetTracker());
        HardCurrencyTrackers.Add(new NoInternetTracker());
        SoftCurrencyTrackers.Add(new NoInternetTracker());
        RewardButtonAppearTrackers.Add(new NoInternetTracker());
        TutorialStepTrackers.Add(new NoInternetTracker());
        TutorialCompleteTrackers.Add(new NoInternetTracker());
        StageCompleteTrackers.Add(new NoInternetTracker());
        StageFailTrackers.Add(new NoInternetTracker());
        StageStartTrackers.Add(new NoInternetTracker());
        ExtraLevelCompleteTrackers.Add(new NoInternetTracker());
        ExtraLevelFailTrackers.Add(new NoInternetTracker());
        ExtraLevelStartTrackers.Add(new NoInternetTracker());
    }
}
