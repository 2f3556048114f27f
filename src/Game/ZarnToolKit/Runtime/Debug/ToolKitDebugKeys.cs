using Engine.Input;
using Engine.Platform;
using Sdks.AdMediation;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Developer keys that ask the toolkit for ads, the way the game's screens do: F6 an interstitial,
/// F7 a rewarded ad, F8 the mediation debugger. Requests go through the facade and its limiter, so a
/// refused request is logged rather than silently dropped. Call <see cref="Poll"/> once per frame.
/// </summary>
public sealed class ToolKitDebugKeys
{
    /// <summary>Key that requests an interstitial.</summary>
    public Key InterstitialKey { get; set; } = Key.F6;

    /// <summary>Key that requests a rewarded ad.</summary>
    public Key RewardedKey { get; set; } = Key.F7;

    /// <summary>Key that opens the mediation debugger.</summary>
    public Key DebuggerKey { get; set; } = Key.F8;

    /// <summary>Rewards paid through <see cref="RewardedKey"/> in this run.</summary>
    public int RewardsPaid { get; private set; }

    /// <summary>Reads this frame's keys and acts on them.</summary>
    public void Poll()
    {
        if (GameInput.IsKeyPressed(InterstitialKey))
            RequestInterstitial();
        if (GameInput.IsKeyPressed(RewardedKey))
            RequestRewarded();
        if (GameInput.IsKeyPressed(DebuggerKey))
            AdMediationSdk.Current.ShowMediationDebugger();
    }

    /// <summary>Asks the facade for an interstitial under the "debug_key" placement.</summary>
    public void RequestInterstitial()
    {
        var toolkit = ZarnToolKit.Instance;
        if (toolkit.adManager is null)
        {
            Log.Warning("[SDKes] Debug interstitial: the toolkit is not started.");
            return;
        }
        if (!toolkit.AdsLimiter.CanShowInter())
            Log.Info("[SDKes] Debug interstitial: the limiter holds it back (first-interstitial gate or cooldown).");
        toolkit.adManager.ShowInterstitialAd("debug_key");
    }

    /// <summary>Asks the facade for a rewarded ad under the "debug_key" placement and logs its callbacks.</summary>
    public void RequestRewarded()
    {
        var ads = ZarnToolKit.Instance.adManager;
        if (ads is null)
        {
            Log.Warning("[SDKes] Debug rewarded ad: the toolkit is not started.");
            return;
        }
        ads.ShowRewardedAd("debug_key", OnRewardPaid, () => Log.Info("[SDKes] Debug rewarded ad closed."));
    }

    private void OnRewardPaid()
    {
        RewardsPaid++;
        Log.Info("[SDKes] Debug rewarded ad paid its reward.");
    }
}
