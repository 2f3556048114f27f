namespace Game.Tests;

/// <summary>Bytes a piece of work allocates on the test's thread.</summary>
internal static class Allocations
{
    /// <summary>
    /// The least of three measured runs of <paramref name="rounds"/> × <paramref name="round"/>: garbage the work
    /// makes shows in every run, while a one-off of the runtime's own (seen once under a loaded parallel run) does
    /// not make a test flaky. Warm the work up before.
    /// </summary>
    public static long LeastOfThree(Action round, int rounds)
    {
        var made = long.MaxValue;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var r = 0; r < rounds; r++)
                round();
            made = Math.Min(made, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return made;
    }
}
