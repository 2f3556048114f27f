namespace Engine.Input;

/// <summary>What a scripted input event does when it fires.</summary>
public enum InputEventKind
{
    /// <summary>The pointer goes down at a position.</summary>
    PointerDown,

    /// <summary>The pointer moves to a position (held or not).</summary>
    PointerMove,

    /// <summary>The pointer goes up, optionally after moving to a position.</summary>
    PointerUp,

    /// <summary>Down at a position, up on the next frame.</summary>
    Tap,

    /// <summary>Down at a start, moved evenly to an end over a number of frames, up on the frame after.</summary>
    Drag,

    /// <summary>A key goes down.</summary>
    KeyDown,

    /// <summary>A key goes up.</summary>
    KeyUp,

    /// <summary>A key goes down, and up on the next frame.</summary>
    KeyPress,
}
