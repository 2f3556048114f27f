using Engine;
using Engine.Platform;
using Engine.Raylib;
using Game.Content.ZarnGames;
using Sdks.AdMediation;
using Sdks.Review;
using Sdks.StandIn;
using Zarn.ZarnToolKit.Runtime;

namespace App;

/// <summary>
/// What a phone build gets from its native plugins: the SDK-key cipher setting, the ad-mediation stand-in and
/// the service stand-ins (attribution, game analytics, app services, remote configuration, messaging, review) in
/// the frame, and (in a window) the ad panels and the review toast drawn above everything else.
/// </summary>
internal static class ToolkitPlatform
{
    private const string CipherFile = "config/sdk-key-cipher.json";

    public static void Install(GameEngine engine, RaylibWindow? window)
    {
        LoadCipherSettings();
        var sdk = AdMediationHost.Install(engine);
        StandInsHost.Install(engine);
        if (window != null)
            window.DrawTopmost += new OverlayPainter(window).Paint;
        Log.Info($"[App] ad-mediation stand-in installed ({sdk.GetType().Name})");
    }

    // The environment variables win (see SdkKeyCipherSettings); the file beside the program holds the shipped values.
    private static void LoadCipherSettings() =>
        SdkKeyCipherSettings.InstallAtStartUp(Path.Combine(AppContext.BaseDirectory, CipherFile), CipherFile, ToolkitContent.KeyTextFile);

    private sealed class OverlayPainter(RaylibWindow window)
    {
        private readonly List<OverlayItem> _items = new(32);

        public void Paint()
        {
            if (AdMediationSdk.Current is not { } sdk)
                return;
            _items.Clear();
            AdOverlayView.Build(sdk, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), _items);
            ReviewManager.Current.BuildOverlay(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), _items);
            if (_items.Count == 0)
                return;
            // Above everything: the scene's depth must not hide the panels (the UI pass leaves depth testing on).
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Raylib_cs.Rlgl.DisableDepthTest();
            var draw = window.Overlay2D;
            foreach (var item in _items)
            {
                if (item.IsText && item.Text != null)
                    draw.TextCentered(item.Text, item.Position, item.Size, item.FontSize, item.Rgba);
                else if (!item.IsText)
                    draw.FillRect(item.Position, item.Size, item.Rgba);
            }
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Raylib_cs.Rlgl.EnableDepthTest();
        }
    }
}
