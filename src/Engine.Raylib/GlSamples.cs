using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>Asks the current GL context how many samples its framebuffer has (0 or 1: no multisampling).</summary>
internal static class GlSamples
{
    private const int GlSamplesParameter = 0x80A9;

    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static extern unsafe void GetIntegerv(int name, int* data);

    /// <summary>The window framebuffer's samples, or -1 when it can't be asked on this system.</summary>
    public static unsafe int OfWindow()
    {
        if (!OperatingSystem.IsLinux())
            return -1;
        try
        {
            int samples = -1;
            GetIntegerv(GlSamplesParameter, &samples);
            return samples;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }
}
