/*
 * Pins the results of general helpers for text, parsing, body parts, random picks, layer masks and
 * freeze times, mostly through tables of input and expected output. Results that depend on ambient
 * state are made repeatable by setting that state first. The number, time and parsing tests hold a
 * Culture scope until the method ends, and the tests of the engine generator swap
 * RandomSource.Current and put it back in a finally block, so a failed assertion does not leak a
 * seed into other tests.
 */
using System.Globalization;
using Engine.Platform;

namespace Game.Tests.AppFramework;

public class ExtensionsTests
{
    /// <summary>
    /// The unit is chosen before rounding: 999,999 is below a million, so it becomes 999.999
    /// thousands and prints as 1000.0K, not 1.0M. Negative numbers are not shortened, so -5000
    /// stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(-5000, "-5000")]
    [InlineData(1000, "1.0K")]
    [InlineData(1200, "1.2K")]
    [InlineData(999_999, "1000.0K")]
    [InlineData(1_000_000, "1.0M")]
    [InlineData(2_500_000, "2.5M")]
    [InlineData(1_500_000_000, "1.5B")]
    public void ConvertedValueUsesKMB(int value, string expected)
    {
        using var _ = Culture.UseInvariant();
        Assert.Equal(expected, Extensions.GetConvertedValue(value));
    }

    [Fact]
    public void ConvertedValueUsesTheDeviceDecimalSeparator()
    {
        using var _ = Culture.Use(new CultureInfo("de-DE"));
        Assert.Equal("1,2K", Extensions.GetConvertedValue(1200));
    }

    /// <summary>
    /// Minutes are split off first and only the remaining seconds are rounded. For 59.6 that gives
    /// 0 minutes and 60 seconds, hence 0:60 and not 1:00; 125.4 gives 2 minutes and 5.4 seconds,
    /// hence 2:05. Negative times count as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(-3f, "0:00")]
    [InlineData(9.4f, "0:09")]
    [InlineData(9.5f, "0:10")]
    [InlineData(65f, "1:05")]
    [InlineData(125.4f, "2:05")]
    [InlineData(59.6f, "0:60")]
    [InlineData(600f, "10:00")]
    public void TimeTextSplitsMinutesBeforeRounding(float seconds, string expected)
    {
        using var _ = Culture.UseInvariant();
        Assert.Equal(expected, Extensions.GetConvertedFloatToTimeString(seconds));
    }

