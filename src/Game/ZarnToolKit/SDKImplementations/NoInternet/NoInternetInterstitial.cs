/*
 * Logs each interstitial call with its placement id and does nothing more: availability is false
 * for every id, and showing does not check it first.
 */
namespace Zarn.ZarnToolKit.Runtime.NoInternet;

/// <summary>Start-up placeholder: never has an interstitial.</summary>
public sealed class NoInternetInterstitial : IInterstial
{
    public void ShowInterstitial(string placementID) =>
        ZarnGamesLoger.DebugLog("[NoInternet] Show Interstitial with placement id = " + placementID);

    public bool IsInterAvailable(string placementID)
    {
        ZarnGamesLoger.DebugLog("[NoInternet] Is Interstitial Available with placement id = " + placementID);
        return false;
    }
}
