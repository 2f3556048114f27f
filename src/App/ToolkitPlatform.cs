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
        {
            var painter = new OverlayPainter(window);
            window.CoverTopmost += painter.Cover;
            window.DrawTopmost += painter.Paint;
        }
        Log.Info($"[App] ad-mediation stand-in installed ({sdk.GetType().Name})");
    }

    // The environment variables win (see SdkKeyCipherSettings); the file beside the program holds the shipped values.
    private static void LoadCipherSettings() =>
        SdkKeyCipherSettings.InstallAtStartUp(Path.Combine(AppContext.BaseDirectory, CipherFile), CipherFile, ToolkitContent.KeyTextFile);

    private sealed class OverlayPainter(RaylibWindow window)
    {
        private readonly List<OverlayItem> _items = new(32);
        private bool _fresh;

        // Before the scene: the items are made for the frame, and their opaque rectangles (the banner strip) cover it.
        // Paint draws these same items, so whatever the scene left out is painted over.
        public void Cover(List<Raylib_cs.Rectangle> into)
        {
            Build();
            _fresh = true;
            foreach (var item in _items)
            {
                if (!item.IsText && (item.Rgba & 0xFF) == 0xFF)
                    into.Add(new Raylib_cs.Rectangle(item.Position.X, item.Position.Y, item.Size.X, item.Size.Y));
            }
        }

        public void Paint()
        {
            if (!_fresh)
                Build();
            _fresh = false;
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

        private void Build()
        {
            _items.Clear();
            if (AdMediationSdk.Current is not { } sdk)
                return;
            AdOverlayView.Build(sdk, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), _items);
            ReviewManager.Current.BuildOverlay(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), _items);
        }
    }
}
