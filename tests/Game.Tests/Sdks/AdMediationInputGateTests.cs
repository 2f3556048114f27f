/*
 * Checks how AdMediationInputGate stands between a hand-set input source and the game's
 * InputState. With no ad up, input passes through; while a full-screen ad shows, the pointer and
 * keys are held back. A test sets the source, polls, then reads the InputState or the SDK. Polling
 * is also what carries a press to the ad's button, while the ad's countdown moves only with Tick.
 */
using System.Numerics;
using Engine.Input;
using Sdks.AdMediation;

namespace Game.Tests.Sdks;

public sealed class AdMediationInputGateTests
{
    private static (AdMediationSdk Sdk, HandInputSource Hand, InputState Input) Create()
    {
        var sdk = new AdMediationSdk(AdMediationControl.Parse("{\"adSeconds\": 1}", out _));
        sdk.SetSdkKey("stand-in-key");
        sdk.InitializeSdk();
        sdk.LoadInterstitial("inter-unit");
        sdk.LoadRewardedAd("rw-unit");
        // Ten ticks make one second, enough for initialisation and both loads to finish before a
        // test shows an ad.
        for (var i = 0; i < 10; i++)
            sdk.Tick(0.1);
        var hand = new HandInputSource();
        var input = new InputState(new AdMediationInputGate(hand, () => sdk));
        return (sdk, hand, input);
    }

    private static Vector2 CloseButtonCentre()
    {
        // The size must match the 540 by 960 that HandInputSource reports, or the point would miss
        // the button.
        var (position, size) = AdOverlayLayout.CloseButton(540, 960);
        return position + size / 2;
    }

    [Fact]
    public void WithoutAnAdTheGameGetsEverything()
    {
        var (_, hand, input) = Create();
        hand.PointerDown = true;
        hand.Position = new Vector2(100, 200);
        hand.Keys.Add(Key.Space);
        input.Poll();
        Assert.True(input.PointerPressed);
        Assert.Equal(new Vector2(100, 200), input.PointerPosition);
        Assert.True(input.IsKeyPressed(Key.Space));
    }

    [Fact]
    public void AFullScreenAdTakesAllInputAndItsCloseButtonEndsIt()
    {
        var (sdk, hand, input) = Create();
        sdk.ShowInterstitial("inter-unit", "ad_interstitial_debug_key");
        hand.Keys.Add(Key.Space);
        hand.PointerDown = true;
        hand.Position = CloseButtonCentre();
        input.Poll();
        Assert.False(input.PointerPressed);
        Assert.False(input.IsKeyDown(Key.Space));
        Assert.NotNull(sdk.ActivePanel); // the countdown still runs: the press does nothing

        // A polled release makes the next press a new one, and the one-second tick uses up the
        // countdown, so this press may close the ad.
        hand.PointerDown = false;
        input.Poll();
        sdk.Tick(1.0);
        hand.PointerDown = true;
        input.Poll();
        Assert.Null(sdk.ActivePanel);
        Assert.False(input.PointerHeld); // the press that closed the ad stays with it
        hand.PointerDown = false;
        input.Poll();
        hand.PointerDown = true;
        input.Poll();
        Assert.True(input.PointerPressed);
    }

    [Fact]
    public void TheButtonSkipsARewardedAdBeforeItsCountdownEnds()
    {
        var (sdk, hand, input) = Create();
        var rewards = 0;
        sdk.Rewarded.OnAdReceivedReward += (_, _, _) => rewards++;
        sdk.ShowRewardedAd("rw-unit");
        hand.PointerDown = true;
        hand.Position = CloseButtonCentre();
        input.Poll();
        // Two seconds is twice the ad's length, so a reward that the skip had failed to cancel
        // would show up here.
        for (var i = 0; i < 20; i++)
            sdk.Tick(0.1);
        Assert.Null(sdk.ActivePanel);
        Assert.Equal(0, rewards);
    }
}
