/*
 * Checks the ramps that carry the global time scale and the physics step into slow motion and
 * back. ChangeTimeScale takes the target scale, the length in real seconds and whether to restore
 * the project step at the end. While ramping, the step follows the scale as 0.022 times it; a
 * reset leaves it at 0.015. The scale, step and tweens are static state, so every test builds a
 * harness first and reads the results from GameTime.
 */
using Engine.Hosting;
using Engine.Time;

namespace Game.Tests;

public class SlowMotionTests
{
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    public void SlowingDownTakesOneRealSecondWhateverTheScaleOnTheWay(float frameDelta)
    {
        using var h = new EngineHarness(frameDelta);
        TimeController.ChangeTimeScale(0.15f, 1f, false);
        h.StepSeconds(0.5f);
        Assert.InRange(GameTime.TimeScale, 0.16f, 0.99f);
        // 1.05 real seconds have now passed. A ramp counting scaled time would still be on its
        // way, as its own clock would have slowed with it. The final step is 0.022 × 0.15 =
        // 0.0033.
        h.StepSeconds(0.55f);
        Assert.Equal(0.15f, GameTime.TimeScale, 4);
        Assert.Equal(0.0033f, GameTime.FixedDeltaTime, 5);
    }

    [Fact]
    public void ComingBackWithResetEndsAtTheProjectStep()
    {
        using var h = new EngineHarness(0.02f);
        TimeController.ChangeTimeScale(0.15f, 1f, false);
        h.StepSeconds(1.1f);
        // Without the reset, scale 1 would leave the step at 0.022; the last argument brings it to
        // 0.015 once the ramp is over.
        TimeController.ChangeTimeScale(1f, 1f, true);
        h.StepSeconds(0.9f);
        Assert.True(GameTime.FixedDeltaTime > 0.015f, "the step climbs toward 0.022 s on the way back");
        h.StepSeconds(0.2f);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(0.015f, GameTime.FixedDeltaTime, 5);
    }

    [Fact]
    public void ASecondCallDropsTheFirstRampAndItsReset()
    {
        using var h = new EngineHarness(0.02f);
        TimeController.ChangeTimeScale(0.5f, 1f, true);
        h.StepSeconds(0.5f);
        TimeController.ChangeTimeScale(0.15f, 1f, false);
        // Long enough for both ramps to have ended. Had the first one's reset survived, the step
        // would be 0.015 and not 0.0033.
        h.StepSeconds(2f);
        Assert.Equal(0.15f, GameTime.TimeScale, 4);
        Assert.Equal(0.0033f, GameTime.FixedDeltaTime, 5);
    }

    [Fact]
    public void ResetStopsTheRampAtOnce()
    {
        using var h = new EngineHarness(0.02f);
        TimeController.ChangeTimeScale(0.15f, 1f, false);
        h.StepSeconds(0.3f);
        TimeController.ResetTime();
        // The ramp had 0.7 s left, so one that was still running would have pulled the scale down
        // to 0.15 by now.
        h.StepSeconds(1f);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(0.015f, GameTime.FixedDeltaTime, 5);
        TimeController.KillTweens();
    }

    [Theory]
    [InlineData(0.02f, 0.15f)]
    [InlineData(0.05f, 0.15f)]
    [InlineData(0.02f, 0.5f)]
    public void ASecondSlowMotionRampsLikeTheFirstOnTheSameTweensAndMakesNoGarbage(float frameDelta, float slow)
    {
        using var h = new EngineHarness(frameDelta);
        // Starts the first cycle from normal time, as the second one does after the reset that
        // ends the first.
        TimeController.ResetTime();
        // One slow motion and the way back with its reset, sampled every frame.
        (float Scale, float Step)[] Cycle()
        {
            var samples = new List<(float, float)>();
            TimeController.ChangeTimeScale(slow, 1f, false);
            for (var t = 0f; t < 1.5f; t += frameDelta)
            {
                h.Step();
                samples.Add((GameTime.TimeScale, GameTime.FixedDeltaTime));
            }
            TimeController.ChangeTimeScale(1f, 1f, true);
            for (var t = 0f; t < 1.5f; t += frameDelta)
            {
                h.Step();
                samples.Add((GameTime.TimeScale, GameTime.FixedDeltaTime));
            }
            return samples.ToArray();
        }
        var first = Cycle();
        var ramp = TimeController.timeTween;
        var second = Cycle();
        // Counted only after two full cycles, when the tweens already exist.
        var made = Allocations.LeastOfThree(() =>
        {
            TimeController.ChangeTimeScale(slow, 1f, false);
            h.Step();
            TimeController.ChangeTimeScale(1f, 1f, true);
            h.Step();
        }, 4);

        Assert.Equal(first, second);
        Assert.Same(ramp, TimeController.timeTween);
        Assert.Equal(0, made);
        // Both halves of a cycle have the same number of samples, so this index is the last one of
        // the slow half.
        Assert.Equal(slow, first[first.Length / 2 - 1].Scale, 4);
        Assert.Equal((1f, 0.015f), first[^1]);
    }

    [Fact]
    public void ARampOfAnotherLengthIsMadeAnewAndTakesItsOwnTime()
    {
        using var h = new EngineHarness(0.02f);
        TimeController.ChangeTimeScale(0.15f, 1f, false);
        h.StepSeconds(1.1f);
        var oneSecond = TimeController.timeTween;
        TimeController.ChangeTimeScale(1f, 2f, true);
        h.StepSeconds(1f);
        Assert.NotSame(oneSecond, TimeController.timeTween);
        // A straight line from 0.15 to 1 would be at 0.575 here; the higher range reflects the
        // easing.
        Assert.InRange(GameTime.TimeScale, 0.7f, 0.9f); // half way along the eased two seconds
        h.StepSeconds(1.1f);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(0.015f, GameTime.FixedDeltaTime, 5);
    }
}
