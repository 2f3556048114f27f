using Engine.Platform;
using Sdks.StandIn;
using Zarn.ZarnToolKit.Runtime;

namespace Game.Tests.SdkToolKit;

/// <summary>The analytics settings turned into tracker lists, and the services' send calls in routing order.</summary>
public sealed class TrackerRoutingTests : IDisposable
{
    private readonly ToolKitTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Puts the names into the level-start list of the GooglePlay entry, at index 1. The Amazon
    /// entry in front names another tracker, so a factory that simply took the first entry would
    /// fail the list tests.
    /// </summary>
    private static AnalyticsSettings Settings(params TrackersEnum[] levelStart)
    {
        var settings = new AnalyticsSettings();
        var holder = new TrackersEnumHolder();
        holder.LevelStartTrackers.AddRange(levelStart);
        settings._platformsData.Datas.Add(new AnalyticsSettings.Data { Platform = AnalyticsSettings.Platform.Amazon, trackersEnumHolder = new TrackersEnumHolder { LevelStartTrackers = { TrackersEnum.GADesignEventTracker } } });
        settings._platformsData.Datas.Add(new AnalyticsSettings.Data { Platform = AnalyticsSettings.Platform.GooglePlay, trackersEnumHolder = holder });
        return settings;
    }

    /// <summary>
    /// Four cases: no names, only names that yield no tracker, two usable names kept in order, and
    /// one name given twice, which stays twice. The first two end in the same single fallback.
    /// </summary>
    public static TheoryData<TrackersEnum[], string[]> Lists => new()
    {
        { Array.Empty<TrackersEnum>(), ["DummyEventTracker"] },
        { new[] { TrackersEnum.DummyEventTracker, TrackersEnum.NoInternetTracker, TrackersEnum.QuillsetLevelStartTracker, TrackersEnum.DTDLevelStartTracker }, ["DummyEventTracker"] },
        { new[] { TrackersEnum.GALevelStartTracker, TrackersEnum.FBDesignEventTracker }, ["GALevelStartTracker", "FBDesignEventTracker"] },
        { new[] { TrackersEnum.AppsFlyerDesignEventsTracker, TrackersEnum.AppsFlyerDesignEventsTracker }, ["AppsFlyerDesignEventsTracker", "AppsFlyerDesignEventsTracker"] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void ACategoryGetsTheNamedRegistryTrackersInListOrderElseOneLoggingFallback(TrackersEnum[] names, string[] expected)
    {
        var holder = AnalyticsImplementationFactory.CreateTrackersList(Settings(names));

        Assert.Equal(expected, holder.LevelStartTrackers.Select(t => t.GetType().Name));
        // The fallback is left out because it is made new per category; a named tracker must be
        // the registry's own object, not another one of the same type.
        foreach (var tracker in holder.LevelStartTrackers.Where(t => t is not DummyEventTracker))
            Assert.Contains(tracker, AnalyticsImplementationFactory.TrackersImplementations);
        // Every other category was left empty: one new fallback each, never shared.
        Assert.IsType<DummyEventTracker>(Assert.Single(holder.StageFailTrackers));
        Assert.NotSame(holder.StageFailTrackers[0], holder.StageStartTrackers[0]);
    }

    [Fact]
    public void ALevelStartReachesGameAnalyticsThenFirebaseThenAttributionWithAbGroupFirst()
    {
        var analytics = new AnalyticsManager(new GameStatistic(), AnalyticsImplementationFactory.CreateTrackersList(
            Settings(TrackersEnum.GALevelStartTracker, TrackersEnum.FBDesignEventTracker, TrackersEnum.AppsFlyerDesignEventsTracker)));

        analytics.SendLevelStart(4, 1, 4, "Regular");

        // One line is recorded per send, so an index in Lines is the place in the sending order,
        // which follows the names passed to Settings.
        var lines = ServiceSends.Current.Lines;
        Assert.Equal(3, lines.Count);
        Assert.Contains("\"service\":\"GameAnalytics\"", lines[0]);
        Assert.Contains("\"status\":\"Start\",\"progression\":\"World:4:Phase\"", lines[0]);
        Assert.Contains("\"service\":\"Firebase\",\"name\":\"level_start\",\"p0:ab_group\"", lines[1]);
        Assert.Contains("\"service\":\"AppsFlyer\",\"name\":\"level_start\"", lines[2]);
        // Compares positions inside the line, since finding both parameters would not prove their
        // order.
        Assert.True(lines[2].IndexOf("p:ab_group", StringComparison.Ordinal) < lines[2].IndexOf("p:level_number", StringComparison.Ordinal));
        Assert.True(_scope.ToolkitLog.Contains("[GA] LevelStart event with level = 4"));
    }

    [Fact]
    public void ATrackerThatThrowsIsLoggedAndTheRestOfItsListStillSends()
    {
        var holder = AnalyticsImplementationFactory.CreateTrackersList(Settings(TrackersEnum.GALevelStartTracker, TrackersEnum.FBDesignEventTracker));
        var analytics = new AnalyticsManager(new GameStatistic(), holder);
        // The progression tracker first needs a level number, which a custom event lacks.
        analytics.SetTrackers(new AnalyticsTrackersHolder { DesignEventsTrackers = holder.LevelStartTrackers });
        // The level-start list now serves design events, so the event meets GALevelStartTracker
        // first, with no parameters. Firebase comes second in the list, and its line shows that
        // sending went on after the exception.
        analytics.SendDesignEvent("odd_event", new Dictionary<string, string>());

        Assert.Contains(ServiceSends.Current.Lines, l => l.Contains("\"name\":\"odd_event\"") && l.Contains("Firebase"));
        Assert.True(_scope.EngineLog.Contains(LogLevel.Error, "GALevelStartTracker failed on \"odd_event\""));
    }

    [Fact]
    public void SettingsWithoutAGooglePlayEntryOrWithAMissingListOnlyLogAndStartUpGoesOn()
    {
        var settings = new AnalyticsSettings();
        settings._platformsData.Datas.Add(new AnalyticsSettings.Data { Platform = AnalyticsSettings.Platform.IOS });
        var holder = AnalyticsImplementationFactory.CreateTrackersList(settings);
        Assert.IsType<DummyEventTracker>(Assert.Single(holder.LevelCompleteTrackers));
        Assert.True(_scope.EngineLog.Contains(LogLevel.Error, "no GooglePlay entry"));

        var gaps = Settings(TrackersEnum.GALevelStartTracker);
        // Index 1 is the GooglePlay entry, which Settings adds last. A null list ends like an
        // empty one, with a single fallback for the category.
        gaps._platformsData.Datas[1].trackersEnumHolder.StageStartTrackers = null!;
        Assert.IsType<DummyEventTracker>(Assert.Single(AnalyticsImplementationFactory.CreateTrackersList(gaps).StageStartTrackers));
    }

    [Fact]
    public void DormantPartnerNamesAndRemoteFlagsSelectNothing()
    {
        var holder = AnalyticsImplementationFactory.CreateTrackersList(Settings(TrackersEnum.QuillsetLevelStartTracker, TrackersEnum.DTDCustomEventTracker));
        Assert.IsType<DummyEventTracker>(Assert.Single(holder.LevelStartTrackers));

        // The value 12 is cast straight to the enum without naming a member, and the factory still
        // answers with the dummy.
        _scope.Settings._remoteConfigSettings.SelectedSDK = (RemoteConfigSettings.SDK)(4 | 8);
        Assert.IsType<DummyRemoteConfig>(ImplementationsFactory.CreateRemoteConfigImplementation());
    }
}
