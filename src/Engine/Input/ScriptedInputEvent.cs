using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One timed input event for a <see cref="ScriptedInputSource"/>: what happens (<see cref="Kind"/>) and when — at a
/// frame index, at a number of seconds of engine real time, or (neither) on the next frame polled.
/// </summary>
public readonly record struct ScriptedInputEvent
{
    /// <summary>What the event does.</summary>
    public InputEventKind Kind { get; init; }

    /// <summary>The frame number it fires on (the engine's frame count: 1 is the first frame), or -1 when not timed by frame.</summary>
    public long Frame { get; init; }

    /// <summary>The engine real time in seconds it fires at (on the first frame polled at or after it), or NaN.</summary>
    public double Seconds { get; init; }

    /// <summary>The pointer position in pixels (top-left origin); the start of a drag.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Whether <see cref="Position"/> applies (a pointer-up may keep the current position).</summary>
    public bool HasPosition { get; init; }

    /// <summary>The end of a drag, in pixels.</summary>
    public Vector2 To { get; init; }

    /// <summary>The number of frames a drag takes to move from start to end (at least 1).</summary>
    public int Frames { get; init; }

    /// <summary>How far a drag under way has come: 0 for its press, then 1 to <see cref="Frames"/> for its moves.</summary>
    internal int Step { get; init; }

    /// <summary>The key of a key event.</summary>
    public Key Key { get; init; }

    /// <summary>The script line the event came from (0 when made in code), for messages.</summary>
    public int Line { get; init; }

    /// <summary>Whether the event waits for a frame index.</summary>
    public bool IsFrameTimed => Frame >= 0;

    /// <summary>Whether the event waits for a time in seconds.</summary>
    public bool IsTimeTimed => !double.IsNaN(Seconds);

    /// <summary>This event, fired on the given frame number (an earlier one than the next frame fires at once).</summary>
    public ScriptedInputEvent AtFrame(long frame) => this with { Frame = frame, Seconds = double.NaN };

    /// <summary>This event, fired at the given engine real time in seconds.</summary>
    public ScriptedInputEvent AtSeconds(double seconds) => this with { Frame = -1, Seconds = seconds };

    /// <summary>The pointer goes down at (x, y) pixels.</summary>
    public static ScriptedInputEvent PointerDown(float x, float y) => Make(InputEventKind.PointerDown, new Vector2(x, y));

    /// <summary>The pointer moves to (x, y) pixels.</summary>
    public static ScriptedInputEvent PointerMove(float x, float y) => Make(InputEventKind.PointerMove, new Vector2(x, y));

    /// <summary>The pointer goes up where it is.</summary>
    public static ScriptedInputEvent PointerUp() => Make(InputEventKind.PointerUp, Vector2.Zero) with { HasPosition = false };

    /// <summary>The pointer moves to (x, y) pixels and goes up.</summary>
    public static ScriptedInputEvent PointerUp(float x, float y) => Make(InputEventKind.PointerUp, new Vector2(x, y));

    /// <summary>A tap at (x, y) pixels: down, then up on the next frame.</summary>
    public static ScriptedInputEvent Tap(float x, float y) => Make(InputEventKind.Tap, new Vector2(x, y));

    /// <summary>A drag from one point to another over a number of frames, released on the frame after.</summary>
    public static ScriptedInputEvent Drag(Vector2 from, Vector2 to, int frames) =>
        Make(InputEventKind.Drag, from) with { To = to, Frames = Math.Max(1, frames) };

    /// <summary>A key goes down.</summary>
    public static ScriptedInputEvent KeyDown(Key key) => Make(InputEventKind.KeyDown, Vector2.Zero) with { Key = key, HasPosition = false };

    /// <summary>A key goes up.</summary>
    public static ScriptedInputEvent KeyUp(Key key) => Make(InputEventKind.KeyUp, Vector2.Zero) with { Key = key, HasPosition = false };

    /// <summary>A key press: down, then up on the next frame.</summary>
    public static ScriptedInputEvent KeyPress(Key key) => Make(InputEventKind.KeyPress, Vector2.Zero) with { Key = key, HasPosition = false };

    private static ScriptedInputEvent Make(InputEventKind kind, Vector2 position) => new()
    {
        Kind = kind,
        Frame = -1,
        Seconds = double.NaN,
        Position = position,
        HasPosition = true,
        Frames = 1,
    };
}
