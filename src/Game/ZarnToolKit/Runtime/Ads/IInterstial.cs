namespace Zarn.ZarnToolKit.Runtime;

/// <summary>An interstitial ad backend.</summary>
public interface IInterstial
{
    /// <summary>Shows an interstitial under the given placement, if one is ready.</summary>
    void ShowInterstitial(string placementID);

    /// <summary>Whether an interstitial could be shown now.</summary>
    bool IsInterAvailable(string placementID);
}
