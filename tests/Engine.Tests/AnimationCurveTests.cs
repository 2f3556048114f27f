/*
 * Checks how a keyframe curve turns a time into a value: straight, eased and tangent-shaped
 * segments, wrap modes outside the keys, steps, and empty or duplicate keys. Each test builds its
 * own curve, calls Evaluate and compares the result with a number worked out by hand. No state is
 * shared, so the tests can run in any order.
 */
using Engine.Animation;

namespace Engine.Tests;

public class AnimationCurveTests
{
    [Theory]
    // A straight line from (0,0) to (2,4): slope 2 at both keys.
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(2f, 4f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 4f)]
    public void LinearCurveIsAStraightLineClampedOutside(float t, float expected)
    {
        // The wrap modes stay at their defaults here, so t = -1 reads the first key's 0 and t = 3
        // reads the last key's 4.
        var c = AnimationCurve.Linear(0, 0, 2, 4);
        Assert.Equal(expected, c.Evaluate(t), 4);
    }

    [Theory]
    // Flat tangents from 0 to 1 over one second: smoothstep 3s^2 - 2s^3.
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void FlatTangentsGiveSmoothstep(float t, float expected)
    {
        var c = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(expected, c.Evaluate(t), 4);
    }

    [Fact]
    public void TangentsShapeTheSegment()
    {
        // Keys (0,0, out 4) and (2,0, in -4): h10*dt*m0 + h11*dt*m1 at s = 0.5 is 0.125*2*4 - 0.125*2*(-4) = 2.
        var c = new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(2, 0, -4, 0));
        Assert.Equal(2f, c.Evaluate(1f), 4);
        // At s = 0.25: h10 = 0.140625, h11 = -0.046875: 0.140625*8 + 0.046875*8 = 1.5.
        Assert.Equal(1.5f, c.Evaluate(0.5f), 4);
    }

    [Fact]
    public void ThreeKeysUseTheSegmentHoldingTheTime()
    {
        // Keyframe takes time, value, in tangent and out tangent. Time 1 is the key that both
        // segments share, and either one must give 1 there.
        var c = new AnimationCurve(new Keyframe(0, 0, 0, 1), new Keyframe(1, 1, 1, 1), new Keyframe(3, 5, 2, 2));
        Assert.Equal(1f, c.Evaluate(1f), 4);
        // Segment (1,1,m=1) to (3,5,m=2), s = 0.5, dt = 2: 0.5*1 + 0.125*2*1 + 0.5*5 - 0.125*2*2 = 2.75.
        Assert.Equal(2.75f, c.Evaluate(2f), 4);
    }

    [Theory]
    [InlineData(WrapMode.Clamp, 2.5f, 1f)]
    [InlineData(WrapMode.Loop, 2.5f, 0.5f)]
    [InlineData(WrapMode.Loop, 1.25f, 0.25f)]
    [InlineData(WrapMode.PingPong, 1.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, 2.25f, 0.25f)]
    public void PostWrapModes(WrapMode mode, float t, float expected)
    {
        // The keys span 0 to 1, so Loop keeps the fraction (2.5 gives 0.5). PingPong has a period
        // of 2 and runs backwards in its second half: 1.25 gives 2 - 1.25 = 0.75.
        var c = AnimationCurve.Linear(0, 0, 1, 1);
        c.PostWrapMode = mode;
        Assert.Equal(expected, c.Evaluate(t), 4);
    }

    [Theory]
    [InlineData(WrapMode.Clamp, -0.5f, 0f)]
    [InlineData(WrapMode.Loop, -0.25f, 0.75f)]
    [InlineData(WrapMode.PingPong, -0.25f, 0.25f)]
    public void PreWrapModes(WrapMode mode, float t, float expected)
    {
        // Before the first key, Loop wraps -0.25 up to 0.75, while PingPong mirrors it to 0.25.
        var c = AnimationCurve.Linear(0, 0, 1, 1);
        c.PreWrapMode = mode;
        Assert.Equal(expected, c.Evaluate(t), 4);
    }

    [Fact]
    public void InfiniteTangentHoldsTheValueLikeAStep()
    {
        var c = new AnimationCurve(new Keyframe(0, 3, 0, float.PositiveInfinity), new Keyframe(1, 7));
        Assert.Equal(3f, c.Evaluate(0.99f));
        Assert.Equal(7f, c.Evaluate(1f));
    }

    [Fact]
    public void EdgeCasesReadSafely()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(5f));
        Assert.Equal(2f, AnimationCurve.Constant(2f).Evaluate(-10f));
        var c = new AnimationCurve();
        // Keys arrive out of order and time 1 comes twice. The curve must sort them and let the
        // later key replace the earlier, leaving (0,0) and (1,20).
        c.AddKey(1, 10); c.AddKey(0, 0); c.AddKey(1, 20);
        Assert.Equal(2, c.Length);
        Assert.Equal(0f, c.Keys[0].Time);
        Assert.Equal(20f, c.Evaluate(1f));
    }
}
