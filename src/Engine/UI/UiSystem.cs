using System.Numerics;
using Engine.Objects;
using Engine.Systems;

namespace Engine.UI;

/// <summary>
/// The engine's UI: the enabled canvases in draw order, their layout (scalers, rect transforms, layout groups
/// and fitters) and, each frame after LateUpdate, the list of graphics to draw with their matrices, fades and
/// clips. The event system raycasts against the same list. Screen size comes from the engine's input.
/// </summary>
public sealed class UiSystem : ILateFrameSystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _items = new(256);
    private readonly List<Graphic> _graphicBuffer = new();
    private readonly List<LayoutController> _layouts = new();
    private readonly List<LayoutController> _layoutBuffer = new();
    private readonly List<Selectable> _selectables = new();
    private bool _orderDirty;
    private int _serial;
    private long _builtFrame = -1;

    internal UiSystem(GameEngine engine)
    {
        _engine = engine;
        Events = new EventSystem(engine, this);
    }

    /// <summary>The UI of the engine on the calling thread, or null when none was made.</summary>
    public static UiSystem? Current => GameEngine.Current?.UiOrNull;

    /// <summary>The UI of the current engine, made on first use.</summary>
    public static UiSystem Require() => GameEngine.Current?.UI ?? throw new InvalidOperationException("No engine is running on this thread.");

    /// <summary>The pointer event system.</summary>
    public EventSystem Events { get; }

    /// <summary>Measures text; the window installs the real font's metrics.</summary>
    internal IFontMetrics FontMetrics { get; set; } = ApproximateFontMetrics.Instance;

    /// <summary>The safe area in screen pixels (origin top-left); null means the whole screen.</summary>
    public Rect? SafeAreaOverride { get; set; }

    /// <summary>The screen size in pixels.</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var s = _engine.Input.ScreenSize;
            return s.X <= 0f || s.Y <= 0f ? new Vector2(540f, 960f) : s;
        }
    }

    /// <summary>The device's safe area, screen pixels, origin top-left.</summary>
    public Rect SafeArea => SafeAreaOverride ?? SafeAreaWithTopInset(ScreenSize, SafeAreaTopInset);

    /// <summary>A simulated notch: pixels at the top of the screen outside the safe area (0: the whole screen is safe).</summary>
    public float SafeAreaTopInset { get; set; }

    /// <summary>The safe area of a <paramref name="screen"/> whose top <paramref name="topInset"/> pixels are cut off (origin top-left).</summary>
    public static Rect SafeAreaWithTopInset(Vector2 screen, float topInset)
    {
        var inset = Math.Clamp(topInset, 0f, screen.Y);
        return new Rect(0f, inset, screen.X, screen.Y - inset);
    }

    /// <summary>Draws after LateUpdate, before the renderer.</summary>
    public int Order => 1000;

    /// <summary>Enabled canvases, lowest sorting order first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    /// <summary>
    /// True once a group of this UI ignored its parents. Until then a subtree under a fully transparent group that
    /// blocks no raycasts can neither show nor take anything, and building the draw list skips it.
    /// </summary>
    internal bool SomeGroupIgnoresParents { get; set; }

    /// <summary>This frame's graphics in draw order (bottom first).</summary>
    internal IReadOnlyList<UiDrawItem> DrawList => _items;

    /// <summary>Converts input pixels (origin top-left) to UI world pixels (origin bottom-left).</summary>
    public Vector2 InputToUi(Vector2 input) => new(input.X, ScreenSize.Y - input.Y);

    /// <summary>Converts UI world pixels (origin bottom-left) to input pixels (origin top-left).</summary>
    public Vector2 UiToInput(Vector2 ui) => new(ui.X, ScreenSize.Y - ui.Y);

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            canvas.EnableSerial = ++_serial;
            _canvases.Add(canvas);
            _orderDirty = true;
            _builtFrame = -1;
        }
    }

    internal void Unregister(Canvas canvas)
    {
        if (_canvases.Remove(canvas))
        {
            _builtFrame = -1;
        }
    }

    internal void Register(LayoutController layout)
    {
        if (!_layouts.Contains(layout))
        {
            _layouts.Add(layout);
        }
    }

    internal void Unregister(LayoutController layout) => _layouts.Remove(layout);

    internal void Register(Selectable selectable)
    {
        if (!_selectables.Contains(selectable))
        {
            _selectables.Add(selectable);
        }
    }

    internal void Unregister(Selectable selectable) => _selectables.Remove(selectable);

    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    public void LateFrame() => Rebuild();

    /// <summary>Builds the draw list now unless it was already built this frame.</summary>
    public void Refresh()
    {
        if (_builtFrame != _engine.Time.FrameCount)
        {
            Rebuild();
        }
    }

    /// <summary>Lays out every canvas and builds the draw list.</summary>
    public void Rebuild()
    {
        _builtFrame = _engine.Time.FrameCount;
        SortCanvases();
        var screen = ScreenSize;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsAlive && canvas.IsRootCanvas)
            {
                SizeRoot(canvas, screen);
            }
        }

        RunLayouts();
        var dt = _engine.Time.UnscaledDeltaTime;
        for (var i = 0; i < _selectables.Count; i++)
        {
            _selectables[i].StepTransition(dt);
        }

        _items.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsAlive || !canvas.IsActiveAndEnabled || !canvas.IsRootCanvas)
            {
                continue;
            }

            var raycaster = canvas.GetComponent<GraphicRaycaster>();
            var rays = raycaster is { IsActiveAndEnabled: true };
            var parent = canvas.Transform.Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity;
            Visit(canvas, canvas.Transform, parent, 1f, rays, default, false);
        }
    }

    private static void SizeRoot(Canvas canvas, Vector2 screen)
    {
        var scaler = canvas.GetComponent<CanvasScaler>();
        var scale = scaler is { IsActiveAndEnabled: true } ? scaler.ComputeScale(screen) : 1f;
        canvas.ScaleFactor = scale;
        canvas.Size = CanvasScaling.CanvasSize(screen, scale);
        var rt = canvas.RectTransform;
        rt.Pivot = new Vector2(0.5f);
        rt.SetRoot(canvas.Size);
        var t = canvas.Transform;
        if (t.Parent is null)
        {
            // Overlay canvases sit on the screen: world units are pixels, origin bottom-left.
            t.LocalPosition = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private void RunLayouts()
    {
        if (_layouts.Count == 0)
        {
            return;
        }

        // Deepest first: a group's size can depend on its children's, never the other way.
        _layoutBuffer.Clear();
        _layoutBuffer.AddRange(_layouts);
        for (var i = 1; i < _layoutBuffer.Count; i++)
        {
            var x = _layoutBuffer[i];
            var j = i - 1;
            while (j >= 0 && (_layoutBuffer[j].Depth < x.Depth || (_layoutBuffer[j].Depth == x.Depth && _layoutBuffer[j].Phase > x.Phase)))
            {
                _layoutBuffer[j + 1] = _layoutBuffer[j];
                j--;
            }

            _layoutBuffer[j + 1] = x;
        }

        for (var i = 0; i < _layoutBuffer.Count; i++)
        {
            var l = _layoutBuffer[i];
            if (l.IsAlive && l.IsActiveAndEnabled)
            {
                l.ApplyLayout();
            }
        }
    }

    private void Visit(Canvas canvas, Transform t, Matrix4x4 parentToWorld, float alpha, bool rays, Rect clip, bool hasClip)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        // One pass over the object's components finds everything the walk needs of it (a component is at most one of
        // these kinds: the first of each counts, as a lookup by type would find it; graphics in component order).
        RectTransform? rt = null;
        CanvasGroup? group = null;
        Canvas? nested = null;
        Selectable? selectable = null;
        Mask? mask = null;
        var graphics = _graphicBuffer;
        graphics.Clear();
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c._destroyed)
            {
                continue;
            }

            switch (c)
            {
                case Graphic g:
                    graphics.Add(g);
                    break;
                case RectTransform r:
                    rt ??= r;
                    break;
                case CanvasGroup cg:
                    group ??= cg;
                    break;
                case Canvas cv:
                    nested ??= cv;
                    break;
                case Selectable sel:
                    selectable ??= sel;
                    break;
                case Mask mk:
                    mask ??= mk;
                    break;
            }
        }

        rt?.Refresh();

        if (group is { IsActiveAndEnabled: true })
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            rays &= group.BlocksRaycasts;
            // A hidden screen or popup: nothing below can be seen or hit (no group below can raise the alpha
            // again unless some group ignores its parents), so its graphics stay out of the list.
            if (alpha <= 0f && !rays && !SomeGroupIgnoresParents)
            {
                return;
            }
        }

        if (nested is not null && !ReferenceEquals(nested, canvas) && !nested.Enabled)
        {
            return;
        }

        // The world matrix is composed here rather than read from the transform so that a pressed control's
        // squash scales its whole subtree without touching its transform.
        var scale = t.LocalScale;
        if (selectable is { IsActiveAndEnabled: true } && selectable.VisualScale != 1f)
        {
            scale *= new Vector3(selectable.VisualScale, selectable.VisualScale, 1f);
        }

        var m = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) *
                Matrix4x4.CreateTranslation(t.LocalPosition) * parentToWorld;
        if (rt is not null)
        {
            var rect = rt.Rect;
            var toWorld = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
            for (var i = 0; i < graphics.Count; i++)
            {
                var g = graphics[i];
                if (g.IsActiveAndEnabled)
                {
                    _items.Add(new UiDrawItem(g, canvas, toWorld, rect, alpha, clip, hasClip, rays && g.RaycastTarget));
                }
            }

            if (mask is { IsActiveAndEnabled: true })
            {
                var world = WorldBounds(rect, toWorld);
                clip = hasClip ? clip.Intersect(world) : world;
                hasClip = true;
            }
        }

        // The children reuse the buffer.
        graphics.Clear();
        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(canvas, t.GetChild(i), m, alpha, rays, clip, hasClip);
        }
    }

    private static Rect WorldBounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private void SortCanvases()
    {
        if (!_orderDirty)
        {
            return;
        }

        _orderDirty = false;
        for (var i = 1; i < _canvases.Count; i++)
        {
            var x = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], x) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = x;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.EnableSerial.CompareTo(b.EnableSerial);
    }

    /// <summary>The topmost graphic the pointer would hit at <paramref name="uiPoint"/> (UI pixels, y up), or null.</summary>
    public Graphic? Raycast(Vector2 uiPoint)
    {
        Refresh();
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (!item.Raycastable || (item.HasClip && !item.Clip.Contains(uiPoint)))
            {
                continue;
            }

            if (!Matrix3x2.Invert(item.ToWorld, out var inverse))
            {
                continue;
            }

            var local = Vector2.Transform(uiPoint, inverse);
            if (item.Graphic.IsRaycastLocationValid(local, item.Rect))
            {
                return item.Graphic;
            }
        }

        return null;
    }

    /// <summary>True when a UI graphic would take a pointer at <paramref name="inputPoint"/> (pixels, origin top-left):
    /// disabled canvases, canvases without an enabled raycaster, groups that do not block and graphics that are not
    /// raycast targets let it through.</summary>
    public bool IsPointerOverUI(Vector2 inputPoint) => Raycast(InputToUi(inputPoint)) is not null;
}
