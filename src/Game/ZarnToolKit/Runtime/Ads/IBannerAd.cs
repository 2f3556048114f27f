namespace Zarn.ZarnToolKit.Runtime;

/// <summary>A banner ad backend.</summary>
public interface IBannerAd
{
    /// <summary>The banner is on screen.</summary>
    bool IsBannerVisible { get; }

    void ShowBanner();

    void HideBanner();

    /// <summary>Whether a banner is available for the placement.</summary>
    bool IsBannerAvailable(string placementId);
}
