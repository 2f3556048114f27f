using Engine;
using Engine.Input;
using Engine.Objects;
using Engine.UI;

namespace ZarnGames.Modules.UIModule;

/// <summary>
/// Fits its rectangle inside the device's safe area (clear of notches and bars) through its offsets, with the
/// banner's height kept free on the banner's side. It re-applies only when the safe area changes.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public class SafeArea : Behaviour
{
    /// <summary>Height of the banner ad's window in pixels; nothing changes it.</summary>
    public static float AdsBannerWindowHeight
    {
        get => _adsBannerWindowHeight.Value;
        set => _adsBannerWindowHeight.Value = value;
    }

    private static readonly EngineLocal<float> _adsBannerWindowHeight = new();

    /// <summary>The banner sits at the bottom of the screen.</summary>
    public static bool IsBannerAdsBottomPlacement
    {
        get => _isBannerAdsBottomPlacement.Value;
        set => _isBannerAdsBottomPlacement.Value = value;
    }

    private static readonly EngineLocal<bool> _isBannerAdsBottomPlacement = new(static () => true);

    /// <summary>The safe area last applied, in pixels with the origin at the bottom left (empty before the first).</summary>
    public Rect lastSafeArea;

    /// <summary>The rectangle whose width gives the pixels-to-units ratio (its own, or the nearest above).</summary>
    public RectTransform? parentRectTransform;

    private RectTransform? _own;

    /// <summary>How many times the safe area has been applied.</summary>
    public int AppliedCount { get; private set; }

    protected override void Start()
    {
        _own = GetComponent<RectTransform>();
        parentRectTransform = GetComponentInParent<RectTransform>(true);
    }

    protected override void Update()
    {
        var ui = UiSystem.Current;
        if (ui is null)
            return;
        var screen = GameInput.ScreenSize;
        var safe = DeviceSafeArea(ui.SafeArea, screen.Y);
        if (safe.X != lastSafeArea.X || safe.Y != lastSafeArea.Y || safe.Width != lastSafeArea.Width || safe.Height != lastSafeArea.Height)
            ApplySafeArea(safe, screen.X, screen.Y);
    }

    /// <summary>The UI system's safe area (origin top-left) as the device reports it: origin bottom-left.</summary>
    public static Rect DeviceSafeArea(Rect topLeftOrigin, float screenHeight) =>
        new(topLeftOrigin.X, screenHeight - (topLeftOrigin.Y + topLeftOrigin.Height), topLeftOrigin.Width, topLeftOrigin.Height);

    /// <summary>Sets the offsets for <paramref name="safe"/> on a screen of the given pixel size.</summary>
    public void ApplySafeArea(Rect safe, float screenWidth, float screenHeight)
    {
        // A window being created or minimised has no size yet; applying then would divide by zero.
        if (screenWidth <= 0f || screenHeight <= 0f || _own is null || parentRectTransform is null)
            return;
        var r = parentRectTransform.Rect.Width / screenWidth;
        var left = safe.X;
        var right = screenWidth - (safe.X + safe.Width);
        var bottom = safe.Y;
        var top = screenHeight - (safe.Y + safe.Height);
        var min = new System.Numerics.Vector2(r * left, r * bottom);
        var max = new System.Numerics.Vector2(-r * right, -r * top);
        if (IsBannerAdsBottomPlacement)
            min.Y += AdsBannerWindowHeight;
        else
            max.Y -= AdsBannerWindowHeight;
        _own.OffsetMin = min;
        _own.OffsetMax = max;
        lastSafeArea = safe;
        AppliedCount++;
    }
}
