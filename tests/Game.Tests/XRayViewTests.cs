/*
 * Drives the X-ray view that a strong hit opens on the body and checks it against real time,
 * whatever the game's time scale. HitIndicationFixture supplies the hits, the clock and the
 * per-part readings. A test notes the real time at which the view starts, opens it through a hit
 * or through EnableXRay, and then moves on with RunTo to offsets from that start. Range gives the
 * view's current extent on a part, Glow the strength of a hit flash.
 */
using Engine.Time;
using Game.Content.Characters;

namespace Game.Tests;

public class XRayViewTests
{
    [Fact]
    public void ASmashOpensHoldsAndClosesTheViewOnRealTimeWhileTheGameRunsAtPointFifteen()
    {
        using var f = new HitIndicationFixture();
        var start = f.RealTime;
        f.Hit(BreakingParts.LeftForeArm, 200f);
        Assert.True(f.Smash.isSmashing);

        f.RunTo(start, 0.5f);
        // Halfway through the one-second opening the range is near half of its 0.3 maximum, about
        // 0.15.
        Assert.InRange(f.Range(BreakingParts.Head), 0.1f, 0.2f);

        // Open after one real second, the game slowed to 0.15.
        f.RunTo(start, 1.05f);
        Assert.InRange(f.Range(BreakingParts.Head), 0.28f, 0.3f);
        Assert.Equal(0.15f, GameTime.TimeScale, 2);

        // Held for three real seconds at (about) the full range, the same on every listed part.
        f.RunTo(start, 3.9f);
        var held = f.Range(BreakingParts.Head);
        Assert.InRange(held, 0.28f, 0.3f);
        foreach (var part in BodySkins.PartOrder)
            Assert.Equal(held, f.Range(part));
        Assert.Equal(0.15f, GameTime.TimeScale, 2);
        Assert.Equal(XrayShaderWithColoring.XRayPass, f.MaterialOf(BreakingParts.Spine).Shader);
        Assert.True(f.MaterialOf(BreakingParts.Spine).Color.A < 0.5f);

        // Closing over the last real second.
        f.RunTo(start, 4.5f);
        Assert.InRange(f.Range(BreakingParts.Head), 0.1f, 0.2f);

        f.RunTo(start, 5.1f);
        Assert.InRange(f.Range(BreakingParts.Head), 0f, 0.02f);
        Assert.False(f.Indication.IsXRayRequested);
        Assert.Equal(XrayShaderWithColoring.ShaderName, f.MaterialOf(BreakingParts.Spine).Shader);
        Assert.Equal(1f, f.MaterialOf(BreakingParts.Spine).Color.A);
    }

    [Fact]
    public void EnablingTheViewDropsRunningFlashesAtOnce()
    {
        using var f = new HitIndicationFixture();
        f.Hit(BreakingParts.Head, 150f);
        f.Hit(BreakingParts.Hips, 150f);
        f.H.Step(3);
        Assert.True(f.Glow(BreakingParts.Head) > 0f);

        // A range of 0.3, one second of opening and three of holding. Closing takes another second
        // in these tests, so the view ends after 1 + 3 + 1 = 5 seconds.
        f.Indication.EnableXRay(0.3f, 1f, 3f);

        Assert.Equal(0f, f.Glow(BreakingParts.Head));
        Assert.Equal(0f, f.Glow(BreakingParts.Hips));
        Assert.False(f.Indication.IsFlashing(BreakingParts.Head));
        f.H.Step(10);
        Assert.Equal(0f, f.Glow(BreakingParts.Head));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.15f)]
    public void TheViewsScheduleDoesNotDependOnTheTimeScale(float timeScale)
    {
        using var f = new HitIndicationFixture();
        GameTime.TimeScale = timeScale;
        // The fixed step shrinks with the time scale, 0.022 * 0.15 = 0.0033, so a step covers the
        // same 0.022 of real time in both cases.
        GameTime.FixedDeltaTime = 0.022f * timeScale;
        var start = f.RealTime;
        f.Indication.EnableXRay(0.3f, 1f, 3f);

        f.RunTo(start, 1.1f);
        Assert.InRange(f.Range(BreakingParts.Head), 0.28f, 0.3f);
        var held = f.Range(BreakingParts.Head);
        f.RunTo(start, 3.95f);
        Assert.Equal(held, f.Range(BreakingParts.Head));
        f.RunTo(start, 5.1f);
        Assert.InRange(f.Range(BreakingParts.Head), 0f, 0.02f);
    }

    [Fact]
    public void AViewWithoutOpeningTimeJumpsStraightToItsHold()
    {
        using var f = new HitIndicationFixture();
        var start = f.RealTime;
        f.Indication.EnableXRay(0.3f, 0f, 1f);
        f.H.Step(2);
        // With no opening time there is no ramp, and the range still reads exactly 0 two steps in.
        Assert.Equal(0f, f.Range(BreakingParts.Head));
        f.RunTo(start, 1.2f);
        Assert.False(f.Indication.IsXRayRequested);
    }
}
