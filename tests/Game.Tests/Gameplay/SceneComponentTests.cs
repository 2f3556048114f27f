/*
 * Tests small scene components one at a time in scenes built by hand. Each test passes Scene a
 * callback that creates the objects and stores them in captured locals; the callback runs during
 * the load, so the locals are set once Scene returns. By then one frame has been stepped, and the
 * test goes on stepping or raises events itself. FrustrumPosition is tested as a plain function
 * without a scene.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Time;
using ZarnGames.Services.StateMachine.States;

namespace Game.Tests.Gameplay;

/// <summary>The small scene components that wire level objects together.</summary>
public class SceneComponentTests
{
    private static EngineHarness Scene(Action build)
    {
        var h = new EngineHarness(1f / 60f);
        h.Scenes.Register("S", _ => build());
        h.LoadScene("S");
        h.Step();
        return h;
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 0f, -1f, 0f, 0f, 0f)]
    [InlineData(1f, 2f, 10f, 0f, 0f, -2f, 1f, 2f, 0f)]
    [InlineData(0f, 0f, 10f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(3f, 1f, 10f, 1f, 0f, 0f, 3f, 1f, 10f)]
    public void FrustumPointMeetsThePlaneZ0EvenBehindTheRayAndStaysPutWhenParallel(
        float ox, float oy, float oz, float dx, float dy, float dz, float ex, float ey, float ez)
    {
        // The point is origin + t * direction with t = -oz / dz. Row two gives t = 5 and lands on
        // (1, 2, 0); row three gives t = -10, behind the ray, and still counts. With dz = 0 there
        // is no t, and the origin comes back.
        var p = FrustrumPosition.PointOnPlaneZ0(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
        Assert.Equal(new Vector3(ex, ey, ez), p);
    }

    [Fact]
    public void EnableWithDelayWaitsOnGameTime()
    {
        Follow target = null!;
        EnableWithDelay delay = null!;
        using var h = Scene(() =>
        {
            var o = new SceneObject("Delayed");
            target = o.AddComponent<Follow>();
            delay = o.AddComponent<EnableWithDelay>();
            delay._component = target;
            delay._delay = 1f;
        });
        Assert.False(target.Enabled);
        // At half speed, 1.5 real seconds are only 0.75 of game time, short of the delay of 1. The
        // further 0.6 brings it to about 1.05.
        GameTime.TimeScale = 0.5f;
        h.StepSeconds(1.5f);
        Assert.False(target.Enabled);
        h.StepSeconds(0.6f);
        Assert.True(target.Enabled);
    }

    [Fact]
    public void FollowEasesTowardItsTargetAndAFastRateSnapsThere()
    {
        Follow slow = null!, fast = null!;
        SceneObject goal = null!;
        using var h = Scene(() =>
        {
            goal = new SceneObject("Goal");
            goal.Transform.Position = new Vector3(10f, 0f, 0f);
            slow = new SceneObject("Slow").AddComponent<Follow>();
            slow._target = goal.Transform;
            slow._lerpRate = 1f;
            fast = new SceneObject("Fast").AddComponent<Follow>();
            fast._target = goal.Transform;
            fast._lerpRate = 1000f;
        });
        h.Step(30);
        // Closing 1/60 of the gap per frame covers about 40% of the ten units in 30 frames, so x
        // lands near 4. The wide range leaves room for another easing formula.
        Assert.InRange(slow.Transform.Position.X, 3f, 6.5f);
        // At 1000 per second one frame's share is about 16.7 times the gap; unless it is limited
        // to 1, the object would overshoot instead of landing on the target.
        Assert.Equal(10f, fast.Transform.Position.X, 4);
    }

    [Fact]
    public void BrokenJointRaisesOnBreakOnce()
    {
        var breaks = 0;
        using var h = Scene(() =>
        {
            var o = new SceneObject("Hanging");
            o.Transform.Position = new Vector3(0f, 3f, 0f);
            o.AddComponent<Rigidbody>().Mass = 5f;
            o.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
            // The body weighs about 49 N under normal gravity, well over the 10 that the joint
            // bears, so it breaks by itself.
            o.AddComponent<FixedJoint>().BreakForce = 10f;
            // Subscribed while the scene is built, before the first physics step can break the
            // joint. A counter, unlike a flag, also shows a second call.
            o.AddComponent<OnBreakJoint>().OnBreak += () => breaks++;
        });
        h.StepSeconds(1f);
        Assert.Equal(1, breaks);
    }

    [Fact]
    public void MotorAndKinematicPropsWaitForTheGameStateAndActOnEachEntry()
    {
        var state = new ScriptableState { Name = "GameState" };
        Rigidbody wheel = null!, block = null!;
        HingeJoint hinge = null!;
        KinematicOnStart kinematic = null!;
        using var h = Scene(() =>
        {
            var w = new SceneObject("Wheel");
            w.Transform.Position = new Vector3(0f, 2f, 0f);
            wheel = w.AddComponent<Rigidbody>();
            wheel.Mass = 5f;
            w.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.1f, 0.1f);
            hinge = w.AddComponent<HingeJoint>();
            hinge.Axis = Vector3.UnitZ;
            hinge.Motor = new JointMotor(180f, 500f, false);
            hinge.UseMotor = true;
            w.AddComponent<UseMotorOnStartGame>()._gameState = state;
            var b = new SceneObject("Block");
            b.Transform.Position = new Vector3(3f, 2f, 0f);
            block = b.AddComponent<Rigidbody>();
            block.Mass = 1f;
            b.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            kinematic = b.AddComponent<KinematicOnStart>();
            kinematic._gameState = state;
            kinematic._isKinematic = true;
        });
        h.StepSeconds(0.5f);
        // Until the state is entered the component holds the wheel kinematic and switches the
        // motor off, although the setup turned it on.
        Assert.True(wheel.IsKinematic);
        Assert.False(hinge.UseMotor);
        Assert.False(block.IsKinematic);
        state.OnEnter?.Invoke();
        h.StepSeconds(1f);
        Assert.False(wheel.IsKinematic);
        // The motor aims at 180; the margin of 30 allows for the wheel still being driven up to
        // speed.
        Assert.InRange(hinge.Velocity, 150f, 210f);
        Assert.True(block.IsKinematic);
        // Undone by hand to show that a second entry applies the value again, at once and without
        // a step.
        block.IsKinematic = false;
        state.OnEnter?.Invoke();
        Assert.True(block.IsKinematic);
        // A disabled component must not react to the state, so the block keeps the value set next.
        kinematic.Enabled = false;
        block.IsKinematic = false;
        state.OnEnter?.Invoke();
        Assert.False(block.IsKinematic);
    }

    [Fact]
    public void VelocityLimiterCapsEveryBodyBelowIt()
    {
        Rigidbody child = null!;
        using var h = Scene(() =>
        {
            var root = new SceneObject("Root");
            root.AddComponent<Rigidbody>().Mass = 1f;
            var c = new SceneObject("Child", root.Transform);
            child = c.AddComponent<Rigidbody>();
            child.Mass = 1f;
            // The limiter sits on the root only, and its limit is set after it was added, yet the
            // child's body must receive it.
            root.AddComponent<VelocityLimitter>()._maxDepenetrationVelocity = 2.5f;
        });
        Assert.Equal(2.5f, child.MaxDepenetrationVelocity);
    }
}
