namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// A holder whose every category routes to one shared <see cref="RecordingEventTracker"/>, so a run
/// without analytics services still shows, in order, every design event it would have sent.
/// </summary>
public class RecordingTrackersHolder : AnalyticsTrackersHolder
{
    /// <summary>Routes every category to a new recorder that also hands each line to <paramref name="lineWriter"/> when given.</summary>
    public RecordingTrackersHolder(Action<string>? lineWriter = null)
    {
        Recorder = new RecordingEventTracker(lineWriter);
        LevelStartTrackers.Add(Recorder);
        LevelCompleteTrackers.Add(Recorder);
        LevelFailTrackers.Add(Recorder);
        DesignEventsTrackers.Add(Recorder);
        HardCurrencyTrackers.Add(Recorder);
        SoftCurrencyTrackers.Add(Recorder);
        CurrentBalanceTrackers.Add(Recorder);
        RewardButtonAppearTrackers.Add(Recorder);
        TutorialStepTrackers.Add(Recorder);
        TutorialCompleteTrackers.Add(Recorder);
        StageCompleteTrackers.Add(Recorder);
        StageFailTrackers.Add(Recorder);
        StageStartTrackers.Add(Recorder);
        ExtraLevelCompleteTrackers.Add(Recorder);
        ExtraLevelFailTrackers.Add(Recorder);
        ExtraLevelStartTrackers.Add(Recorder);
    }

    /// <summary>The tracker behind every category.</summary>
    public RecordingEventTracker Recorder { get; }
}
