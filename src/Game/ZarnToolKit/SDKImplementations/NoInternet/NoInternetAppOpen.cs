namespace Zarn.ZarnToolKit.Runtime.NoInternet;

/// <summary>Start-up placeholder: never has an app-open ad.</summary>
public sealed class NoInternetAppOpen : IAppOpenAd
{
    public bool IsAppOpenAdReady => false;

    public void ShowAppOpenAd() => ZarnGamesLoger.DebugLog("[NoInternet] Show AppOpenAd");
}
