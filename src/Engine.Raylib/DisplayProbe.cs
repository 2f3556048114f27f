using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>Checks that the display the environment names really answers, before the window library tries it.</summary>
internal static class DisplayProbe
{
    /// <summary>Opens and closes a connection to the X server named by DISPLAY (through libX11; a socket check without it).</summary>
    public static unsafe bool CanReachX11()
    {
        if (NativeLibrary.TryLoad("libX11.so.6", out var lib))
        {
            try
            {
                if (NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) && NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                {
                    var display = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
                    if (display == 0)
                        return false;
                    ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
                    return true;
                }
            }
            finally
            {
                NativeLibrary.Free(lib);
            }
        }
        return LocalX11SocketExists(Environment.GetEnvironmentVariable("DISPLAY"));
    }

    /// <summary>Whether a local display like ":99" or ":0.0" has its server socket; a remote one is assumed reachable.</summary>
    internal static bool LocalX11SocketExists(string? display)
    {
        if (string.IsNullOrEmpty(display))
            return false;
        var colon = display.LastIndexOf(':');
        if (colon < 0)
            return false;
        var host = display[..colon];
        if (host.Length > 0 && host != "unix" && host != "localhost")
            return true;
        var number = display[(colon + 1)..];
        var dot = number.IndexOf('.');
        if (dot >= 0)
            number = number[..dot];
        return int.TryParse(number, out var n) && n >= 0 && File.Exists($"/tmp/.X11-unix/X{n}");
    }

    /// <summary>Whether the Wayland compositor's socket exists.</summary>
    public static bool CanReachWayland(string name)
    {
        if (Path.IsPathRooted(name))
            return File.Exists(name);
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && File.Exists(Path.Combine(runtime, name));
    }
}
