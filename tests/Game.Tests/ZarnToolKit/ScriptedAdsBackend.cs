/*
 * Plays the ad SDK for all four ad kinds without showing anything: each show or hide call is
 * written to Calls, and Ready answers the availability checks apart from the banner's. A rewarded
 * show stores its two callbacks, and the test decides when they run through FireReward and
 * FireClosed.
 */
using Zarn.ZarnToolKit.Runtime;

namespace Game.Tests.SdkToolKit;

/// <summary>An ad backend that records requests and holds the rewarded callbacks until the test fires them.</summary>
internal sealed class ScriptedAdsBackend : IInterstial, IRewardedAd, IBannerAd, IAppOpenAd
{
    private Action? _rewarded;
    private Action? _closed;

    public List<string> Calls { get; } = new();

    public bool Ready { get; set; } = true;

    public bool IsRewardedVideoReady => Ready;

    public bool IsBannerVisible { get; private set; }

    public bool IsAppOpenAdReady => Ready;

    public void ShowInterstitial(string placementID) => Calls.Add("inter:" + placementID);

    public bool IsInterAvailable(string placementID) => Ready;

    public void ShowRewarded(string placementId, Action? rwCompleted, Action? rwClosed)
    {
        Calls.Add("rewarded:" + placementId);
        // A refused show is still recorded, but its callbacks are not kept and those of an earlier
        // show stay in place.
        if (!Ready)
            return;
        _rewarded = rwCompleted;
        _closed = rwClosed;
    }

    public bool IsRewardedAvailable(string placementId) => Ready;

    public void ShowBanner()
    {
        Calls.Add("banner:show");
        IsBannerVisible = true;
    }

    public void HideBanner()
    {
        Calls.Add("banner:hide");
        IsBannerVisible = false;
    }

    public bool IsBannerAvailable(string placementId) => IsBannerVisible;

    public void ShowAppOpenAd() => Calls.Add("appopen");

    /// <summary>The SDK reports the reward.</summary>
    public void FireReward()
    {
        var r = _rewarded;
        // Cleared before the call, so firing twice pays once and a callback that shows another ad
        // keeps its new callback.
        _rewarded = null;
        r?.Invoke();
    }

    /// <summary>The ad closed (the hidden event arrived).</summary>
    public void FireClosed()
    {
        var c = _closed;
        _closed = null;
        c?.Invoke();
        // Raised after the close callback, and also when no callback was stored.
        EventsObserver.Instance.RaiseEvent("RewardedHidden", null);
    }
}
