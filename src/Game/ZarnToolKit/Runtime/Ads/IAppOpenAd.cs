namespace Zarn.ZarnToolKit.Runtime;

/// <summary>An app-open ad backend.</summary>
public interface IAppOpenAd
{
    /// <summary>An app-open ad is loaded.</summary>
    bool IsAppOpenAdReady { get; }

    void ShowAppOpenAd();
}
