/*
 * Builds the routing table that decides which trackers receive each event category.
 * CreateTrackersList reads the name lists for the current platform and passes each one, with the
 * shared registry, to CreateTrackersFromSettings, which matches names against the trackers' type
 * names. The trackers are shared between categories and calls, while the lists are new each time.
 * ImplementationsFactory.CreateTrackersHolder then appends its recorder to every list of the
 * returned holder.
 */
namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Turns the analytics settings into the trackers of each category.</summary>
public static class AnalyticsImplementationFactory
{
    /// <summary>The service trackers, one shared instance each, in the order names are matched.</summary>
    public static readonly List<ITracker> TrackersImplementations = new()
    {
        new GADesignEventTracker(),
        new GALevelFailTracker(),
        new GALevelFinishTracker(),
        new GALevelStartTracker(),
        new FBDesignEventTracker(),
        new AppsFlyerDesignEventsTracker(),
    };

    /// <summary>A holder whose every category holds the trackers the settings name for the current platform.</summary>
    public static AnalyticsTrackersHolder CreateTrackersList(AnalyticsSettings settings)
    {
        var holder = new AnalyticsTrackersHolder();
        // An exception from here on reaches ZarnToolKit.SetTrackers, which logs it and keeps the
        // no-internet trackers.
        var names = settings.GetTrackersFromCurrentPlatform();
        var registry = TrackersImplementations;
        holder.LevelStartTrackers = CreateTrackersFromSettings(names.LevelStartTrackers, registry);
        holder.LevelCompleteTrackers = CreateTrackersFromSettings(names.LevelCompleteTrackers, registry);
        holder.LevelFailTrackers = CreateTrackersFromSettings(names.LevelFailTrackers, registry);
        holder.DesignEventsTrackers = CreateTrackersFromSettings(names.DesignEventsTrackers, registry);
        holder.SoftCurrencyTrackers = CreateTrackersFromSettings(names.SoftCurrencyTrackers, registry);
        holder.HardCurrencyTrackers = CreateTrackersFromSettings(names.HardCurrencyTrackers, registry);
        holder.RewardButtonAppearTrackers = CreateTrackersFromSettings(names.RewardButtonAppearTrackers, registry);
        holder.TutorialStepTrackers = CreateTrackersFromSettings(names.TutorialStepTrackers, registry);
        holder.TutorialCompleteTrackers = CreateTrackersFromSettings(names.TutorialCompleteTrackers, registry);
        holder.StageCompleteTrackers = CreateTrackersFromSettings(names.StageCompleteTrackers, registry);
        holder.StageFailTrackers = CreateTrackersFromSettings(names.StageFailTrackers, registry);
        holder.StageStartTrackers = CreateTrackersFromSettings(names.StageStartTrackers, registry);
        holder.ExtraLevelCompleteTrackers = CreateTrackersFromSettings(names.ExtraLevelCompleteTrackers, registry);
        holder.ExtraLevelFailTrackers = CreateTrackersFromSettings(names.ExtraLevelFailTrackers, registry);
        holder.ExtraLevelStartTrackers = CreateTrackersFromSettings(names.ExtraLevelStartTrackers, registry);
        holder.CurrentBalanceTrackers = CreateTrackersFromSettings(names.CurrentBalanceTrackers, registry);
        return holder;
    }

    // A missing list (an asset authored without that category) is logged and treated as empty.
    private static List<ITracker> CreateTrackersFromSettings(List<TrackersEnum>? trackersEnums, List<ITracker> trackersImplementations)
    {
        // A new list per category lets callers append to one without changing the registry or
        // another category.
        var result = new List<ITracker>();
        if (trackersEnums is null)
            ZarnGamesLoger.DebugError("Analytics settings miss a category list; it only logs its events");
        else
        {
            // Settings order comes first, registry order second. A member listed twice puts its
            // tracker in the result twice.
            foreach (var member in trackersEnums)
            {
                var name = member.ToString();
                foreach (var tracker in trackersImplementations)
                {
                    // Matching is a case-sensitive substring test on the namespace-qualified type
                    // name, so one member can select several trackers: the text "DesignEvent"
                    // would match three registry classes. Renaming a tracker class or an enum
                    // member can therefore change the routing without a compile error.
                    if (tracker.GetType().FullName!.Contains(name, StringComparison.Ordinal))
                        result.Add(tracker);
                }
            }
        }
        // Covers a null list, an empty one and names that match nothing, so no category is left
        // without a tracker.
        if (result.Count == 0)
            result.Add(new DummyEventTracker());
        return result;
    }
}
