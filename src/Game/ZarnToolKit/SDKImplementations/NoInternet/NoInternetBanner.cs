/*
 * Answers banner calls without displaying anything: both queries are constantly false, even after
 * ShowBanner, and showing or hiding only logs, so call order does not matter.
 */
namespace Zarn.ZarnToolKit.Runtime.NoInternet;

/// <summary>Start-up placeholder: never shows a banner.</summary>
public sealed class NoInternetBanner : IBannerAd
{
    public bool IsBannerVisible => false;

    public void ShowBanner() => ZarnGamesLoger.DebugLog("[NoInternet] Show Banner");

    public void HideBanner() => ZarnGamesLoger.DebugLog("[NoInternet] Hide Banner");

    public bool IsBannerAvailable(string placementId)
    {
        ZarnGamesLoger.DebugLog("[NoInternet] Is Banner Available");
        return false;
    }
}
