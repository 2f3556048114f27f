/*
 * Feeds out-of-range values to the world's settings and checks both the clamped value each setting
 * reads back and the exact warnings logged.
 */
using Engine.Physics;
using Engine.Platform;

namespace Engine.Tests.Physics;

public class PhysicsWorldTests
{
    [Fact]
    public void AnOutOfRangeSettingIsUsedClampedAndWarnedOnceEach()
    {
        using var log = new LogCapture();
        using var world = PhysicsFixture.NewWorld();
        world.SubstepCount = 0;
        // 99 is clamped to 32 but adds no second warning, as 0 has already used up the one for
        // SubstepCount.
        world.SubstepCount = 99;
        // The two parts are clamped and warned about separately, to minimums of 1 and 0.
        world.SolverIterations = (0, -1);
        world.HitWindowSteps = 0;
        world.HitWindowSteps = 3;

        Assert.Equal(32, world.SubstepCount);
        Assert.Equal((1, 0), world.SolverIterations);
        Assert.Equal(3, world.HitWindowSteps);
        var warnings = log.Sink.Messages(LogLevel.Warning).ToArray();
        Assert.Equal(
            [
                "[Physics] SubstepCount 0 is out of range; 1 is used.",
                "[Physics] SolverIterations.Solver 0 is out of range; 1 is used.",
                "[Physics] SolverIterations.Relaxation -1 is out of range; 0 is used.",
                "[Physics] HitWindowSteps 0 is out of range; 1 is used.",
            ],
            warnings);
    }
}
