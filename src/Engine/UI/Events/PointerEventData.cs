using System.Numerics;
using Engine.Objects;

namespace Engine.UI.Events;

/// <summary>What a pointer handler is told: where the pointer is, where it went down, how far it moved, and
/// which objects got the press and the drag. Positions are UI pixels (origin bottom-left, y up), the space
/// rect transforms' world positions live in; <see cref="InputPosition"/> is the raw input (origin top-left).</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position now, UI pixels (y up).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Pointer position now as the input reports it (pixels, origin top-left).</summary>
    public Vector2 InputPosition { get; internal set; }

    /// <summary>Movement since the last event, UI pixels (y up).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down, UI pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer when it went down (the raycast hit).</summary>
    public SceneObject? PointerPressRaycast { get; internal set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object receiving drag events.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object under the pointer now.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>True between begin-drag and end-drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Still counts as a click when released (false once a drag elsewhere took over).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Which button: 0 is the primary pointer (the only one the game uses).</summary>
    public int Button { get; internal set; }

    /// <summary>Set by a handler to stop the event going further (drag hand-over, for instance).</summary>
    public bool Used { get; set; }

    internal void Reset()
    {
        Delta = Vector2.Zero;
        PointerPressRaycast = null;
        PointerPress = null;
        PointerDrag = null;
        PointerCurrentRaycast = null;
        Dragging = false;
        EligibleForClick = false;
        Used = false;
    }
}
