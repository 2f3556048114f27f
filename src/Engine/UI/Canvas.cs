using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D scene. Canvases draw and take input in <see cref="SortingOrder"/>
/// (higher on top; equal orders in the order they were enabled). Disabling the canvas hides its tree and
/// stops its input, but its objects keep running.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;

    /// <summary>Where it is drawn.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Draw and input order among canvases: higher is on top.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            UiSystem.Current?.MarkCanvasOrderDirty();
        }
    }

    /// <summary>The camera of a camera or world canvas (a rendering camera object), if any.</summary>
    public object? WorldCamera { get; set; }

    /// <summary>Screen pixels per canvas unit, from the <see cref="CanvasScaler"/> (1 without one).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Size of the canvas in canvas units.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>This canvas's rect transform.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>True when no canvas sits above it in the hierarchy.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    internal int EnableSerial;

    protected override void OnEnable() => UiSystem.Require().Register(this);

    protected override void OnDisable() => UiSystem.Current?.Unregister(this);

    /// <summary>Converts a point in screen pixels (origin top-left, as input reports it) to this canvas's world space.</summary>
    public Vector2 ScreenToWorld(Vector2 inputPixels) => UiSystem.Require().InputToUi(inputPixels);
}
