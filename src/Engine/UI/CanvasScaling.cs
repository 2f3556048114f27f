using System.Numerics;

namespace Engine.UI;

/// <summary>The canvas-scaler rule: one scale factor from the screen to a reference resolution, blending the
/// width and height ratios logarithmically by the match weight (0 = match width, 1 = match height).</summary>
internal static class CanvasScaling
{
    /// <summary>Pixels per canvas unit for a screen of <paramref name="screen"/> pixels.</summary>
    public static float ScaleFactor(Vector2 screen, Vector2 reference, float matchWidthOrHeight)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var w = MathF.Log2(screen.X / reference.X);
        var h = MathF.Log2(screen.Y / reference.Y);
        var m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, w + (h - w) * m);
    }

    /// <summary>The canvas size in canvas units.</summary>
    public static Vector2 CanvasSize(Vector2 screen, float scaleFactor) =>
        scaleFactor <= 0f ? screen : screen / scaleFactor;

    /// <summary>Anchors (0..1) of a safe-area rectangle given in screen pixels (y down from the top).</summary>
    public static (Vector2 AnchorMin, Vector2 AnchorMax) SafeAreaAnchors(Rect safeAreaPixels, Vector2 screen)
    {
        if (screen.X <= 0f || screen.Y <= 0f)
        {
            return (Vector2.Zero, Vector2.One);
        }

        // UI space grows upwards, screen pixels downwards.
        var min = new Vector2(safeAreaPixels.X / screen.X, 1f - safeAreaPixels.YMax / screen.Y);
        var max = new Vector2(safeAreaPixels.XMax / screen.X, 1f - safeAreaPixels.Y / screen.Y);
        return (Vector2.Clamp(min, Vector2.Zero, Vector2.One), Vector2.Clamp(max, Vector2.Zero, Vector2.One));
    }
}
