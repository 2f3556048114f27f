using System.Diagnostics;

namespace Bench;

/// <summary>Times a number of engine frames and counts what they allocate on this thread.</summary>
public static class BenchMeasure
{
    /// <summary>Runs <paramref name="warmup"/> frames, then measures <paramref name="frames"/> more and prints ms and bytes per frame.</summary>
    public static (double MsPerFrame, double BytesPerFrame) Frames(string label, Engine.GameEngine engine, int warmup, int frames, float delta = 1f / 60f)
    {
        for (var i = 0; i < warmup; i++)
            engine.RunFrame(delta);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
            engine.RunFrame(delta);
        var elapsed = Stopwatch.GetElapsedTime(start);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var ms = elapsed.TotalMilliseconds / frames;
        var perFrame = (double)bytes / frames;
        Console.WriteLine($"{label}: {frames} frames, {ms:F4} ms/frame, {perFrame:F2} bytes/frame allocated ({bytes} bytes in all)");
        return (ms, perFrame);
    }
}
