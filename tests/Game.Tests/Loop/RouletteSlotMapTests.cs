/*
 * Checks how the roulette's arrow turns its position into slots, and what it does over time from
 * activation to a stop. Most tests build a RouletteFixture, activate its manager, step the harness
 * for a chosen time and compare the recorded indices, boosts and results with the arrow's own
 * fields. The times rest on a 0.5 s fade followed by half swings of 2 s, half of the fixture's
 * default duration of 4 s. StepOf and Arrow.Data are also tested directly, without a scene.
 */
using System.Numerics;
using ZarnGames.Modules.Roulette;

namespace Game.Tests.Loop;

public class RouletteSlotMapTests
{
    // Steps in the order the arrow meets them over its first sweep, from the start end.
    [Theory]
    [InlineData(5, true, new[] { 2, 1, 0, -1, -2 })]
    [InlineData(4, false, new[] { -2, -1, 1, 2 })]
    [InlineData(5, false, new[] { -2, -1, 0, 1, 2 })]
    [InlineData(4, true, new[] { 2, 1, -1, -2 })]
    [InlineData(3, true, new[] { 1, 0, -1 })]
    [InlineData(3, false, new[] { -1, 0, 1 })]
    [InlineData(2, true, new[] { 1, -1 })]
    [InlineData(2, false, new[] { -1, 1 })]
    public void TheFirstSweepNumbersTheSlotsFromTheStartEnd(int slots, bool radial, int[] steps)
    {
        // Boosts run from 1 to the slot count, so slot i pays i + 1 and the two recorded lists
        // can't be mistaken for each other.
        using var f = new RouletteFixture(Enumerable.Range(1, slots).ToArray(), radial);
        f.Manager.Activate();
        // Fade (0.5 s) plus one half swing (2 s).
        f.H.StepSeconds(2.45f);

        // The run ends 0.05 s before the first turn at 2.5 s, so no slot has been met a second
        // time on the way back.
        Assert.Equal(steps, f.Arrow._angleItems);
        Assert.Equal(Enumerable.Range(0, slots), f.Indices);
        Assert.Equal(Enumerable.Range(1, slots), f.Boosts);
    }

    // Share of one sweep spent on each slot: the ends half a unit, the middle of an odd count two units.
    [Theory]
    [InlineData(5, true, new[] { 0.5f, 1f, 2f, 1f, 0.5f })]
    [InlineData(4, false, new[] { 0.5f, 1f, 1f, 0.5f })]
    [InlineData(3, false, new[] { 0.5f, 2f, 0.5f })]
    public void EverySlotButTheEndsTakesOneUnitOfTheSwing(int slots, bool radial, float[] units)
    {
        using var f = new RouletteFixture(Enumerable.Range(1, slots).ToArray(), radial);
        f.Manager.Activate();
        // Counting starts about 0.05 s into the swing, so some 5 of the 200 frames move from the
        // first slot to the last: 0.025 of the total, inside the 0.03 tolerance below.
        f.H.StepSeconds(0.55f);
        var frames = new int[slots];
        // One half swing of 2 s at 100 frames a second.
        for (var i = 0; i < 200; i++)
        {
            f.H.Step();
            // IndexOf turns a step into its place in the sweep: with five radial slots, step 2 is
            // place 0 and step -2 is place 4.
            frames[f.Arrow._angleItems.IndexOf(f.Arrow._currentStep)]++;
        }
        // For five slots the units add up to 5, so the middle slot should take 2 / 5 = 0.4 of the
        // frames and passes between 0.37 and 0.43.
        var total = units.Sum();
        for (var i = 0; i < slots; i++)
            Assert.InRange(frames[i] / 200f, units[i] / total - 0.03f, units[i] / total + 0.03f);
    }

