using Engine.Objects;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Ads block of the settings asset. The ad rules themselves come from remote configuration; of these
/// fields the toolkit reads the automatic interstitial, the on/off switch, the loading-view templates
/// and the do-not-sell flag.
/// </summary>
[Serializable]
public sealed class AdsSettings
{
    /// <summary>Show an interstitial when a level is won or failed.</summary>
    public bool automaticInterOnComleteLevel;

    /// <summary>Serve ads through the mediation backend (true) or the dummy backend (false).</summary>
    public bool isEnabled = true;

    public bool useMinLevels = true;
    public int minLevelToShowAd = 2;

    /// <summary>Seconds.</summary>
    public int minPlaytimeToShowAd = 120;

    /// <summary>Seconds.</summary>
    public int interstitialCD_aInter = 30;

    /// <summary>Seconds.</summary>
    public int interstitialCD_aRewarded = 30;

    public bool coldAppOpenAdEnabled = true;
    public bool softAppOpenAdEnabled = true;

    /// <summary>Seconds.</summary>
    public int appOpenAdCD = 30;

    public int minLaunchAppOpenAd = 2;

    /// <summary>Seconds.</summary>
    public int maxWaitAppOpenAd = 4;

    public bool useCustomLoadingScreen;

    /// <summary>Template of the cold app-open loading view.</summary>
    public ObjectTemplate? loadingScreenTemplate;

    /// <summary>Template of the soft app-open loading view.</summary>
    public ObjectTemplate? loadingScreenSoftTemplate;

    public bool AgeRestrictedUser;

    /// <summary>Passed to the mediation SDK's do-not-sell flag.</summary>
    public bool DoNotSell = true;

    public bool MediatorDebbuging;
}