    /// <summary>
    /// Zero gives empty text, while numbers outside 0 to 3999 give "0". Subtractive pairs are
    /// covered too: 1994 is M, CM, XC, IV.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "I")]
    [InlineData(4, "IV")]
    [InlineData(9, "IX")]
    [InlineData(40, "XL")]
    [InlineData(1994, "MCMXCIV")]
    [InlineData(3999, "MMMCMXCIX")]
    [InlineData(4000, "0")]
    [InlineData(-1, "0")]
    public void RomanNumerals(int number, string expected) => Assert.Equal(expected, Extensions.ToRoman(number));

    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("2,25", 2.25f)]
    public void ParsingAcceptsAPointWhateverTheCulture(string text, float expected)
    {
        // In German the point groups thousands, so a plain parse under this culture would read 1.5
        // as 15. Both separators must be taken as the decimal mark.
        using var _ = Culture.Use(new CultureInfo("de-DE"));
        Assert.Equal(expected, Extensions.ParseDifferentCultures(text));
    }

    /// <summary>
    /// Left and right collapse into one bone: arm, forearm and hand all give Hand, and upper leg,
    /// leg and foot all give Leg. The cast numbers 16 and -1 must give None rather than throw.
    /// </summary>
    [Theory]
    [InlineData(BreakingParts.None, BreakingBones.None)]
    [InlineData(BreakingParts.Head, BreakingBones.Head)]
    [InlineData(BreakingParts.Spine, BreakingBones.Spine)]
    [InlineData(BreakingParts.Hips, BreakingBones.Hips)]
    [InlineData(BreakingParts.LeftArm, BreakingBones.Hand)]
    [InlineData(BreakingParts.LeftForeArm, BreakingBones.Hand)]
    [InlineData(BreakingParts.RightHand, BreakingBones.Hand)]
    [InlineData(BreakingParts.LeftUpLeg, BreakingBones.Leg)]
    [InlineData(BreakingParts.RightLeg, BreakingBones.Leg)]
    [InlineData(BreakingParts.RightFoot, BreakingBones.Leg)]
    [InlineData((BreakingParts)16, BreakingBones.None)]
    [InlineData((BreakingParts)(-1), BreakingBones.None)]
    public void PartToBoneTable(BreakingParts part, BreakingBones bone) =>
        Assert.Equal(bone, Extensions.GetBreakingBoneFromBreakingPart(part));

    /// <summary>
    /// A prefix or a suffix such as _end does not prevent a match, but case matters: "Head" is
    /// found and "head" is not.
    /// </summary>
    [Theory]
    [InlineData("mixamorig:LeftUpLeg", BreakingParts.LeftUpLeg)]
    [InlineData("mixamorig:LeftForeArm", BreakingParts.LeftForeArm)]
    [InlineData("mixamorig:LeftArm", BreakingParts.LeftArm)]
    [InlineData("mixamorig:RightFoot_end", BreakingParts.RightFoot)]
    [InlineData("Head", BreakingParts.Head)]
    [InlineData("mixamorig:head", BreakingParts.None)]
    [InlineData("Neck", BreakingParts.None)]
    public void PartFromBoneName(string boneName, BreakingParts expected) =>
        Assert.Equal(expected, Extensions.GetBreakingPartFromString(boneName));

    [Fact]
    public void RandomPickWithASeededSourceIsRepeatableAndInRange()
    {
        var items = new[] { "a", "b", "c", "d", "e" };
        var r1 = new Random(42);
        var r2 = new Random(42);
        var picks1 = Enumerable.Range(0, 50).Select(_ => items.GetRandomElement(r1)).ToArray();
        // The list version must draw from its source exactly as the array version does, or two
        // equally seeded sources would give different picks.
        var picks2 = Enumerable.Range(0, 50).Select(_ => items.ToList().GetRandomElement(r2)).ToArray();
        Assert.Equal(picks1, picks2);
        // Fifty picks with this seed reach all five items, so neither the first nor the last is
        // cut off by a wrong range.
        Assert.Equal(items.Length, picks1.Distinct().Count());
    }

    [Fact]
    public void RandomPickWithTheEngineGeneratorFollowsItsSeed()
    {
        var previous = RandomSource.Current;
        try
        {
            var items = new List<int> { 10, 20, 30, 40 };
            RandomSource.Current = new RandomSource(7);
            // ToArray makes the picks now. Left lazy, they would be drawn only after the source
            // below had been replaced.
            var a = Enumerable.Range(0, 30).Select(_ => items.GetRandomElement()).ToArray();
            RandomSource.Current = new RandomSource(7);
            var b = Enumerable.Range(0, 30).Select(_ => items.ToArray().GetRandomElement()).ToArray();
            Assert.Equal(a, b);
            Assert.All(a, v => Assert.Contains(v, items));
        }
        finally
        {
            RandomSource.Current = previous;
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(10)]
    public void ShuffleMovesEveryElement(int count)
    {
        var previous = RandomSource.Current;
        try
        {
            // Several seeds are tried because a plain shuffle could leave no element in place by
            // luck for a single one.
            for (var seed = 1; seed <= 20; seed++)
            {
                RandomSource.Current = new RandomSource(seed);
                var list = Enumerable.Range(0, count).ToList();
                list.Shuffle();
                // Sorted, the list must equal the starting range, so nothing was lost or
                // duplicated. The loop then checks that no element kept its index; for two
                // elements the only valid result is 1, 0. One element could never pass, so the
                // counts start at 2.
                Assert.Equal(Enumerable.Range(0, count), list.Order());
                for (var i = 0; i < count; i++)
                    Assert.NotEqual(i, list[i]);
            }
        }
        finally
        {
            RandomSource.Current = previous;
        }
    }

    /// <summary>
    /// 1 &lt;&lt; 31 is a negative int, yet it must still give 31. An empty mask gives 0, the same
    /// answer as a mask of layer 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(8, 3)]
    [InlineData(1 << 30, 30)]
    [InlineData(1 << 31, 31)]
    [InlineData(0, 0)]
    public void LayerNumberOfAMask(int mask, int layer) => Assert.Equal(layer, Extensions.GetLayerMaskNumber(mask));

    /// <summary>
    /// The maximum starts from zero, so an empty list and a list of negative times both give 0.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 0f)]
    [InlineData(new[] { -2f, -0.5f }, 0f)]
    [InlineData(new[] { 0.5f, 3f, 1.25f }, 3f)]
    public void LongestFreezeTimeOfAPoseList(float[] times, float longest)
    {
        var values = times.Select(t => new BoneValues(BreakingParts.Head, default, false, t, null)).ToList();
        Assert.Equal(longest, Extensions.GetMaxFreezeTime(values));
    }
}
