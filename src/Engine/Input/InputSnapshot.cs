using System.Numerics;

namespace Engine.Input;

/// <summary>
/// What an <see cref="IInputSource"/> reports for one frame. Before each poll the input state hands the source
/// last frame's snapshot with the edge flags cleared, so a source only writes what changed.
/// </summary>
public struct InputSnapshot
{
    /// <summary>The number of the frame being polled, counting from 1 like the engine's frame count.</summary>
    public long Frame;

    /// <summary>Engine real time at this poll, in seconds since start (0 when no clock is attached).</summary>
    public double Time;

    /// <summary>Whether the primary pointer (left mouse button, first touch) is down now.</summary>
    public bool PointerDown;

    /// <summary>Set when the pointer went down since the last poll, even if it is already up again.</summary>
    public bool PointerWentDown;

    /// <summary>Set when the pointer went up since the last poll, even if it is already down again.</summary>
    public bool PointerWentUp;

    /// <summary>Pointer position in pixels, origin top-left of the window.</summary>
    public Vector2 PointerPosition;

    /// <summary>Window (or simulated screen) width in pixels.</summary>
    public int ScreenWidth;

    /// <summary>Window (or simulated screen) height in pixels.</summary>
    public int ScreenHeight;

    /// <summary>Dots per inch of the screen (96 is a plain desktop monitor).</summary>
    public float Dpi;

    /// <summary>Keys held now, one bit per <see cref="Key"/>.</summary>
    public ulong KeysDown;

    /// <summary>Keys that went down since the last poll.</summary>
    public ulong KeysWentDown;

    /// <summary>Keys that went up since the last poll.</summary>
    public ulong KeysWentUp;

    /// <summary>The bit of a key in the key masks.</summary>
    public static ulong Bit(Key key) => 1UL << (int)key;

    /// <summary>Presses the pointer at a position (sets the held state and the down edge).</summary>
    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        if (!PointerDown)
            PointerWentDown = true;
        PointerDown = true;
    }

    /// <summary>Releases the pointer (clears the held state and sets the up edge).</summary>
    public void ReleasePointer()
    {
        if (PointerDown)
            PointerWentUp = true;
        PointerDown = false;
    }

    /// <summary>Sets a key's held state, recording the edge when it changes.</summary>
    public void SetKey(Key key, bool down)
    {
        var bit = Bit(key);
        var wasDown = (KeysDown & bit) != 0;
        if (down && !wasDown)
        {
            KeysDown |= bit;
            KeysWentDown |= bit;
        }
        else if (!down && wasDown)
        {
            KeysDown &= ~bit;
            KeysWentUp |= bit;
        }
    }
}