    /// <summary>
    /// With an odd count the fraction is cut towards zero, so -0.99 gives 0 and -1 gives -1. An
    /// even count has no step 0: values move away from zero, so 0.01 gives 1, 1 gives 2, and
    /// exactly 0 falls to -1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 5, 2)]
    [InlineData(1.99f, 5, 1)]
    [InlineData(0.99f, 5, 0)]
    [InlineData(-0.99f, 5, 0)]
    [InlineData(-1f, 5, -1)]
    [InlineData(-2.5f, 5, -2)]
    [InlineData(0f, 4, -1)]
    [InlineData(0.01f, 4, 1)]
    [InlineData(-1.5f, 4, -2)]
    [InlineData(1f, 4, 2)]
    [InlineData(0.4f, 1, 0)]
    [InlineData(-0.4f, 1, 0)]
    public void APositionMapsToItsStep(float s, int slots, int step) =>
        Assert.Equal(step, Arrow.StepOf(s, slots));

    [Fact]
    public void TheFirstSlotEventComesOnTheFirstFrameBeforeTheFadeEnds()
    {
        using var f = new RouletteFixture([2, 3, 5], radial: true);
        f.Manager.Activate();
        f.H.Step();
        Assert.Equal([0], f.Indices);
        Assert.True(f.Arrow._canvasGroup!.Alpha < 1f);
        Assert.Equal("Collect! x2", f.Label.Content);
    }

    [Fact]
    public void AHalfCircleWithoutOffsetSwingsOver178DegreesAndKeepsTheChangedOffset()
    {
        // The first read of angleWithOffset turns 180 into 178 and leaves the offset at -2; the
        // second read must still give 178, not subtract again.
        var data = new Arrow.Data(5, 180f, 0f, 2f, 0f);
        Assert.Equal(178f, data.angleWithOffset);
        Assert.Equal(-2f, data.angleOffset);
        Assert.Equal(178f, data.angleWithOffset);

        using var f = new RouletteFixture([1, 2, 3, 4, 5], radial: true, angle: 180f);
        f.Manager.Activate();
        // The 178 degrees are split evenly about zero, and the sweep starts at the positive end.
        Assert.Equal(89f, f.Arrow._minAngle, 3);
        Assert.Equal(-89f, f.Arrow._maxAngle, 3);
        f.H.StepSeconds(2.49f);
        var z = f.Arrow.Transform.LocalEulerAngles.Z;
        // An angle above 180 is brought back to its negative form first, so 271 reads as -89.
        Assert.InRange(z > 180f ? z - 360f : z, -89.01f, -87f);
    }

    [Fact]
    public void OneSlotRaisesNoSlotEventAndPaysItsOwnMultiplier()
    {
        using var f = new RouletteFixture([4], radial: false);
        f.Manager.Activate();
        f.H.StepSeconds(3f);
        // With a single slot there is no change to report, yet the label and the payout must still
        // use its boost.
        Assert.Empty(f.Indices);
        f.Roulette.GetResultAction();
        Assert.Equal([4], f.Results);
        Assert.Equal("Collect! x4", f.Label.Content);
    }

    [Fact]
    public void ActivatingAgainRestartsFromTheStartEndWithTheSameNumbering()
    {
        using var f = new RouletteFixture([1, 2, 3, 4], radial: false);
        f.Manager.Activate();
        f.H.StepSeconds(1.5f);
        f.Manager.OnClickDecline();
        // Clearing drops the indices of the first run, so the final list shows the second
        // activation alone starting again from 0.
        f.Indices.Clear();
        f.Manager.Activate();
        f.H.StepSeconds(2.45f);
        Assert.Equal(new[] { -2, -1, 1, 2 }, f.Arrow._angleItems);
        Assert.Equal([0, 1, 2, 3], f.Indices);
    }

    [Fact]
    public void AStoppedArrowPunchesThenStopsDetectingAndNeverMovesAgain()
    {
        using var f = new RouletteFixture([1, 2, 3], radial: false);
        f.Manager.Activate();
        f.H.StepSeconds(1.2f);
        f.Roulette.GetResultAction();
        // The position is taken right after the stop; the arrow stays enabled for the punch, is
        // off 0.35 s later, and must have the same X and a scale of one after 2 s more.
        var x = f.Arrow._arrow!.LocalPosition.X;
        Assert.True(f.Arrow._isEnabled);
        f.H.StepSeconds(0.35f);
        Assert.False(f.Arrow._isEnabled);
        f.H.StepSeconds(2f);
        Assert.Equal(x, f.Arrow._arrow.LocalPosition.X);
        Assert.Equal(Vector3.One, f.Arrow._arrow.LocalScale);
    }
}
