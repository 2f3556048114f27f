using System.Numerics;
using Engine.Objects;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/>, with inertia after release and an
/// elastic or clamped edge. With <see cref="SnapToPages"/> it settles on the child nearest the viewport's centre
/// (a quick flick moves one page), reports it through <see cref="OnPageCentered"/>, and can be sent to a page.
/// Runs on real time so it scrolls while the game is paused.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler
{
    /// <summary>What happens at the content's edges.</summary>
    public enum Movement
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousContent;
    private int _targetPage = -1;
    private int _centeredPage = -1;

    /// <summary>The moving rectangle (usually a child of the viewport with a layout group).</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window (this object when not set).</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Scrolls sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Edge behaviour.</summary>
    public Movement MovementType { get; set; } = Movement.Elastic;

    /// <summary>Seconds-ish the elastic edge takes to pull back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Keeps moving after release.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of velocity kept per second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Settle on pages (the content's children).</summary>
    public bool SnapToPages { get; set; }

    /// <summary>Seconds a snap takes to settle.</summary>
    public float SnapTime { get; set; } = 0.15f;

    /// <summary>Release speed (canvas units per second) above which a flick turns one page.</summary>
    public float FlickSpeed { get; set; } = 800f;

    /// <summary>Content velocity, canvas units per second.</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>The page nearest the centre (snapping), or -1.</summary>
    public int CurrentPage => _centeredPage;

    /// <summary>Runs with the content position whenever it moves.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Runs with the page index when snapping settles on a page different from the last one.</summary>
    public UiEvent<int> OnPageCentered { get; } = new();

    private RectTransform View => Viewport ?? GetComponent<RectTransform>()!;

    /// <summary>Number of pages (active children of the content).</summary>
    public int PageCount
    {
        get
        {
            if (Content is null)
            {
                return 0;
            }

            var n = 0;
            var t = Content.Transform;
            for (var i = 0; i < t.ChildCount; i++)
            {
                if (t.GetChild(i).SceneObject.ActiveSelf)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Scrolls so that page <paramref name="index"/> is centred, sliding there or jumping.</summary>
    public void ScrollToIndex(int index, bool animate = true)
    {
        if (Content is null || PageCount == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, PageCount - 1);
        _targetPage = index;
        _velocity = Vector2.Zero;
        if (!animate)
        {
            Content.AnchoredPosition += OffsetToCentre(index);
            Settle(index);
        }
    }

    /// <summary>Stops any motion where it is.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnPointerDown(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || !IsActiveAndEnabled)
        {
            return;
        }

        _dragging = true;
        _targetPage = -1;
        _velocity = Vector2.Zero;
        _pointerStart = ToViewLocal(eventData.Position);
        _contentStart = Content.AnchoredPosition;
        _previousContent = _contentStart;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content is null)
        {
            return;
        }

        var delta = ToViewLocal(eventData.Position) - _pointerStart;
        var position = _contentStart + Mask(delta);
        Content.AnchoredPosition = position;
        if (MovementType != Movement.Unrestricted)
        {
            var offset = EdgeOffset(Vector2.Zero);
            if (MovementType == Movement.Clamped)
            {
                Content.AnchoredPosition = position + offset;
            }
            else if (offset != Vector2.Zero)
            {
                // Rubber band: the further past the edge, the less it follows.
                var size = View.Size;
                var over = new Vector2(Rubber(-offset.X, size.X), Rubber(-offset.Y, size.Y));
                Content.AnchoredPosition = position + offset + Mask(over);
            }
        }

        OnValueChanged.Invoke(Content.AnchoredPosition);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (SnapToPages && Content is not null && PageCount > 0)
        {
            var nearest = NearestPage();
            var speed = Horizontal ? _velocity.X : _velocity.Y;
            var page = nearest;
            if (MathF.Abs(speed) > FlickSpeed && nearest == Math.Max(_centeredPage, 0))
            {
                // Content moving left (negative x) shows the next page; moving up shows the next one down.
                page += Horizontal ? (speed < 0f ? 1 : -1) : (speed > 0f ? 1 : -1);
            }

            _targetPage = Math.Clamp(page, 0, PageCount - 1);
            _velocity = Vector2.Zero;
        }
    }

    protected override void LateUpdate()
    {
        if (Content is null)
        {
            return;
        }

        var dt = GameEngine.Current?.Time.UnscaledDeltaTime ?? 0f;
        if (dt <= 0f)
        {
            return;
        }

        var position = Content.AnchoredPosition;
        if (_dragging)
        {
            var v = (position - _previousContent) / dt;
            _velocity = Vector2.Lerp(_velocity, v, Math.Clamp(dt * 10f, 0f, 1f));
            _previousContent = position;
            return;
        }

        if (_targetPage >= 0)
        {
            var offset = OffsetToCentre(_targetPage);
            var k = 1f - MathF.Exp(-dt / Math.Max(0.01f, SnapTime / 3f));
            var step = offset * k;
            if (offset.Length() < 0.5f)
            {
                step = offset;
            }

            Content.AnchoredPosition = position + step;
            OnValueChanged.Invoke(Content.AnchoredPosition);
            if (step == offset)
            {
                Settle(_targetPage);
            }

            return;
        }

        var edge = MovementType == Movement.Unrestricted ? Vector2.Zero : EdgeOffset(Vector2.Zero);
        var moved = false;
        if (edge != Vector2.Zero && MovementType == Movement.Elastic)
        {
            var k = 1f - MathF.Exp(-dt / Math.Max(0.01f, Elasticity));
            position += edge * k;
            _velocity = Vector2.Zero;
            moved = true;
        }
        else if (Inertia && _velocity != Vector2.Zero)
        {
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (_velocity.Length() < 1f)
            {
                _velocity = Vector2.Zero;
            }

            position += Mask(_velocity * dt);
            moved = true;
        }
        else
        {
            _velocity = Vector2.Zero;
        }

        if (moved)
        {
            Content.AnchoredPosition = position;
            if (MovementType == Movement.Clamped)
            {
                Content.AnchoredPosition = position + EdgeOffset(Vector2.Zero);
            }

            OnValueChanged.Invoke(Content.AnchoredPosition);
        }

        if (SnapToPages && _velocity.Length() < 200f && PageCount > 0)
        {
            _targetPage = NearestPage();
        }
    }

    private void Settle(int page)
    {
        _targetPage = -1;
        if (page != _centeredPage)
        {
            _centeredPage = page;
            OnPageCentered.Invoke(page);
        }
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private static float Rubber(float overStretch, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretch) * 0.55f / Math.Max(1f, viewSize) + 1f)) * viewSize * MathF.Sign(overStretch);

    private Vector2 ToViewLocal(Vector2 world) => View.WorldToLocal(new Vector3(world, 0f));

    /// <summary>Content bounds in the viewport's local space.</summary>
    private Rect ContentBounds()
    {
        var world = Content!.WorldRect();
        var a = ToViewLocal(world.Min);
        var b = ToViewLocal(world.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>How far the content must move to be back inside the edges.</summary>
    private Vector2 EdgeOffset(Vector2 delta)
    {
        var view = View.Rect;
        var c = ContentBounds();
        var min = c.Min + delta;
        var max = c.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (c.Width <= view.Width)
            {
                // Shorter than the view: keep it at the start edge.
                offset.X = view.X - min.X;
            }
            else if (min.X > view.X)
            {
                offset.X = view.X - min.X;
            }
            else if (max.X < view.XMax)
            {
                offset.X = view.XMax - max.X;
            }
        }

        if (Vertical)
        {
            if (c.Height <= view.Height)
            {
                offset.Y = view.YMax - max.Y;
            }
            else if (max.Y < view.YMax)
            {
                offset.Y = view.YMax - max.Y;
            }
            else if (min.Y > view.Y)
            {
                offset.Y = view.Y - min.Y;
            }
        }

        return offset;
    }

    /// <summary>The content move (its parent's local units) that centres page <paramref name="index"/>.</summary>
    private Vector2 OffsetToCentre(int index)
    {
        var page = PageAt(index);
        if (page is null)
        {
            return Vector2.Zero;
        }

        var centreWorld = page.WorldRect().Center;
        var viewCentre = View.Rect.Center;
        var offset = viewCentre - ToViewLocal(centreWorld);
        return Mask(offset);
    }

    private int NearestPage()
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < PageCount; i++)
        {
            var d = OffsetToCentre(i).LengthSquared();
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    private RectTransform? PageAt(int index)
    {
        var t = Content!.Transform;
        var n = 0;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf)
            {
                continue;
            }

            if (n++ == index)
            {
                return child.GetComponent<RectTransform>();
            }
        }

        return null;
    }
}
