using Engine.Storage;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Builds the start-up chain's initialiser list and picks each real backend. The mediation backend and
/// the service initialisers are not part of this build yet: until they are, every ad kind gets the
/// dummy backend and the chain has no initialisers to wait for.
/// </summary>
public static class ImplementationsFactory
{
    /// <summary>Replaces <see cref="CreateSDKinits"/>'s list (tests script the chain with it).</summary>
    internal static Func<List<ISDKInit>>? SdkInitsOverride;

    /// <summary>A new list of new initialisers, in the order they run.</summary>
    public static List<ISDKInit> CreateSDKinits() => SdkInitsOverride?.Invoke() ?? new List<ISDKInit>();

    /// <summary><paramref name="possible"/> when it is an interstitial backend, else a new backend by the ads switch.</summary>
    public static IInterstial CreateInterstitialImplementation(object? possible) =>
        possible as IInterstial ?? CreateAdsBackend(SDKSettings.Instance.adsSettings.isEnabled);

    /// <summary><paramref name="possible"/> when it is a rewarded backend, else a new backend by the ads switch.</summary>
    public static IRewardedAd CreateRewardedImplementation(object? possible) =>
        possible as IRewardedAd ?? CreateAdsBackend(SDKSettings.Instance.adsSettings.isEnabled);

    /// <summary><paramref name="possible"/> when it is a banner backend, else a new mediation backend whatever the switch says.</summary>
    public static IBannerAd CreateBannerImplementation(object? possible) =>
        possible as IBannerAd ?? CreateAdsBackend(true);

    /// <summary><paramref name="possible"/> when it is an app-open backend, else a new backend by the ads switch.</summary>
    public static IAppOpenAd CreateAppOpenAdImplementation(object? possible) =>
        possible as IAppOpenAd ?? CreateAdsBackend(SDKSettings.Instance.adsSettings.isEnabled);

    /// <summary>The remote-configuration provider the settings select (bit 1, then bit 2), else the dummy.</summary>
    public static IRemoteConfig CreateRemoteConfigImplementation()
    {
        var selected = SDKSettings.Instance.remoteConfigSettings.SelectedSDK;
        if ((selected & (RemoteConfigSettings.SDK.Firebase | RemoteConfigSettings.SDK.GameAnalytics)) != 0)
            ZarnGamesLoger.DebugLog("Remote config service " + selected + " is not available in this build; using the dummy provider");
        return new DummyRemoteConfig();
    }

    /// <summary>
    /// The analytics routing used once start-up is done. The service trackers are not part of this
    /// build: every design event goes to the recording trackers and into the data folder's capture file.
    /// </summary>
    public static AnalyticsTrackersHolder CreateTrackersHolder() =>
        new RecordingTrackersHolder(new AnalyticsEventsCapture(PersistentData.Current).Add);

    private static DummyAdsImplementation CreateAdsBackend(bool mediationWanted)
    {
        if (mediationWanted)
            ZarnGamesLoger.DebugLog("Ad mediation backend is not available in this build; using the dummy backend");
        return new DummyAdsImplementation();
    }
}
