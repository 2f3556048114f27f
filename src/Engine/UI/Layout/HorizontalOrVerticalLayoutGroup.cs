/*
 * Lays out children along one main axis, chosen by the subclass through IsHorizontal, with the
 * other axis treated as cross. A single pass of ApplyLayout refills the inherited Children list,
 * measures each child with PreferredOf, publishes PreferredSize, shares out spare main-axis room
 * and then positions the children with Place. ContentSizeFitter calls that pass and reads
 * PreferredSize straight after, so the value must be set on each run, even with no children.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>A row or column of children with spacing; it can size the children (control) and share out spare
/// room (force expand).</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between children, canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Sets the children's widths (to their preferred width).</summary>
    public bool ChildControlWidth { get; set; }

    /// <summary>Sets the children's heights.</summary>
    public bool ChildControlHeight { get; set; }

    /// <summary>Shares spare width among the children (when controlling width).</summary>
    public bool ChildForceExpandWidth { get; set; }

    /// <summary>Shares spare height among the children (when controlling height).</summary>
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>Lays the children out last to first.</summary>
    public bool ReverseArrangement { get; set; }

    /// <summary>True for a row, false for a column.</summary>
    protected abstract bool IsHorizontal { get; }

    internal override void ApplyLayout()
    {
        CollectChildren();
        var horizontal = IsHorizontal;
        var main = horizontal ? 0 : 1;
        var size = RectTransform.Size;
        var p = Padding;
        var inner = new Vector2(size.X - p.Left - p.Right, size.Y - p.Top - p.Bottom);
        var count = Children.Count;
        // Scratch arrays, indexed like Children, live on the stack for up to 64 children; larger
        // groups allocate on the heap so the stack use stays bounded.
        Span<Vector2> sizes = count <= 64 ? stackalloc Vector2[count] : new Vector2[count];
        Span<float> flex = count <= 64 ? stackalloc float[count] : new float[count];
        var total = 0f;
        var cross = 0f;
        var flexTotal = 0f;
        for (var i = 0; i < count; i++)
        {
            var s = PreferredOf(Children[i], out var f);
            sizes[i] = s;
            flex[i] = main == 0 ? f.X : f.Y;
            flexTotal += flex[i];
            total += main == 0 ? s.X : s.Y;
            cross = Math.Max(cross, main == 0 ? s.Y : s.X);
        }

        // Gaps lie only between children, and the clamp stops an empty group from counting a
        // negative gap.
        total += Spacing * Math.Max(0, count - 1);
        // Set before spare room is handed out, so it reports what the children want rather than
        // the stretched result.
        PreferredSize = horizontal
            ? new Vector2(total + p.Left + p.Right, cross + p.Top + p.Bottom)
            : new Vector2(cross + p.Left + p.Right, total + p.Top + p.Bottom);

        var controlMain = horizontal ? ChildControlWidth : ChildControlHeight;
        var controlCross = horizontal ? ChildControlHeight : ChildControlWidth;
        var expandMain = horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;
        var expandCross = horizontal ? ChildForceExpandHeight : ChildForceExpandWidth;
        var available = horizontal ? inner.X : inner.Y;
        var availableCross = horizontal ? inner.Y : inner.X;
        // Clamped at zero, so children that don't fit are never shrunk; they run past the far edge
        // instead.
        var spare = Math.Max(0f, available - total);
        if (controlMain && spare > 0f && count > 0)
        {
            for (var i = 0; i < count; i++)
            {
                // Force expand splits evenly and ignores the flexible weights. With 120 spare and
                // weights 1 and 3, it gives 60 each; without it the shares are 30 and 90.
                var share = expandMain ? spare / count : flexTotal > 0f ? spare * flex[i] / flexTotal : 0f;
                if (horizontal)
                {
                    sizes[i].X += share;
                }
                else
                {
                    sizes[i].Y += share;
                }
            }

            // Once the spare room is used up the block fills the group, so Align below yields zero
            // and the children start at the padding.
            total = expandMain || flexTotal > 0f ? available : total;
        }

        var pos = Align(available, total, horizontal ? AlignX : AlignY);
        for (var k = 0; k < count; k++)
        {
            // Reversal changes only the order of placement: with three children, index 2 takes the
            // first slot.
            var i = ReverseArrangement ? count - 1 - k : k;
            var child = Children[i];
            var s = sizes[i];
            if (controlCross && expandCross)
            {
                if (horizontal)
                {
                    s.Y = availableCross;
                }
                else
                {
                    s.X = availableCross;
                }
            }

            var c = horizontal ? s.Y : s.X;
            // Taken after any cross stretch, so a stretched child gets offset zero and the
            // alignment affects only narrower ones.
            var crossPos = Align(availableCross, c, horizontal ? AlignY : AlignX);
            if (horizontal)
            {
                Place(child, p.Left + pos, p.Top + crossPos, controlMain || controlCross ? s : child.Size);
                pos += s.X + Spacing;
            }
            else
            {
                Place(child, p.Left + crossPos, p.Top + pos, controlMain || controlCross ? s : child.Size);
                pos += s.Y + Spacing;
            }
        }
    }
}
