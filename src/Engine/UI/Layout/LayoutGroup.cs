using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>Places its active children (those without <see cref="LayoutElement.IgnoreLayout"/>) from its top-left,
/// inside its padding, aligned by <see cref="ChildAlignment"/>. Children are anchored to the top-left corner.</summary>
public abstract class LayoutGroup : LayoutController
{
    private readonly List<RectTransform> _children = new();

    /// <summary>Space inside the edges.</summary>
    public Padding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The group's wanted size for its children, computed at each layout.</summary>
    public Vector2 PreferredSize { get; protected set; }

    /// <summary>The children laid out this frame, in order.</summary>
    protected List<RectTransform> Children => _children;

    internal override int Phase => 1;

    /// <summary>Collects the children taking part in the layout.</summary>
    protected void CollectChildren()
    {
        _children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed)
            {
                continue;
            }

            var rt = child.GetComponent<RectTransform>();
            var le = child.GetComponent<LayoutElement>();
            if (rt is not null && !(le is { IsActiveAndEnabled: true, IgnoreLayout: true }))
            {
                _children.Add(rt);
            }
        }
    }

    /// <summary>The size a child wants: its layout element's, else its content's (text, image), else its current size.</summary>
    protected static Vector2 PreferredOf(RectTransform child, out Vector2 flexible)
    {
        var size = child.Size;
        flexible = Vector2.Zero;
        var obj = child.SceneObject;
        var le = obj.GetComponent<LayoutElement>();
        if (le is { IsActiveAndEnabled: true })
        {
            flexible = new Vector2(le.FlexibleWidth, le.FlexibleHeight);
            if (le.PreferredWidth >= 0f)
            {
                size.X = le.PreferredWidth;
            }

            if (le.PreferredHeight >= 0f)
            {
                size.Y = le.PreferredHeight;
            }

            return size;
        }

        return size;
    }

    /// <summary>Puts a child's top-left corner at (<paramref name="x"/>, -<paramref name="y"/>) from the group's
    /// top-left, with the given size.</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + size.X * pivot.X, -(y + size.Y * (1f - pivot.Y)));
    }

    /// <summary>Offset of a block of <paramref name="used"/> inside <paramref name="available"/> for alignment
    /// fraction <paramref name="fraction"/> (0 start, 0.5 middle, 1 end).</summary>
    protected static float Align(float available, float used, float fraction) => Math.Max(0f, available - used) * fraction;

    /// <summary>Horizontal alignment fraction of <see cref="ChildAlignment"/>.</summary>
    protected float AlignX => ((int)ChildAlignment % 3) * 0.5f;

    /// <summary>Vertical alignment fraction (0 top).</summary>
    protected float AlignY => ((int)ChildAlignment / 3) * 0.5f;
}
