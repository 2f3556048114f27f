/*
 * Checks the seeded random source: equal seeds repeat, ranges keep their bounds, and generated
 * points and rotations have the right length. Fixed seeds make each statistical check give the
 * same result on every run. The last test covers the Rand facade, which draws from
 * RandomSource.Current.
 */
using Engine.Platform;

namespace Engine.Tests;

public class PlatformRandomTests
{
    [Fact]
    public void SameSeedSameSequenceAndReseedRestarts()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        var first = new int[20];
        for (var i = 0; i < first.Length; i++)
        {
            first[i] = a.Range(0, 1000);
            Assert.Equal(first[i], b.Range(0, 1000));
        }
        // One differing number among the 20 is enough to tell the seeds apart.
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)));
        a.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)));
        Assert.Equal(42, a.Seed);
    }

    [Fact]
    public void SequenceIsPinned()
    {
        // The same seed must give the same game on every machine and build: a change of generator shows here.
        var r = new RandomSource(1);
        Assert.Equal([6, 27, 39, 12, 80, 60], Enumerable.Range(0, 6).Select(_ => r.Range(0, 100)).ToArray());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void IntRangeExcludesItsMaximumAndReachesEveryOtherValue(int min, int maxExclusive)
    {
        var r = new RandomSource(5);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = r.Range(min, maxExclusive);
            // InRange includes both its ends, hence the maximum less one.
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }
        // The cases hold at most four values, so 2000 draws reach each of them. For -2 to 2 the
        // values are -2, -1, 0 and 1.
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    [Fact]
    public void WideAndEmptyIntRanges()
    {
        var r = new RandomSource(9);
        // An empty or reversed range gives its minimum and does not throw.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(5, r.Range(5, 2));
        // The width of this range does not fit in an int, so a plain int subtraction inside Range
        // would overflow.
        for (var i = 0; i < 1000; i++)
            Assert.NotEqual(int.MaxValue, r.Range(int.MinValue, int.MaxValue));
    }

    [Fact]
    public void FloatRangeIncludesBothEnds()
    {
        Assert.Equal(0f, RandomSource.ValueFromBits(0));
        Assert.Equal(1f, RandomSource.ValueFromBits(uint.MaxValue));
        // A float keeps 24 significant bits, so the topmost inputs share one result; 256 below the
        // maximum must already give less than 1.
        Assert.True(RandomSource.ValueFromBits(uint.MaxValue - 256) < 1f);

        var r = new RandomSource(3);
        Assert.Equal(2f, r.Range(2f, 2f));
        float low = float.MaxValue, high = float.MinValue;
        for (var i = 0; i < 5000; i++)
        {
            var v = r.Range(-1.5f, 2.5f);
            Assert.InRange(v, -1.5f, 2.5f);
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
            Assert.InRange(r.Value, 0f, 1f);
        }
        // 5000 draws must come within 0.1 of both ends of the 4-wide range, which shows that the
        // range is really covered.
        Assert.True(low < -1.4f && high > 2.4f);
    }

    [Fact]
    public void SpherePoints()
    {
        var r = new RandomSource(11);
        for (var i = 0; i < 500; i++)
        {
            Assert.True(r.InsideUnitSphere.Length() <= 1f);
            Assert.Equal(1f, r.OnUnitSphere.Length(), 4);
            Assert.True(r.InsideUnitCircle.Length() <= 1f);
            Assert.Equal(1f, r.Rotation.Length(), 4);
        }
    }

    [Fact]
    public void FacadeReadsTheThreadsSource()
    {
        var previous = RandomSource.Current;
        try
        {
            RandomSource.Current = new RandomSource(8);
            // The expected number comes from a second source with the same seed, so working it out
            // does not advance the current one.
            var expected = new RandomSource(8).Range(0, 50);
            Assert.Equal(expected, Rand.Range(0, 50));
            // Seeding again restarts the sequence, so the first number comes back rather than the
            // second.
            Rand.InitState(8);
            Assert.Equal(expected, Rand.Range(0, 50));
        }
        finally
        {
            RandomSource.Current = previous;
        }
    }
}
