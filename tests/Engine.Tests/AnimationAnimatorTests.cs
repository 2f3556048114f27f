/*
 * Steps Animator components through frames of 0.1 s and reads back bone positions and state times.
 * Each clip holds one constant position, so the arm's x shows directly how far a cross-fade has
 * gone. The tests build their objects in the harness of their own instance, and time moves on only
 * when they call Step.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests;

public sealed class AnimationAnimatorTests : IDisposable
{
    private readonly EngineHarness _h = new(0.1f);

    public void Dispose() => _h.Dispose();

    private static AnimationClip Hold(string name, float x)
    {
        var clip = new AnimationClip(name, WrapMode.Loop) { Length = 1f };
        // Equal keys at 0 and 1 keep x constant over the whole loop, so playback time cannot
        // disturb the blend being measured.
        clip.Track("Arm").AddPosition(0, new Vector3(x, 0, 0)).AddPosition(1, new Vector3(x, 0, 0));
        return clip;
    }

    [Fact]
    public void CrossFadeMovesTheBoneFromOneClipToTheOtherOverTheFixedTime()
    {
        var root = new SceneObject("Body");
        // The arm sits two levels below the animator while the track says just "Arm", so the bone
        // must be found by name at depth.
        var arm = new SceneObject("Arm", new SceneObject("Shoulder", root.Transform).Transform);
        var animator = root.AddComponent<Animator>();
        animator.AddState("Left", Hold("left", 0f));
        animator.AddState("Right", Hold("right", 10f));
        _h.Step();
        Assert.Equal(0f, arm.Transform.LocalPosition.X, 4);

        animator.CrossFadeInFixedTime("Right", 0.4f);
        var seen = new List<float>();
        // Four frames cover the 0.4 s fade; the fifth shows that the arm then stays at 10.
        for (var i = 0; i < 5; i++)
        {
            _h.Step();
            seen.Add(arm.Transform.LocalPosition.X);
        }
        // Frames of 0.1 s: the new clip's weight is 0.25, 0.5, 0.75, then 1 and the fade is over.
        Assert.Equal([2.5f, 5f, 7.5f, 10f, 10f], seen.Select(v => MathF.Round(v, 3)));
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Right"));
    }

    [Fact]
    public void DisabledAnimatorLeavesBonesAlone()
    {
        var root = new SceneObject("Body");
        var arm = new SceneObject("Arm", root.Transform);
        var animator = root.AddComponent<Animator>();
        animator.AddState("Right", Hold("right", 10f));
        animator.Enabled = false;
        _h.Step(3);
        Assert.Equal(0f, arm.Transform.LocalPosition.X);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void SlowMotionSlowsTheAnimatorUnlessItRunsOnRealTime()
    {
        var root = new SceneObject("Body");
        _ = new SceneObject("Arm", root.Transform);
        var scaled = root.AddComponent<Animator>();
        scaled.AddState("Right", Hold("right", 10f));
        var real = root.AddComponent<Animator>();
        real.AddState("Right", Hold("right", 10f));
        real.UseUnscaledTime = true;
        _h.Engine.Time.TimeScale = 0.5f;
        // Four frames of 0.1 s make 0.4 s of real time and, at half speed, 0.2 s of scaled time;
        // with a clip 1 s long these are also the normalized times.
        _h.Step(4);
        Assert.Equal(0.2f, scaled.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0.4f, real.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }
}
