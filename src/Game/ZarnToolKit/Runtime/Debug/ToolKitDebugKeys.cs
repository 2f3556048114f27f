using Engine.Input;
using Engine.Platform;
using Sdks.AdMediation;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Developer keys that ask the toolkit for ads, the way the game's screens do: F6 an interstitial,
/// F7 a rewarded ad, F8 the mediation debugger. Requests go through the facade and its limiter, so a
/// refused request is logged rather than silently dropped. F9 and F10 load and show an interstitial or
/// a rewarded ad straight on the ad-mediation stand-in, to look at its panels whatever backend the
/// toolkit uses. Call <see cref="Poll"/> once per frame.
/// </summary>
public sealed class ToolKitDebugKeys
{
    /// <summary>Key that requests an interstitial.</summary>
    public Key InterstitialKey { get; set; } = Key.F6;

    /// <summary>Key that requests a rewarded ad.</summary>
    public Key RewardedKey { get; set; } = Key.F7;

    /// <summary>Key that opens the mediation debugger.</summary>
    public Key DebuggerKey { get; set; } = Key.F8;

    /// <summary>Key that shows a stand-in interstitial directly.</summary>
    public Key PreviewInterstitialKey { get; set; } = Key.F9;

    /// <summary>Key that shows a stand-in rewarded ad directly.</summary>
    public Key PreviewRewardedKey { get; set; } = Key.F10;

    /// <summary>Ad unit of the stand-in previews.</summary>
    public const string PreviewInterstitialUnit = "debug-preview-inter";

    /// <summary>Ad unit of the stand-in previews.</summary>
    public const string PreviewRewardedUnit = "debug-preview-rewarded";

    private bool _previewInterPending;
    private bool _previewRewardedPending;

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
        if (GameInput.IsKeyPressed(PreviewInterstitialKey))
            _previewInterPending = StartPreview(PreviewInterstitialUnit, rewarded: false);
        if (GameInput.IsKeyPressed(PreviewRewardedKey))
            _previewRewardedPending = StartPreview(PreviewRewardedUnit, rewarded: true);
        var sdk = AdMediationSdk.Current;
        if (_previewInterPending && sdk.IsInterstitialReady(PreviewInterstitialUnit))
        {
            _previewInterPending = false;
            sdk.ShowInterstitial(PreviewInterstitialUnit, "debug_preview");
        }
        if (_previewRewardedPending && sdk.IsRewardedAdReady(PreviewRewardedUnit))
        {
            _previewRewardedPending = false;
            sdk.ShowRewardedAd(PreviewRewardedUnit, "debug_preview");
        }
    }

    private static bool StartPreview(string unit, bool rewarded)
    {
        var sdk = AdMediationSdk.Current;
        if (!sdk.IsInitialized())
        {
            // The SDK comes up only with its key; the toolkit may not have started it yet.
            sdk.SetSdkKey(SDKSettings.GetKey("MAX_SdkKey"));
            sdk.InitializeSdk();
        }
        if (rewarded)
            sdk.LoadRewardedAd(unit);
        else
            sdk.LoadInterstitial(unit);
        return true;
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
