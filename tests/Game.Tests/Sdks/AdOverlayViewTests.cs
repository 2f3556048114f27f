/*
 * Checks which items AdOverlayView.Build puts in a list for the SDK's current state. The tests
 * bring an SDK to a state, build the overlay for a 540 by 960 screen, and look at texts or
 * positions; nothing is rendered.
 */
using Sdks.AdMediation;

namespace Game.Tests.Sdks;

public sealed class AdOverlayViewTests
{
    private static List<string> Texts(AdMediationSdk sdk)
    {
        // A new list for each call keeps texts from an earlier state out of the result.
        var items = new List<OverlayItem>();
        AdOverlayView.Build(sdk, 540, 960, items);
        return items.Where(i => i.IsText).Select(i => i.Text!).ToList();
    }

    [Fact]
    public void ARewardedPanelShowsItsCountdownThenTheCloseButton()
    {
        var sdk = new AdMediationSdk(AdMediationControl.Parse("{\"adSeconds\": 3}", out _));
        sdk.SetSdkKey("stand-in-key");
        sdk.InitializeSdk();
        sdk.LoadRewardedAd("rw-unit");
        for (var i = 0; i < 10; i++)
            sdk.Tick(0.1);
        Assert.Empty(Texts(sdk));

        sdk.ShowRewardedAd("rw-unit", "ad_rewarded_debug_key");
        sdk.Tick(0.5);
        var counting = Texts(sdk);
        Assert.Contains("Rewarded ad", counting);
        Assert.Contains("ad_rewarded_debug_key", counting);
        // Half a second of three has passed, and the 2.5 s left is shown as 3.
        Assert.Contains("3", counting);
        Assert.Contains("Skip", counting);

        // These ticks bring the total to 3.5 s, so the countdown is over and Skip gives way to X.
        for (var i = 0; i < 30; i++)
            sdk.Tick(0.1);
        var done = Texts(sdk);
        Assert.Contains("X", done);
        Assert.DoesNotContain("Skip", done);
    }

    [Fact]
    public void BannerAndDebuggerAreDrawn()
    {
        var sdk = new AdMediationSdk();
        sdk.CreateBanner("banner-unit", BannerPosition.BottomCenter);
        sdk.ShowBanner("banner-unit");
        sdk.ShowMediationDebugger();
        var items = new List<OverlayItem>();
        AdOverlayView.Build(sdk, 540, 960, items);
        var banner = items[0];
        Assert.False(banner.IsText);
        // Top plus height equals the screen height, so the strip touches the bottom edge.
        Assert.Equal(960, banner.Position.Y + banner.Size.Y, 3);
        Assert.Contains(items, i => i.Text == "Mediation debugger (stand-in)");
    }
}
