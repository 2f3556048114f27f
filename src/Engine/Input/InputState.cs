using System.Numerics;

namespace Engine.Input;

/// <summary>
/// This frame's input, read once per frame from an <see cref="IInputSource"/> by <see cref="Poll"/>. Each engine owns
/// one; game code reads the one of the running engine through <see cref="GameInput"/>.
/// </summary>
public sealed class InputState
{
    /// <summary>The screen size a state reports before any source says otherwise: the portrait window's default.</summary>
    public const int DefaultScreenWidth = 540;

    /// <summary>The default screen height in pixels.</summary>
    public const int DefaultScreenHeight = 960;

    /// <summary>The default dots per inch.</summary>
    public const float DefaultDpi = 96f;

    [ThreadStatic] private static InputState? _current;

    private InputSnapshot _snapshot;
    private Vector2 _previousPosition;
    private long _polls;

    /// <summary>Creates a state over a source (none: nothing is ever pressed until a source is set).</summary>
    public InputState(IInputSource? source = null)
    {
        Source = source ?? NullInputSource.Instance;
        _snapshot.ScreenWidth = DefaultScreenWidth;
        _snapshot.ScreenHeight = DefaultScreenHeight;
        _snapshot.Dpi = DefaultDpi;
        _current = this;
    }

    /// <summary>The input state of the calling thread: the last one created or polled on it.</summary>
    public static InputState? Current
    {
        get => _current;
        set => _current = value;
    }

    /// <summary>Where input comes from; replaceable between frames (a null assignment means no input).</summary>
    public IInputSource Source
    {
        get => _source;
        set => _source = value ?? NullInputSource.Instance;
    }

    private IInputSource _source = NullInputSource.Instance;

    /// <summary>
    /// Reads the engine's real time in seconds, for sources timed in seconds. Unset, the time reads 0.
    /// </summary>
    public Func<double>? Clock { get; set; }

    /// <summary>The snapshot of the frame last polled.</summary>
    public ref readonly InputSnapshot Snapshot => ref _snapshot;

    /// <summary>The number of the frame last polled, counting from 1 (the engine's frame count); 0 before the first poll.</summary>
    public long Frame => _polls;

    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed => _snapshot.PointerWentDown;

    /// <summary>The pointer is down this frame.</summary>
    public bool PointerHeld => _snapshot.PointerDown;

    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased => _snapshot.PointerWentUp;

    /// <summary>The pointer position in pixels, origin top-left.</summary>
    public Vector2 PointerPosition => _snapshot.PointerPosition;

    /// <summary>How far the pointer moved since the previous frame, in pixels.</summary>
    public Vector2 PointerDelta => _snapshot.PointerPosition - _previousPosition;

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth => _snapshot.ScreenWidth;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight => _snapshot.ScreenHeight;

    /// <summary>Screen size in pixels.</summary>
    public Vector2 ScreenSize => new(_snapshot.ScreenWidth, _snapshot.ScreenHeight);

    /// <summary>Dots per inch of the screen.</summary>
    public float Dpi => _snapshot.Dpi;

    /// <summary>The key went down this frame.</summary>
    public bool IsKeyPressed(Key key) => (_snapshot.KeysWentDown & InputSnapshot.Bit(key)) != 0;

    /// <summary>The key is down this frame.</summary>
    public bool IsKeyDown(Key key) => (_snapshot.KeysDown & InputSnapshot.Bit(key)) != 0;

    /// <summary>The key went up this frame.</summary>
    public bool IsKeyReleased(Key key) => (_snapshot.KeysWentUp & InputSnapshot.Bit(key)) != 0;

    /// <summary>Reads this frame's input from the source. Called once at the start of every frame.</summary>
    public void Poll()
    {
        _current = this;
        var wasDown = _snapshot.PointerDown;
        var keysWereDown = _snapshot.KeysDown;
        _previousPosition = _snapshot.PointerPosition;

        _snapshot.PointerWentDown = false;
        _snapshot.PointerWentUp = false;
        _snapshot.KeysWentDown = 0;
        _snapshot.KeysWentUp = 0;
        _polls++;
        _snapshot.Frame = _polls;
        _snapshot.Time = Clock?.Invoke() ?? 0;

        _source.Fill(ref _snapshot);

        // A source may only report held states; derive the edges it left out.
        if (_snapshot.PointerDown && !wasDown)
            _snapshot.PointerWentDown = true;
        else if (!_snapshot.PointerDown && wasDown)
            _snapshot.PointerWentUp = true;
        _snapshot.KeysWentDown |= _snapshot.KeysDown & ~keysWereDown;
        _snapshot.KeysWentUp |= keysWereDown & ~_snapshot.KeysDown;
    }
}
