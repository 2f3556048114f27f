/*
 * Fills one TweenManager with four groups of 2,500 entries, each entry writing its own slot of a
 * shared array, then steps it by hand at a fixed 1/60 s. The counters are read only after setup
 * and warm-up, so the averages cover the last 600 steps.
 */
using System.Diagnostics;
using Engine.Tweens;

namespace Bench;

/// <summary>10,000 concurrent tweens (values, loops and sequences) updated frame by frame:
/// milliseconds and bytes allocated per frame once they are running.</summary>
public static class TweenBench
{
    public static void Run()
    {
        const int count = 10_000;
        const int frames = 600;
        const float dt = 1f / 60f;
        var manager = new TweenManager();
        var values = new float[count];
        for (var i = 0; i < count; i++)
        {
            // A for loop shares one i among its lambdas, so without this copy they would later
            // index values[10000], past the end.
            var index = i;
            switch (i % 4)
            {
                case 0:
                    // Durations spread over 1 to 7 s: i = 12 gives 1 + 5 = 6 s.
                    manager.To(() => values[index], v => values[index] = v, 100f, 1f + i % 7).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    manager.To(() => values[index], v => values[index] = v, 5f, 2f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Incremental);
                    break;
                case 2:
                    manager.To(() => values[index], v => values[index] = v, 1f, 0.5f).SetEase(Ease.OutElastic).SetLoops(-1).SetUpdate(true);
                    break;
                default:
                    // The second tween starts 0.75 s into the cycle, inside the 1 s warm-up.
                    manager.Sequence()
                        .Append(manager.To(() => values[index], v => values[index] = v, 10f, 0.5f))
                        .AppendInterval(0.25f)
                        .Append(manager.To(() => values[index], v => values[index] = v, 0f, 0.5f))
                        .SetLoops(-1);
                    break;
            }
        }

        // Warm up so the JIT and first starts are out of the figures.
        for (var f = 0; f < 60; f++)
        {
            manager.Update(dt, dt);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            manager.Update(dt, dt);
        }

        watch.Stop();
        // Read before the report string is built, whose allocations would otherwise count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The cast keeps fractions: 300 bytes over 600 frames prints 0.5, not 0.
        Console.WriteLine($"tweens: {manager.Count} running, {watch.Elapsed.TotalMilliseconds / frames:0.000} ms/frame, " +
                          $"{(double)allocated / frames:0.0} bytes allocated/frame over {frames} frames");
    }
}
