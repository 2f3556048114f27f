/*
 * Drives tweens through the engine's frame loop, mostly by way of scene objects' transforms,
 * instead of stepping a manager by hand. Each test takes a harness with a 0.02 s step and linear
 * easing, starts its tweens and then steps the engine. 25 steps make 0.5 s, which is half of a one
 * second tween, and most expected values follow from that.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class EngineTweenTests
{
    [Fact]
    public void RealTimeTweensAndDelayedCallsRunWhileTheGameIsPaused()
    {
        using var h = TweenHarness.Create();
        var box = new SceneObject("Box");
        var panel = new SceneObject("Panel");
        var fired = new List<string>();
        box.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f);
        panel.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f).SetUpdate(true);
        // A delayed call runs on real time unless told otherwise, so only the second one waits for
        // the game clock.
        Tweening.DelayedCall(0.5f, () => fired.Add("real"));
        Tweening.DelayedCall(0.5f, () => fired.Add("game"), ignoreTimeScale: false);
        h.Engine.Time.TimeScale = 0f;

        h.Step(25);

        Assert.Equal(0f, box.Transform.Position.X);
        Assert.Equal(5f, panel.Transform.Position.X, 2);
        Assert.Equal(["real"], fired);

        h.Engine.Time.TimeScale = 1f;
        // The paused half second is not made up: the box has now had 0.5 s of game time and stands
        // half way.
        h.Step(25);
        Assert.Equal(5f, box.Transform.Position.X, 2);
        Assert.Equal(["real", "game"], fired);
    }

    [Fact]
    public void PhysicsStepTweensAdvanceWithTheFixedSteps()
    {
        using var h = TweenHarness.Create();
        var bone = new SceneObject("Bone");
        bone.Transform.LocalRotateTo(new Vector3(0f, 0f, 90f), 1f).SetUpdate(UpdateType.Fixed);
        // The fixed steps run within these 25 frames add up to 0.5 s, half of the turn to 90
        // degrees.
        h.Step(25);
        Assert.Equal(45f, Mathx.ToEuler(bone.Transform.LocalRotation).Z, 1);
    }

    [Fact]
    public void KillingByTargetStopsEveryTweenOfThatTransform()
    {
        using var h = TweenHarness.Create();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        a.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f);
        a.Transform.ScaleTo(3f, 1f);
        b.Transform.MoveTo(new Vector3(10f, 0f, 0f), 1f);
        h.Step(25);
        // The result counts the tweens stopped, here A's move and A's scale. They stay half way,
        // at 5 and at 2 (between 1 and 3), while B runs on to its end.
        Assert.Equal(2, a.Transform.KillTweens());
        h.Step(25);
        Assert.Equal(5f, a.Transform.Position.X, 2);
        Assert.Equal(2f, a.Transform.LocalScale.X, 2);
        Assert.Equal(10f, b.Transform.Position.X, 2);
    }

    [Fact]
    public void StartValuesAreReadWhenTheTweenStarts()
    {
        using var h = TweenHarness.Create();
        var box = new SceneObject("Box");
        box.Transform.LocalMoveXTo(10f, 1f).SetDelay(0.5f);
        h.Step(10);
        // Only 0.2 s of the 0.5 s delay have passed, so the start is not read yet. The run will go
        // from 6 to 10, not from 0.
        box.Transform.LocalPosition = new Vector3(6f, 1f, 2f);
        // 0.5 s into the tween: half way from where it was at its start.
        h.Step(40);
        Assert.Equal(8f, box.Transform.LocalPosition.X, 2);
        h.Step(30);
        // Y and Z keep the values set during the delay, because this tween drives X alone.
        Assert.Equal(new Vector3(10f, 1f, 2f), box.Transform.LocalPosition);
    }

    [Fact]
    public void PunchAndShakeReturnToTheStart()
    {
        using var h = TweenHarness.Create();
        var box = new SceneObject("Box");
        box.Transform.LocalScale = new Vector3(2f);
        box.Transform.PunchScale(new Vector3(0.5f), 0.4f);
        box.Transform.ShakePosition(0.4f, 3f);
        h.Step(3);
        Assert.NotEqual(new Vector3(2f), box.Transform.LocalScale);
        Assert.NotEqual(Vector3.Zero, box.Transform.LocalPosition);
        // 33 steps in all are 0.66 s, past the 0.4 s both effects last. The comparisons are exact,
        // so no remainder of the shaking may be left behind.
        h.Step(30);
        Assert.Equal(new Vector3(2f), box.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, box.Transform.LocalPosition);
    }

    [Fact]
    public void JumpArcsUpAndLandsOnTheTarget()
    {
        using var h = TweenHarness.Create();
        var box = new SceneObject("Box");
        box.Transform.JumpTo(new Vector3(4f, 0f, 0f), 2f, 1, 1f);
        // Half of the run is the top of the single arc: X is half of 4 and Y the full height of 2.
        h.Step(25);
        Assert.Equal(2f, box.Transform.Position.X, 2);
        Assert.Equal(2f, box.Transform.Position.Y, 2);
        h.Step(30);
        Assert.Equal(new Vector3(4f, 0f, 0f), box.Transform.Position);
    }

    [Fact]
    public void RotateModesReachTheirEnds()
    {
        using var h = TweenHarness.Create();
        var fast = new SceneObject("Fast");
        var spin = new SceneObject("Spin");
        var add = new SceneObject("Add");
        add.Transform.LocalRotation = Mathx.Euler(0f, 90f, 0f);
        fast.Transform.LocalRotateTo(new Vector3(0f, 270f, 0f), 2f);
        spin.Transform.LocalRotateTo(new Vector3(0f, 720f, 0f), 2f, RotateMode.FastBeyond360);
        add.Transform.LocalRotateTo(new Vector3(0f, 0f, 90f), 2f, RotateMode.LocalAxisAdd);
        h.Step(25);
        // A quarter of the way: fast goes the short way (to -90, so -22.5), beyond-360 spins forwards (180 of 720).
        Assert.Equal(337.5f, Mathx.ToEuler(fast.Transform.LocalRotation).Y, 0);
        // 180 of 720 degrees; taking the short way would give no turn at all, as 720 is two full
        // turns.
        Assert.Equal(180f, Mathx.ToEuler(spin.Transform.LocalRotation).Y, 0);
        h.Step(80);
        // LocalAxisAdd turns about the object's own axes, so the added rotation stands to the
        // right of the starting one. The other order would turn about the parent's axes.
        var expected = Mathx.Euler(0f, 90f, 0f) * Mathx.Euler(0f, 0f, 90f);
        Assert.True(Mathx.Angle(expected, add.Transform.LocalRotation) < 0.5f);
    }
}
