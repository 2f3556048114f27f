/*
 * Turns the current ad state into a flat list of rectangles and texts, back to front: banner
 * strip, full-screen ad, debugger, so each later layer covers the earlier ones. Build only reads
 * the SDK; countdowns, closing and callbacks advance in AdMediationSdk. The banner and close
 * button take their rectangles from AdOverlayLayout, so pointer hit-testing through the same
 * methods matches what is drawn.
 */
using System.Globalization;
using System.Numerics;

namespace Sdks.AdMediation;

/// <summary>
/// Turns the stand-in's state into overlay items, drawn on top of everything else: the banner strip, a
/// full-screen ad with its countdown and close button, and the debugger. The renderer draws the items
/// in order. Fills the caller's list, so a running frame allocates nothing.
/// </summary>
public static class AdOverlayView
{
    /// <summary>
    /// Colours are 0xRRGGBBAA. The F0 alpha leaves the shade about 94% opaque, so what lies below
    /// shows through faintly.
    /// </summary>
    private const uint Shade = 0x101018F0;
    private const uint Card = 0x2A2F45FF;
    private const uint White = 0xFFFFFFFF;
    private const uint Muted = 0xB8BCD0FF;
    private const uint Accent = 0xF2C14EFF;
    private const uint ButtonColor = 0x3C4260FF;

    /// <summary>
    /// Ready-made countdown texts, so that Build formats no number while an ad runs.
    /// </summary>
    private static readonly string[] _seconds = CreateSecondsTexts();

    /// <summary>Appends the items of the current state to <paramref name="into"/> (which is not cleared).</summary>
    public static void Build(AdMediationSdk sdk, int screenWidth, int screenHeight, List<OverlayItem> into)
    {
        var w = (float)screenWidth;
        var h = (float)screenHeight;
        // Unit for font sizes and vertical spacing: 2.6% of the height, about 50 px at 1920, with
        // a floor of 18 px that applies below roughly 692 px.
        var line = MathF.Max(18, h * 0.026f);

        if (sdk.IsAnyBannerVisible)
        {
            var (pos, size) = AdOverlayLayout.Banner(screenWidth, screenHeight, sdk.VisibleBannerPosition);
            into.Add(Rect(pos, size, sdk.BannerBackgroundColor));
            into.Add(Text(pos, size, Muted, "Stand-in banner ad", line * 0.8f));
        }

        var panel = sdk.ActivePanel;
        if (panel is not null)
        {
            into.Add(Rect(Vector2.Zero, new Vector2(w, h), Shade));
            var cardPos = new Vector2(w * 0.08f, h * 0.25f);
            var cardSize = new Vector2(w * 0.84f, h * 0.42f);
            into.Add(Rect(cardPos, cardSize, Card));
            into.Add(Text(cardPos + new Vector2(0, line), new Vector2(cardSize.X, line * 1.6f), Accent, Title(panel.Kind), line * 1.4f));
            into.Add(Text(cardPos + new Vector2(0, line * 3.5f), new Vector2(cardSize.X, line), Muted, panel.Placement, line * 0.8f));
            // SkipRewardedPanel sets Remaining to 0 but also removes the panel in the same call,
            // so a skipped ad does not reach the "Reward earned" text.
            var status = panel.CanClose
                ? (panel.Kind == AdKind.Rewarded ? "Reward earned - close the ad" : "Close the ad")
                : (panel.Kind == AdKind.Rewarded ? "Reward in" : "Ad ends in");
            into.Add(Text(cardPos + new Vector2(0, cardSize.Y * 0.55f), new Vector2(cardSize.X, line), White, status, line));
            // Rounding up keeps 0 from showing while time is left: 4.2 gives "5" and 0.3 gives
            // "1". The clamp holds longer countdowns at "99" until they drop below that.
            if (!panel.CanClose)
                into.Add(Text(cardPos + new Vector2(0, cardSize.Y * 0.55f + line * 1.5f), new Vector2(cardSize.X, line * 2), White,
                    _seconds[Math.Clamp((int)Math.Ceiling(panel.Remaining), 0, _seconds.Length - 1)], line * 2));

            // A rewarded ad has its button from the start, as "Skip"; other formats get one only
            // when the countdown ends. ClosePanel refuses while time remains, so a press on "Skip"
            // has to go to SkipRewardedPanel.
            if (panel.CanClose || panel.Kind == AdKind.Rewarded)
            {
                var (bPos, bSize) = AdOverlayLayout.CloseButton(screenWidth, screenHeight);
                into.Add(Rect(bPos, bSize, ButtonColor));
                into.Add(Text(bPos, bSize, White, panel.CanClose ? "X" : "Skip", panel.CanClose ? bSize.Y * 0.6f : bSize.Y * 0.3f));
            }
        }

        if (sdk.IsMediationDebuggerVisible)
        {
            into.Add(Rect(Vector2.Zero, new Vector2(w, h), Shade));
            var y = h * 0.08f;
            into.Add(Text(new Vector2(0, y), new Vector2(w, line * 1.5f), Accent, "Mediation debugger (stand-in)", line * 1.3f));
            y += line * 3;
            into.Add(Text(new Vector2(0, y), new Vector2(w, line), White, sdk.IsInitialized() ? "SDK initialised" : "SDK not initialised", line));
            y += line * 1.6f;
            into.Add(Text(new Vector2(0, y), new Vector2(w, line), White, sdk.HasUserConsent ? "Consent granted" : "No consent", line));
            y += line * 1.6f;
            into.Add(Text(new Vector2(0, y), new Vector2(w, line), Muted, "Loaded ad units:", line));
            // These are the SDK's internal keys, a format prefix plus the unit, such as "R:" for
            // rewarded, so one id loaded in two formats gives two rows.
            foreach (var unit in sdk.ReadyUnits)
            {
                y += line * 1.4f;
                into.Add(Text(new Vector2(0, y), new Vector2(w, line), White, unit, line * 0.9f));
            }
            into.Add(Text(new Vector2(0, h * 0.9f), new Vector2(w, line), Muted, "Click anywhere to close", line * 0.9f));
        }
    }

    private static string Title(AdKind kind) => kind switch
    {
        AdKind.Interstitial => "Interstitial ad",
        AdKind.Rewarded => "Rewarded ad",
        AdKind.AppOpen => "App-open ad",
        _ => "Ad",
    };

    private static OverlayItem Rect(Vector2 position, Vector2 size, uint rgba) => new(false, position, size, rgba, null, 0);

    private static OverlayItem Text(Vector2 position, Vector2 size, uint rgba, string text, float fontSize) =>
        new(true, position, size, rgba, text, fontSize);

    /// <summary>
    /// Each index holds its own number, "0" to "99"; Build takes its upper clamp from the array's
    /// length, so resizing it is enough to change the limit.
    /// </summary>
    private static string[] CreateSecondsTexts()
    {
        var texts = new string[100];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
