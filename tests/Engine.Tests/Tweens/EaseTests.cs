/*
 * Pins the easing curves by calling EaseFunctions.Evaluate directly, without a manager or a tween.
 * One theory checks both ends of each member of the Ease enum, another compares single points with
 * fixed values, and a fact covers the overshoot argument of the back ease.
 */
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class EaseTests
{
    /// <summary>
    /// Reads the enum at run time, so a newly added ease gets its ends tested without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
        // Just inside the ends the curve must be near them too (no jump at the seams; the circular
        // eases are steepest there).
        Assert.InRange(EaseFunctions.Evaluate(ease, 0.0001f), -0.02f, 0.02f);
        Assert.InRange(EaseFunctions.Evaluate(ease, 0.9999f), 0.98f, 1.02f);
    }

    /// <summary>
    /// The out forms mirror the in forms as 1 - f(1 - t): InCubic gives 0.5 cubed, 0.125, and
    /// OutCubic 0.875. Unset must give the same 0.75 as OutQuad. Back and elastic leave the range 0
    /// to 1 on purpose.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void EaseValuesMatchTheirFormulas(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);
    }

    [Fact]
    public void BackOvershootIsAdjustable()
    {
        var soft = EaseFunctions.Evaluate(Ease.OutBack, 0.7f, 0.5f);
        var hard = EaseFunctions.Evaluate(Ease.OutBack, 0.7f, 4f);
        // With s as overshoot the curve is 1 + (s + 1)(t - 1)^3 + s(t - 1)^2, so at 0.7 the soft
        // one gives about 1.0045 and the hard one 1.225.
        Assert.True(hard > soft + 0.1f, $"{hard} vs {soft}");
        // Zero overshoot never passes the target.
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            Assert.True(EaseFunctions.Evaluate(Ease.OutBack, t, 0f) <= 1.0001f);
        }
    }
}
