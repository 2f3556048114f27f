using Engine.Objects;

namespace Engine.UI;

/// <summary>Keeps its rectangle inside the device's safe area (clear of notches and bars): sets its anchors to the
/// safe area each frame and its offsets to zero.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class SafeArea : Behaviour
{
    protected override void LateUpdate()
    {
        var ui = UiSystem.Current;
        if (ui is null)
        {
            return;
        }

        var (min, max) = CanvasScaling.SafeAreaAnchors(ui.SafeArea, ui.ScreenSize);
        var rt = GetComponent<RectTransform>()!;
        if (rt.AnchorMin != min || rt.AnchorMax != max || rt.SizeDelta != System.Numerics.Vector2.Zero)
        {
            rt.AnchorMin = min;
            rt.AnchorMax = max;
            rt.SizeDelta = System.Numerics.Vector2.Zero;
            rt.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
    }
}
