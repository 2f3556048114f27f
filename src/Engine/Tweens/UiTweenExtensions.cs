using System.Numerics;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>Tweens of UI state: anchored position, size, pivot, fades of groups and graphics, colours, fill amounts,
/// slider values, counters and typing text. Each tween's target is the component it animates.</summary>
public static class UiTweenExtensions
{
    private static TweenManager M => TweenManager.Current;

    private static Tweener<T> On<T>(this Tweener<T> t, object target)
        where T : struct
    {
        t.Target = target;
        return t;
    }

    /// <summary>Anchored position to <paramref name="end"/>.</summary>
    public static Tweener<Vector2> AnchorPosTo(this RectTransform rt, Vector2 end, float duration) =>
        M.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, duration).On(rt);

    /// <summary>Anchored X only.</summary>
    public static Tweener<float> AnchorPosXTo(this RectTransform rt, float end, float duration) =>
        M.To(() => rt.AnchoredPosition.X, v => rt.AnchoredPosition = new Vector2(v, rt.AnchoredPosition.Y), end, duration).On(rt);

    /// <summary>Anchored Y only.</summary>
    public static Tweener<float> AnchorPosYTo(this RectTransform rt, float end, float duration) =>
        M.To(() => rt.AnchoredPosition.Y, v => rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, v), end, duration).On(rt);

    /// <summary>Size delta to <paramref name="end"/> (the size itself for unstretched rectangles).</summary>
    public static Tweener<Vector2> SizeTo(this RectTransform rt, Vector2 end, float duration) =>
        M.To(() => rt.SizeDelta, v => rt.SizeDelta = v, end, duration).On(rt);

    /// <summary>Pivot to <paramref name="end"/>.</summary>
    public static Tweener<Vector2> PivotTo(this RectTransform rt, Vector2 end, float duration) =>
        M.To(() => rt.Pivot, v => rt.Pivot = v, end, duration).On(rt);

    /// <summary>A group's alpha to <paramref name="end"/>.</summary>
    public static Tweener<float> FadeTo(this CanvasGroup group, float end, float duration) =>
        M.To(() => group.Alpha, v => group.Alpha = v, end, duration).On(group);

    /// <summary>A graphic's (image's, text's) alpha to <paramref name="end"/>.</summary>
    public static Tweener<float> FadeTo(this Graphic graphic, float end, float duration) =>
        M.To(() => graphic.Alpha, v => graphic.Alpha = v, end, duration).On(graphic);

    /// <summary>A graphic's colour to <paramref name="end"/>.</summary>
    public static Tweener<Color> ColorTo(this Graphic graphic, Color end, float duration) =>
        M.To(() => graphic.Color, v => graphic.Color = v, end, duration).On(graphic);

    /// <summary>An image's fill amount to <paramref name="end"/> (0..1).</summary>
    public static Tweener<float> FillTo(this Image image, float end, float duration) =>
        M.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).On(image);

    /// <summary>A slider's value to <paramref name="end"/>; its listeners hear each step.</summary>
    public static Tweener<float> ValueTo(this Slider slider, float end, float duration) =>
        M.To(() => slider.Value, v => slider.Value = v, end, duration).On(slider);

    /// <summary>Counts a number shown by <paramref name="text"/> from <paramref name="from"/> to <paramref name="to"/>,
    /// digits grouped (or short form).</summary>
    public static Tweener<int> CountTo(this Text text, int from, int to, float duration, bool shortForm = false)
    {
        var current = from;
        return M.To(() => current, v =>
        {
            current = v;
            text.SetNumber(v, shortForm);
        }, to, duration).On(text);
    }

    /// <summary>Types <paramref name="content"/> into <paramref name="text"/> one visible character at a time (rich-text
    /// tags are never shown half-typed).</summary>
    public static Tweener<int> TypeText(this Text text, string content, float duration)
    {
        text.Content = content;
        text.MaxVisibleCharacters = 0;
        var total = text.VisibleText.Length;
        return M.To(() => Math.Max(0, text.MaxVisibleCharacters), v => text.MaxVisibleCharacters = v >= total ? -1 : v, total, duration)
            .SetEase(Ease.Linear)
            .On(text);
    }
}
