using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Hands the GL commands queued so far to the driver without waiting for them. A software rasteriser (llvmpipe)
/// starts filling them on its own threads at once, where it would otherwise start only at the swap; the window
/// runs the next frame's update meanwhile. Where the call can't be made (not Linux, no libGL), it does nothing
/// and the swap hands the frame over as before.
/// </summary>
internal static class GlFlush
{
    private static bool _missing = !OperatingSystem.IsLinux();

    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    private static extern void Flush();

    /// <summary>Flushes the current context's commands, if this system lets us.</summary>
    public static void Now()
    {
        if (_missing)
            return;
        try
        {
            Flush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
        }
    }
}
