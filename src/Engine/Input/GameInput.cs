using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Static access to the input of the engine running on the calling thread (<see cref="InputState.Current"/>).
/// With no input state everything reads as idle, with the default portrait screen size.
/// </summary>
public static class GameInput
{
    /// <summary>The pointer went down this frame.</summary>
    public static bool PointerPressed => InputState.Current?.PointerPressed ?? false;

    /// <summary>The pointer is down this frame.</summary>
    public static bool PointerHeld => InputState.Current?.PointerHeld ?? false;

    /// <summary>The pointer went up this frame.</summary>
    public static bool PointerReleased => InputState.Current?.PointerReleased ?? false;

    /// <summary>The pointer position in pixels, origin top-left.</summary>
    public static Vector2 PointerPosition => InputState.Current?.PointerPosition ?? Vector2.Zero;

    /// <summary>How far the pointer moved since the previous frame, in pixels.</summary>
    public static Vector2 PointerDelta => InputState.Current?.PointerDelta ?? Vector2.Zero;

    /// <summary>Screen width in pixels.</summary>
    public static int ScreenWidth => InputState.Current?.ScreenWidth ?? InputState.DefaultScreenWidth;

    /// <summary>Screen height in pixels.</summary>
    public static int ScreenHeight => InputState.Current?.ScreenHeight ?? InputState.DefaultScreenHeight;

    /// <summary>Screen size in pixels.</summary>
    public static Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    /// <summary>Dots per inch of the screen.</summary>
    public static float Dpi => InputState.Current?.Dpi ?? InputState.DefaultDpi;

    /// <summary>The key went down this frame.</summary>
    public static bool IsKeyPressed(Key key) => InputState.Current?.IsKeyPressed(key) ?? false;

    /// <summary>The key is down this frame.</summary>
    public static bool IsKeyDown(Key key) => InputState.Current?.IsKeyDown(key) ?? false;

    /// <summary>The key went up this frame.</summary>
    public static bool IsKeyReleased(Key key) => InputState.Current?.IsKeyReleased(key) ?? false;
}
