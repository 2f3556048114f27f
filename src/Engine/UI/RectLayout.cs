using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The anchor and pivot arithmetic of rect transforms, free of scene objects. A child's anchors are
/// fractions of its parent's rectangle; its size is the anchors' span plus <c>sizeDelta</c>; its pivot sits
/// at the pivot-weighted point between the anchors, moved by <c>anchoredPosition</c>.
/// </summary>
internal static class RectLayout
{
    /// <summary>Where the child's pivot lands in the parent's space.</summary>
    public static Vector2 PivotPosition(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition)
    {
        var a = parent.PointAt(anchorMin);
        var b = parent.PointAt(anchorMax);
        return a + (b - a) * pivot + anchoredPosition;
    }

    /// <summary>The child's size in parent units.</summary>
    public static Vector2 Size(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta) =>
        (anchorMax - anchorMin) * parent.Size + sizeDelta;

    /// <summary>The child's rectangle in the parent's space.</summary>
    public static Rect ChildRect(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var size = Size(parent, anchorMin, anchorMax, sizeDelta);
        var p = PivotPosition(parent, anchorMin, anchorMax, pivot, anchoredPosition);
        var min = p - size * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The rectangle around its own pivot (what <c>RectTransform.Rect</c> reports).</summary>
    public static Rect LocalRect(Vector2 size, Vector2 pivot) => new(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public static Vector2 OffsetMin(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) => anchoredPosition - sizeDelta * pivot;

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public static Vector2 OffsetMax(Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 pivot) =>
        anchoredPosition + sizeDelta * (Vector2.One - pivot);

    /// <summary>Moves the lower-left corner to <paramref name="offsetMin"/> keeping the upper-right one.</summary>
    public static void SetOffsetMin(ref Vector2 anchoredPosition, ref Vector2 sizeDelta, Vector2 pivot, Vector2 offsetMin)
    {
        var change = offsetMin - OffsetMin(anchoredPosition, sizeDelta, pivot);
        sizeDelta -= change;
        anchoredPosition += change * (Vector2.One - pivot);
    }

    /// <summary>Moves the upper-right corner to <paramref name="offsetMax"/> keeping the lower-left one.</summary>
    public static void SetOffsetMax(ref Vector2 anchoredPosition, ref Vector2 sizeDelta, Vector2 pivot, Vector2 offsetMax)
    {
        var change = offsetMax - OffsetMax(anchoredPosition, sizeDelta, pivot);
        sizeDelta += change;
        anchoredPosition += change * pivot;
    }

    /// <summary>The anchored position that puts the pivot at <paramref name="pivotPosition"/> in parent space.</summary>
    public static Vector2 AnchoredPositionFor(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pivotPosition) =>
        pivotPosition - PivotPosition(parent, anchorMin, anchorMax, pivot, Vector2.Zero);
}
