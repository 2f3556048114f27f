using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// The 2D layout of a UI object: anchors (fractions of the parent's rectangle), pivot, anchored position and
/// size delta. It owns the x and y of the object's <see cref="Transform.LocalPosition"/>: setting either view
/// updates the other, and a parent's resize moves the object the way its anchors say. Rotation and scale stay
/// on the transform. Units are canvas units; world positions of UI objects are screen pixels (y up).
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _written;
    private bool _hasWritten;
    private bool _isRoot;
    private Vector2 _rootSize;
    private Transform? _parentTransform;
    private RectTransform? _parentRect;

    /// <summary>Lower-left anchor, fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor, fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point the object rotates and scales about, fractions of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from the anchor reference point, canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            Sync();
            _anchoredPosition = value;
            Apply();
        }
    }

    /// <summary>Size beyond the anchors' span (the plain size when both anchors coincide), canvas units.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => RectLayout.OffsetMin(AnchoredPosition, _sizeDelta, _pivot);
        set
        {
            Sync();
            RectLayout.SetOffsetMin(ref _anchoredPosition, ref _sizeDelta, _pivot, value);
            Apply();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => RectLayout.OffsetMax(AnchoredPosition, _sizeDelta, _pivot);
        set
        {
            Sync();
            RectLayout.SetOffsetMax(ref _anchoredPosition, ref _sizeDelta, _pivot, value);
            Apply();
        }
    }

    /// <summary>Width and height in canvas units.</summary>
    public Vector2 Size => _isRoot ? _rootSize : RectLayout.Size(ParentRect, _anchorMin, _anchorMax, _sizeDelta);

    /// <summary>The rectangle around the pivot, in the object's own space.</summary>
    public Rect Rect => RectLayout.LocalRect(Size, _pivot);

    /// <summary>The parent's rect transform (null at a canvas root or outside UI).</summary>
    public RectTransform? ParentRectTransform
    {
        get
        {
            var parent = Transform.Parent;
            if (!ReferenceEquals(parent, _parentTransform))
            {
                _parentTransform = parent;
                _parentRect = parent?.SceneObject.GetComponent<RectTransform>();
            }

            return _parentRect;
        }
    }

    private Rect ParentRect => ParentRectTransform?.Rect ?? default;

    /// <summary>The four corners in world space (screen pixels for overlay canvases): bottom-left, top-left,
    /// top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    /// <summary>The world-space bounding box of the rectangle (screen pixels, y up, for overlay canvases).</summary>
    public Rect WorldRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)),
            MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)),
            MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Sets width (axis 0) or height (axis 1) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var span = (_anchorMax - _anchorMin) * ParentRect.Size;
        var d = _sizeDelta;
        if (axis == 0)
        {
            d.X = size - span.X;
        }
        else
        {
            d.Y = size - span.Y;
        }

        SizeDelta = d;
    }

    /// <summary>Stretches to fill the parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        Sync();
        _anchoredPosition = Vector2.Zero;
        Apply();
    }

    /// <summary>Converts a world point (screen pixels for overlay canvases) to this object's local rectangle space.</summary>
    public Vector2 WorldToLocal(Vector3 world)
    {
        var p = Transform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>True when the world point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector3 world) => Rect.Contains(WorldToLocal(world));

    /// <summary>Marks this rect transform the root of a canvas of the given size (set by the canvas each frame).</summary>
    internal void SetRoot(Vector2 size)
    {
        _isRoot = true;
        _rootSize = size;
    }

    /// <summary>Re-reads a local position set directly on the transform, then writes the position the anchors give.</summary>
    internal void Refresh()
    {
        Sync();
        Apply();
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        Sync();
        field = value;
        Apply();
    }

    private void Sync()
    {
        if (_isRoot)
        {
            return;
        }

        var local = Transform.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        if (!_hasWritten)
        {
            _hasWritten = true;
            _written = xy;
            if (xy != Vector2.Zero)
            {
                _anchoredPosition = RectLayout.AnchoredPositionFor(ParentRect, _anchorMin, _anchorMax, _pivot, xy);
            }

            return;
        }

        if (xy != _written)
        {
            // Someone moved the transform itself: that position wins.
            _anchoredPosition = RectLayout.AnchoredPositionFor(ParentRect, _anchorMin, _anchorMax, _pivot, xy);
            _written = xy;
        }
    }

    private void Apply()
    {
        if (_isRoot)
        {
            return;
        }

        var p = RectLayout.PivotPosition(ParentRect, _anchorMin, _anchorMax, _pivot, _anchoredPosition);
        var local = Transform.LocalPosition;
        if (local.X != p.X || local.Y != p.Y)
        {
            Transform.LocalPosition = new Vector3(p.X, p.Y, local.Z);
        }

        _written = p;
        _hasWritten = true;
    }
}
