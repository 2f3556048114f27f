/*
 * Checks the animation state machine: timed cross-fades, speed, normalized time, and transitions
 * gated by triggers, bools and exit time. Each test starts from the same two-state machine, moves
 * it only through Advance, and then reads the current state, weight and normalized time. Time
 * therefore passes in exact steps chosen by the test.
 */
using Engine.Animation;

namespace Engine.Tests;

public class AnimationStateMachineTests
{
    private static AnimationStateMachine Machine()
    {
        // Idle is added first and becomes the current state without a Play call, which the tests
        // rely on. GetUp lasts 1 s, so its normalized time equals its seconds.
        var m = new AnimationStateMachine();
        m.AddState("Idle", new AnimationClip("idle", WrapMode.Loop) { Length = 2f });
        m.AddState("GetUp", new AnimationClip("getup") { Length = 1f });
        return m;
    }

    [Fact]
    public void CrossFadeWeightsRiseLinearlyOverTheFixedTime()
    {
        var m = Machine();
        m.CrossFadeInFixedTime("GetUp", 0.5f);
        // Each 0.1 s step adds 0.1 / 0.5 = 0.2 to the weight; the fifth step reaches 1 and ends
        // the fade.
        var expected = new[] { 0.2f, 0.4f, 0.6f, 0.8f };
        foreach (var w in expected)
        {
            m.Advance(0.1f);
            Assert.True(m.IsInTransition);
            Assert.Equal(w, m.CurrentWeight, 4);
            Assert.Equal("Idle", m.Previous!.Name);
        }
        m.Advance(0.1f);
        Assert.False(m.IsInTransition);
        Assert.Equal(1f, m.CurrentWeight);
        Assert.Equal("GetUp", m.Current!.Name);
    }

    [Fact]
    public void SpeedScalesTheFadeAndTheStateTime()
    {
        var m = Machine();
        m.Speed = 2f;
        m.CrossFadeInFixedTime("GetUp", 0.5f);
        // At speed 2 the step counts as 0.2 s: 0.2 / 0.5 = 0.4 of the fade and 0.2 / 1 = 0.2 of
        // the clip.
        m.Advance(0.1f);
        Assert.Equal(0.4f, m.CurrentWeight, 4);
        Assert.Equal(0.2f, m.NormalizedTime, 4);
    }

    [Fact]
    public void NormalizedTimeCountsPastOneAndOffsetStartsLater()
    {
        var m = Machine();
        m.CrossFadeInFixedTime("GetUp", 0f, 0.25f);
        Assert.False(m.IsInTransition);
        Assert.Equal(0.25f, m.NormalizedTime, 4);
        m.Advance(1f);
        Assert.Equal(1.25f, m.NormalizedTime, 4);
    }

    [Fact]
    public void UnknownStateIsIgnored()
    {
        var m = Machine();
        m.CrossFadeInFixedTime("Nope", 0.3f);
        Assert.Equal("Idle", m.Current!.Name);
        Assert.False(m.IsInTransition);
    }

    [Fact]
    public void TriggerTransitionFiresOnceAndConsumesTheTrigger()
    {
        var m = Machine();
        m.AddTransition("Idle", "GetUp", 0.2f).When("Rise", AnimatorConditionMode.Trigger);
        m.Advance(0.1f);
        Assert.Equal("Idle", m.Current!.Name);
        m.SetTrigger("Rise");
        m.Advance(0.1f);
        Assert.Equal("GetUp", m.Current!.Name);
        Assert.True(m.IsInTransition);
        Assert.False(m.IsTriggerSet("Rise"));
    }

    [Fact]
    public void BoolAndExitTimeGateATransition()
    {
        var m = Machine();
        m.Play("GetUp");
        // ExitTime is in normalized time. After the first step GetUp is at 0.5, below 0.9, so the
        // bool alone does not fire the transition; the second step passes the mark.
        m.AddTransition("GetUp", "Idle", 0.1f).When("Done", AnimatorConditionMode.If).ExitTime = 0.9f;
        m.SetBool("Done", true);
        m.Advance(0.5f);
        Assert.Equal("GetUp", m.Current!.Name);
        m.Advance(0.5f);
        Assert.Equal("Idle", m.Current!.Name);
    }
}
