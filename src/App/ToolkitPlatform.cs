using Engine;
using Engine.Platform;
using Engine.Raylib;
using Game.Content.ZarnGames;
using Sdks.AdMediation;
using Zarn.ZarnToolKit.Runtime;

namespace App;

/// <summary>
/// What a phone build gets from its native plugins: the SDK-key cipher setting, the ad-mediation stand-in in the
/// frame, and (in a window) its panels drawn above everything else.
/// </summary>
internal static class ToolkitPlatform
{
    private const string CipherFile = "config/sdk-key-cipher.json";

    public static void Install(GameEngine engine, RaylibWindow? window)
    {
        LoadCipherSettings();
        var sdk = AdMediationHost.Install(engine);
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
            var draw = window.Overlay2D;
            foreach (var item in _items)
            {
                if (item.IsText && item.Text != null)
                    draw.TextCentered(item.Text, item.Position, item.Size, item.FontSize, item.Rgba);
                else if (!item.IsText)
                    draw.FillRect(item.Position, item.Size, item.Rgba);
            }
        }
    }
}
