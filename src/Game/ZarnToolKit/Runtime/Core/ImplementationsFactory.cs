using Engine;
using Engine.Storage;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Builds the start-up chain's initialiser list and picks each real backend: the ad-mediation backend
/// when ads are on (the dummy when they are off; the banner always the mediation), and the
/// remote-configuration provider by the service flags.
/// </summary>
public static class ImplementationsFactory
{
    /// <summary>Replaces <see cref="CreateSDKinits"/>'s list (tests script the chain with it).</summary>
    internal static Func<List<ISDKInit>>? SdkInitsOverride
    {
        get => _sdkInitsOverride.Value;
        set => _sdkInitsOverride.Value = value;
    }

    private static readonly EngineLocal<Func<List<ISDKInit>>?> _sdkInitsOverride = new();

    /// <summary>A new list of new initialisers, in the order they run.</summary>
    public static List<ISDKInit> CreateSDKinits() => SdkInitsOverride?.Invoke() ?? new List<ISDKInit>
    {
        new ApplovingInit(),
        new AppsFlyerInit(),
        new GameAnalyticsInit(),
        new FirebaseInit(),
        new FirebaseImpressionHandler(),
    };

    /// <summary><paramref name="possible"/> when it is an interstitial backend, else a new backend by the ads switch.</summary>
    public static IInterstial CreateInterstitialImplementation(object? possible) =>
        possible as IInterstial ?? (IInterstial)CreateAdsBackend(SDKSettings.Instance.adsSettings.isEnabled);

    /// <summary><paramref name="possible"/> when it is a rewarded backend, else a new backend by the ads switch.</summary>
    public static IRewardedAd CreateRewardedImplementation(object? possible) =>
        possible as IRewardedAd ?? (IRewardedAd)CreateAdsBackend(SDKSettings.Instance.adsSettings.isEnabled);

    /// <summary><paramref name="possible"/> when it is a banner backend, else a new mediation backend whatever the switch says.</summary>
    public static IBannerAd CreateBannerImplementation(object? possible) =>
        possible as IBannerAd ?? (IBannerAd)CreateAdsBackend(true);

    /// <summary><paramref name="possible"/> when it is an app-open backend, else a new backend by the ads switch.</summary>
    public static IAppOpenAd CreateAppOpenAdImplementation(object? possible) =>
        possible as IAppOpenAd ?? (IAppOpenAd)CreateAdsBackend(SDKSettings.Instance.adsSettings.isEnabled);

    /// <summary><paramref name="possible"/> when it is a review backend, else a new store in-app review backend.</summary>
    public static IRateUs CreateRateUsImplementation(object? possible) => possible as IRateUs ?? new GooglePlayRateUs();

    /// <summary>The remote-configuration provider the settings select (bit 1, then bit 2), else the dummy.</summary>
    public static IRemoteConfig CreateRemoteConfigImplementation()
    {
        var selected = SDKSettings.Instance.remoteConfigSettings.SelectedSDK;
        if ((selected & RemoteConfigSettings.SDK.Firebase) != 0)
            return new FirebaseRemoteConfig();
        if ((selected & RemoteConfigSettings.SDK.GameAnalytics) != 0)
            return new GameAnalyticsRemoteConfig();
        return new DummyRemoteConfig();
    }

    /// <summary>
    /// The analytics routing used once start-up is done: the trackers the analytics settings name per
    /// category, and at the end of every list the recorder that appends each event once to the data
    /// folder's capture file (so a run shows what the game reported, whatever the routing).
    /// </summary>
    public static AnalyticsTrackersHolder CreateTrackersHolder(AnalyticsSettings settings)
    {
        var holder = AnalyticsImplementationFactory.CreateTrackersList(settings);
        var recorder = new RecordingEventTracker(new AnalyticsEventsCapture(PersistentData.Current).Add);
        holder.LevelStartTrackers.Add(recorder);
        holder.LevelCompleteTrackers.Add(recorder);
        holder.LevelFailTrackers.Add(recorder);
        holder.DesignEventsTrackers.Add(recorder);
        holder.HardCurrencyTrackers.Add(recorder);
        holder.SoftCurrencyTrackers.Add(recorder);
        holder.CurrentBalanceTrackers.Add(recorder);
        holder.RewardButtonAppearTrackers.Add(recorder);
        holder.TutorialStepTrackers.Add(recorder);
        holder.TutorialCompleteTrackers.Add(recorder);
        holder.StageCompleteTrackers.Add(recorder);
        holder.StageFailTrackers.Add(recorder);
        holder.StageStartTrackers.Add(recorder);
        holder.ExtraLevelCompleteTrackers.Add(recorder);
        holder.ExtraLevelFailTrackers.Add(recorder);
        holder.ExtraLevelStartTrackers.Add(recorder);
        return holder;
    }

    private static object CreateAdsBackend(bool mediation) =>
        mediation ? new ApplovingAds() : new DummyAdsImplementation();
}
