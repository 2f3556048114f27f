using System.Numerics;

namespace Sdks.AdMediation;

/// <summary>
/// Where the stand-in's overlay sits on a screen of a given size, in pixels from the top left: the same
/// rectangles are used to draw it and to hit-test the pointer.
/// </summary>
internal static class AdOverlayLayout
{
    /// <summary>The close (or, on a rewarded ad still counting down, skip) button of a full-screen ad.</summary>
    public static (Vector2 Position, Vector2 Size) CloseButton(int screenWidth, int screenHeight)
    {
        var side = MathF.Max(44, screenWidth * 0.11f);
        return (new Vector2(screenWidth - side - side * 0.4f, side * 0.4f), new Vector2(side, side));
    }

    /// <summary>The banner strip: full width, 50 dp high, at the bottom (or top) centre.</summary>
    public static (Vector2 Position, Vector2 Size) Banner(int screenWidth, int screenHeight, BannerPosition position)
    {
        var height = MathF.Max(40, screenHeight * 0.06f);
        var y = position == BannerPosition.TopCenter ? 0 : screenHeight - height;
        return (new Vector2(0, y), new Vector2(screenWidth, height));
    }

    /// <summary>True when the point lies inside the rectangle.</summary>
    public static bool Contains((Vector2 Position, Vector2 Size) rect, Vector2 point) =>
        point.X >= rect.Position.X && point.Y >= rect.Position.Y
        && point.X <= rect.Position.X + rect.Size.X && point.Y <= rect.Position.Y + rect.Size.Y;
}
