using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Whether the OpenGL the window gets draws in software (Mesa's llvmpipe or softpipe), where multisampling is
/// too dear: guessed before the window opens from the environment and the render devices, then read from the
/// renderer string once a context exists.
/// </summary>
internal static class GlProbe
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>True when the coming context will most likely be a software one.</summary>
    public static bool SoftwareExpected()
    {
        if (IsSet("LIBGL_ALWAYS_SOFTWARE"))
            return true;
        var driver = Environment.GetEnvironmentVariable("GALLIUM_DRIVER");
        if (!string.IsNullOrEmpty(driver) && IsSoftware(driver))
            return true;
        // Without a render node there is no GPU for Mesa to use (containers, Xvfb machines).
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            try
            {
                return !Directory.Exists("/dev/dri") || Directory.GetFiles("/dev/dri", "renderD*").Length == 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
        return false;
    }

    /// <summary>Whether a renderer string names a software rasteriser.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);

    /// <summary>The current context's renderer string; "" when it cannot be read.</summary>
    public static string Renderer()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return "";
        try
        {
            var p = glGetString(GlRenderer);
            return p == IntPtr.Zero ? "" : Marshal.PtrToStringAnsi(p) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    private static bool IsSet(string name)
    {
        var v = Environment.GetEnvironmentVariable(name);
        return v is "1" or "true" or "TRUE" or "yes";
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glGetString(uint name);
}
