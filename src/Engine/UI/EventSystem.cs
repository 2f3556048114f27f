using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Systems;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// Turns the engine's pointer into UI events: down, up, click, begin-drag, drag and end-drag, delivered to the
/// topmost raycast target across canvases (higher sorting order first, then later in the hierarchy) and bubbled
/// up to the nearest object with an enabled handler. A press that a drag elsewhere takes over is no click.
/// Handler exceptions are logged.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly GameEngine _engine;
    private readonly UiSystem _ui;
    private readonly PointerEventData _data = new();
    private readonly List<Component> _buffer = new();
    private bool _pressed;
    private Vector2 _lastPosition;

    internal EventSystem(GameEngine engine, UiSystem ui)
    {
        _engine = engine;
        _ui = ui;
    }

    /// <summary>The event system of the engine on the calling thread.</summary>
    public static EventSystem? Current => UiSystem.Current?.Events;

    /// <summary>Before the tweens and after Update: a click handled this frame can start a tween this frame.</summary>
    public int Order => 0;

    /// <summary>When false no pointer events are sent.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Pixels the pointer must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True when the pointer is over a UI graphic that takes it.</summary>
    public bool IsPointerOverUI() => _ui.IsPointerOverUI(_engine.Input.PointerPosition);

    /// <summary>True when a UI graphic would take a pointer at <paramref name="inputPoint"/> (pixels, origin top-left).</summary>
    public bool IsPointerOverUI(Vector2 inputPoint) => _ui.IsPointerOverUI(inputPoint);

    /// <summary>The object being pressed, while the pointer is down.</summary>
    public SceneObject? PressedObject => _pressed ? _data.PointerPress : null;

    public void Frame()
    {
        if (!Enabled)
        {
            return;
        }

        var input = _engine.Input;
        if (!input.PointerPressed && !input.PointerReleased && !(_pressed && input.PointerHeld))
        {
            return;
        }

        var position = _ui.InputToUi(input.PointerPosition);
        _data.InputPosition = input.PointerPosition;
        _data.Delta = position - _lastPosition;
        _data.Position = position;
        _lastPosition = position;

        if (_pressed && input.PointerReleased && input.PointerPressed && input.PointerHeld)
        {
            // Up and down again since the last frame: finish the old press, start a new one.
            Release(position);
            Press(position);
            return;
        }

        if (input.PointerPressed && !_pressed)
        {
            Press(position);
        }

        if (_pressed && input.PointerHeld)
        {
            Move(position);
        }

        if (_pressed && (input.PointerReleased || !input.PointerHeld))
        {
            Release(position);
        }
    }

    private void Press(Vector2 position)
    {
        _data.Reset();
        _data.Position = position;
        _data.Delta = Vector2.Zero;
        _data.PressPosition = position;
        _data.Button = 0;
        var hit = _ui.Raycast(position)?.SceneObject;
        _data.PointerPressRaycast = hit;
        _data.PointerCurrentRaycast = hit;
        _pressed = true;
        if (hit is null)
        {
            return;
        }

        var down = Execute<IPointerDownHandler>(hit, static (h, d) => h.OnPointerDown(d));
        _data.PointerPress = down ?? ObjectOf(FindHandler<IPointerClickHandler>(hit));
        _data.EligibleForClick = true;
        _data.PointerDrag = ObjectOf(FindHandler<IDragHandler>(hit));
    }

    private void Move(Vector2 position)
    {
        var drag = _data.PointerDrag;
        if (drag is null || !SceneObject.IsAlive(drag))
        {
            return;
        }

        if (!_data.Dragging)
        {
            if (Vector2.Distance(position, _data.PressPosition) < DragThreshold)
            {
                return;
            }

            _data.Dragging = true;
            Execute<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d), bubble: false);
            if (!ReferenceEquals(_data.PointerPress, drag) && _data.PointerPress is { } press)
            {
                // The drag belongs to something else (a scroll view under a button): the press is cancelled.
                Execute<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d), bubble: false);
                _data.EligibleForClick = false;
                _data.PointerPress = null;
            }
        }

        if (_data.Delta != Vector2.Zero)
        {
            Execute<IDragHandler>(drag, static (h, d) => h.OnDrag(d), bubble: false);
        }
    }

    private void Release(Vector2 position)
    {
        _pressed = false;
        var hit = _ui.Raycast(position)?.SceneObject;
        _data.PointerCurrentRaycast = hit;
        var press = _data.PointerPress;
        if (press is not null && SceneObject.IsAlive(press))
        {
            Execute<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d), bubble: false);
            var clickTarget = hit is null ? null : ObjectOf(FindHandler<IPointerClickHandler>(hit));
            if (_data.EligibleForClick && ReferenceEquals(clickTarget, press))
            {
                Execute<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d), bubble: false);
            }
        }

        if (_data.Dragging && _data.PointerDrag is { } drag && SceneObject.IsAlive(drag))
        {
            Execute<IEndDragHandler>(drag, static (h, d) => h.OnEndDrag(d), bubble: false);
        }

        _data.Dragging = false;
        _data.PointerPress = null;
        _data.PointerDrag = null;
    }

    private static SceneObject? ObjectOf(object? handler) => (handler as Component)?.SceneObject;

    /// <summary>The first enabled component implementing <typeparamref name="T"/> on <paramref name="from"/> or above it.</summary>
    private T? FindHandler<T>(SceneObject from)
        where T : class
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var h = FirstEnabled<T>(t.SceneObject);
            if (h is not null)
            {
                return h;
            }
        }

        return null;
    }

    private T? FirstEnabled<T>(SceneObject obj)
        where T : class
    {
        _buffer.Clear();
        obj.GetComponents(_buffer);
        T? found = null;
        foreach (var c in _buffer)
        {
            if (c is T h && (c is not Behaviour b || b.IsActiveAndEnabled))
            {
                found = h;
                break;
            }
        }

        _buffer.Clear();
        return found;
    }

    /// <summary>Sends an event to the handlers of <paramref name="target"/> (or, bubbling, of the nearest object up
    /// that has one); returns the object that handled it.</summary>
    private SceneObject? Execute<T>(SceneObject target, Action<T, PointerEventData> send, bool bubble = true)
        where T : class
    {
        var handler = bubble ? FindHandler<T>(target) : (target.ActiveInHierarchy ? FirstEnabled<T>(target) : null);
        if (handler is null)
        {
            return null;
        }

        try
        {
            send(handler, _data);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        return (handler as Component)?.SceneObject;
    }
}
