using Engine.Input;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The window's input: the left mouse button is the pointer, the keyboard the keys, the window the screen size.
/// With a <see cref="Script"/> the pointer and keys come from the script instead (the screen stays the window's),
/// so a scripted run under a real window behaves exactly like a headless one.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly KeyboardKey[] _keyMap = BuildKeyMap();
    private ScriptedInputSource? _script;

    /// <summary>A script that replaces the mouse and keyboard, or null to read them.</summary>
    public ScriptedInputSource? Script
    {
        get => _script;
        set
        {
            _script = value;
            if (value != null)
                value.ControlsScreen = false;
        }
    }

    public void Fill(ref InputSnapshot snapshot)
    {
        snapshot.ScreenWidth = Raylib_cs.Raylib.GetScreenWidth();
        snapshot.ScreenHeight = Raylib_cs.Raylib.GetScreenHeight();
        var scale = Raylib_cs.Raylib.GetWindowScaleDPI().X;
        snapshot.Dpi = InputState.DefaultDpi * (scale > 0 ? scale : 1f);

        if (_script != null)
        {
            _script.Fill(ref snapshot);
            return;
        }

        snapshot.PointerPosition = Raylib_cs.Raylib.GetMousePosition();
        snapshot.PointerDown = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        snapshot.PointerWentDown = Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left);
        snapshot.PointerWentUp = Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left);

        ulong down = 0, pressed = 0, released = 0;
        for (var i = 0; i < _keyMap.Length; i++)
        {
            var rl = _keyMap[i];
            var bit = 1UL << i;
            if (Raylib_cs.Raylib.IsKeyDown(rl))
                down |= bit;
            if (Raylib_cs.Raylib.IsKeyPressed(rl))
                pressed |= bit;
            if (Raylib_cs.Raylib.IsKeyReleased(rl))
                released |= bit;
        }

        snapshot.KeysDown = down;
        snapshot.KeysWentDown = pressed;
        snapshot.KeysWentUp = released;
    }

    /// <summary>The raylib key for one of ours.</summary>
    public static KeyboardKey ToRaylib(Key key) => _keyMap[(int)key];

    private static KeyboardKey[] BuildKeyMap()
    {
        var keys = Enum.GetValues<Key>();
        var map = new KeyboardKey[keys.Length];
        foreach (var key in keys)
        {
            map[(int)key] = key switch
            {
                >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
                >= Key.D0 and <= Key.D9 => KeyboardKey.Zero + (key - Key.D0),
                >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
                Key.Space => KeyboardKey.Space,
                Key.Enter => KeyboardKey.Enter,
                Key.Escape => KeyboardKey.Escape,
                Key.Tab => KeyboardKey.Tab,
                Key.Backspace => KeyboardKey.Backspace,
                Key.Left => KeyboardKey.Left,
                Key.Right => KeyboardKey.Right,
                Key.Up => KeyboardKey.Up,
                Key.Down => KeyboardKey.Down,
                Key.Backquote => KeyboardKey.Grave,
                _ => KeyboardKey.Null,
            };
        }

        return map;
    }
}
