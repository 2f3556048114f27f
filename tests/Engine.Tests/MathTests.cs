/*
 * Checks the rotation, angle, scalar and vector helpers of Mathx against System.Numerics and
 * hand-worked values. Rotations are compared by the angle between them and points by their
 * distance, each within a tolerance, because float results rarely match bit for bit. The Angles
 * table feeds both the Euler composition test and the round-trip test, so a row added there must
 * hold for both; Looks feeds the look-rotation test. The tests share no mutable state and can run
 * in any order.
 */
using System.Numerics;

namespace Engine.Tests;

public class MathTests
{
    /// <summary>
    /// Compares by angle rather than by component, because q and -q are the same turn and a correct
    /// result may come back with either sign.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, float degrees = 0.01f) =>
        Assert.True(Mathx.Angle(expected, actual) <= degrees, $"expected {expected}, got {actual} ({Mathx.Angle(expected, actual)} degrees apart)");

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// CreateFromAxisAngle takes radians and expects a unit axis, so degrees are converted here and
    /// callers must pass an axis of length 1.
    /// </summary>
    private static Quaternion AboutAxis(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * Mathx.Deg2Rad);

    /// <summary>
    /// Each row keeps x within 90 degrees of level (271 counts as -89), so EulerRoundTrips also
    /// compares the angles themselves for each of them. An x at or past 90 belongs in the gimbal
    /// lock test, where just the rotation has to match.
    /// </summary>
    public static TheoryData<float, float, float> Angles => new()
    {
        { 0, 0, 0 },
        { 30, 0, 0 },
        { 0, 90, 0 },
        { 0, 0, 45 },
        { 10, 20, 30 },
        { 45, 135, 300 },
        { 89, 10, 10 },
        { 271, 359, 1 },
        { 300, 200, 100 },
        { 0, 180, 180 },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void EulerTurnsAboutZThenXThenY(float x, float y, float z)
    {
        var q = Mathx.Euler(x, y, z);
        // The three components differ in size and sign, so a swapped axis or a wrong turning
        // direction shows up in the result.
        var v = new Vector3(0.3f, -0.7f, 0.9f);
        // The innermost call acts first: z, then x, then y, each about a fixed world axis.
        var stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, AboutAxis(Vector3.UnitZ, z)), AboutAxis(Vector3.UnitX, x)), AboutAxis(Vector3.UnitY, y));
        AssertClose(stepwise, Vector3.Transform(v, q));
    }

    [Theory]
    [MemberData(nameof(Angles))]
    public void EulerRoundTrips(float x, float y, float z)
    {
        var angles = Mathx.ToEuler(Mathx.Euler(x, y, z));
        // The bound just under 360 makes the range half open: a full turn must come back as 0, not
        // as 360.
        foreach (var a in new[] { angles.X, angles.Y, angles.Z })
            Assert.InRange(a, 0f, 359.9999f);
        // The same rotation comes back, and canonical angles (x within ±90) come back as given.
        AssertSameRotation(Mathx.Euler(x, y, z), Mathx.Euler(angles));
        // Outside this range the same rotation has a second, canonical form: (120, 40, 10) equals
        // (60, 220, 190), so comparing angle by angle would fail on a correct answer.
        if (x is < 90 or > 270)
        {
            // DeltaAngle compares around the circle, so 0 against 359.999 counts as nearly equal.
            Assert.Equal(0f, Mathx.DeltaAngle(x, angles.X), 2);
            Assert.Equal(0f, Mathx.DeltaAngle(y, angles.Y), 2);
            Assert.Equal(0f, Mathx.DeltaAngle(z, angles.Z), 2);
        }
    }

    /// <summary>
    /// At x = 90 or -90 the y and z turns share one axis and just their combination is defined, so
    /// the angles may differ from the input and the rotation is what must survive. 450 is 90 after
    /// a full turn, which reaches the same lock through wrapping.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 20)]
    [InlineData(-90, 10, 70)]
    [InlineData(120, 40, 10)]
    [InlineData(180, 0, 0)]
    [InlineData(450, -30, 725)]
    public void ToEulerHandlesGimbalLockAndUnusualAngles(float x, float y, float z)
    {
        var q = Mathx.Euler(x, y, z);
        var angles = Mathx.ToEuler(q);
        AssertSameRotation(q, Mathx.Euler(angles), 0.05f);
        // Canonical x lies in 0 to 90 or 270 to 360; the extra 0.01 absorbs rounding at the poles.
        Assert.True(angles.X <= 90.01f || angles.X >= 269.99f);
    }

    [Fact]
    public void AxesFollowTheDocumentedConvention()
    {
        Assert.Equal(new Vector3(0, 0, 1), Mathx.Forward);
        Assert.Equal(new Vector3(1, 0, 0), Mathx.Right);
        Assert.Equal(new Vector3(0, 1, 0), Mathx.Up);
        // Up x Forward is (1*1 - 0*0, 0, 0), which is +X. This pins the handedness: a flipped
        // convention would give -X.
        Assert.Equal(Mathx.Right, Vector3.Cross(Mathx.Up, Mathx.Forward));
        AssertClose(Mathx.Right, Mathx.Rotate(Mathx.Euler(0, 90, 0), Mathx.Forward));
        // A positive pitch tips forward downwards: y = -sin 30 = -0.5 and z = cos 30 = sqrt(3)/2.
        AssertClose(new Vector3(0, -0.5f, MathF.Sqrt(3) / 2), Mathx.Rotate(Mathx.Euler(30, 0, 0), Mathx.Forward));
        AssertClose(Mathx.Up, Mathx.Rotate(Mathx.Euler(0, 0, 90), Mathx.Right));
    }

    /// <summary>
    /// Covers forwards that are not unit length, two that are parallel to up (straight up and
    /// straight down), and one with an up other than Y that is not perpendicular to it.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Looks => new()
    {
        { new Vector3(0, 0, 1), Vector3.UnitY },
        { new Vector3(1, 0, 0), Vector3.UnitY },
        { new Vector3(0, 0, -3), Vector3.UnitY },
        { new Vector3(1, 2, 3), Vector3.UnitY },
        { new Vector3(0, 5, 0), Vector3.UnitY },
        { new Vector3(0, -1, 0), Vector3.UnitY },
        { new Vector3(1, 1, 0), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void LookRotationPointsForwardWithUpAsCloseAsItCan(Vector3 forward, Vector3 up)
    {
        var q = Mathx.LookRotation(forward, up);
        var f = Vector3.Normalize(forward);
        AssertClose(f, Mathx.Rotate(q, Mathx.Forward));
        var rotatedUp = Mathx.Rotate(q, Mathx.Up);
        // Holds for the parallel rows too: whatever up is picked there must still be perpendicular
        // to forward.
        Assert.Equal(0f, Vector3.Dot(rotatedUp, f), 4);
        var wanted = Mathx.ProjectOnPlane(up, f);
        // For forward (0, 5, 0) and up (0, 1, 0) nothing is left of up after the projection.
        // Normalizing it would give NaN, and any perpendicular up is acceptable, so the comparison
        // is skipped.
        if (wanted.LengthSquared() > 1e-6f)
            AssertClose(Vector3.Normalize(wanted), rotatedUp);
        Assert.Equal(1f, q.Length(), 4);
    }

    [Fact]
    public void LookRotationOfZeroIsIdentity() => Assert.Equal(Quaternion.Identity, Mathx.LookRotation(Vector3.Zero, Mathx.Up));

    /// <summary>
    /// The 10 against 350 row needs the sign of the quaternion dot product ignored: the half angles
    /// are 5 and 175, the dot is cos 170, and keeping its minus sign would give 340 instead of 20.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 0)]
    [InlineData(0, 0, 0, 0, 90, 0, 90)]
    [InlineData(0, 10, 0, 0, 350, 0, 20)]
    [InlineData(0, 0, 0, 0, 180, 0, 180)]
    [InlineData(90, 0, 0, 0, 0, 0, 90)]
    public void AngleBetweenRotations(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, Mathx.Angle(Mathx.Euler(ax, ay, az), Mathx.Euler(bx, by, bz)), 2);

    [Fact]
    public void RotateTowardsStepsWithoutOvershoot()
    {
        var from = Quaternion.Identity;
        var to = Mathx.Euler(0, 90, 0);
        var step = Mathx.RotateTowards(from, to, 30);
        Assert.Equal(30f, Mathx.Angle(from, step), 2);
        Assert.Equal(60f, Mathx.Angle(step, to), 2);
        // A step larger than the 90 degrees left must return the target itself, so this comparison
        // is exact.
        Assert.Equal(to, Mathx.RotateTowards(from, to, 200));
        AssertSameRotation(Mathx.Euler(0, 45, 0), Mathx.Slerp(from, to, 0.5f));
        // Slerp clamps its amount: 3 acts as 1 and ends on the target.
        AssertSameRotation(to, Mathx.Slerp(from, to, 3f));
    }

    [Fact]
    public void FromToRotationTurnsOneDirectionOntoTheOther()
    {
        // The last two pairs are exact opposites, where the cross product is zero and gives no
        // axis to turn about. Any half turn that lands on b passes, since just the end direction
        // is checked.
        foreach (var (a, b) in new[] { (Mathx.Forward, Mathx.Right), (new Vector3(1, 2, 3), new Vector3(-3, 0, 1)), (Mathx.Up, Mathx.Down), (Mathx.Right, Mathx.Left) })
            AssertClose(Vector3.Normalize(b), Mathx.Rotate(Mathx.FromToRotation(a, b), Vector3.Normalize(a)));
    }

    /// <summary>
    /// Results lie above -180 and up to 180, so a half turn is reported as +180. For 720 to -90 the
    /// raw difference is -810, and adding two full turns gives -90.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 90)]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, 540, 180)]
    [InlineData(720, -90, -90)]
    public void DeltaAngleIsTheShortWay(float from, float to, float expected) => Assert.Equal(expected, Mathx.DeltaAngle(from, to), 3);

    /// <summary>
    /// C#'s % keeps the sign of a negative t, so -0.5 has to be lifted by one length to 1.5. A t
    /// that is a multiple of the length gives 0, not the length.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2f, 1.5f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(4f, 2f, 0f)]
    public void RepeatWraps(float t, float length, float expected) => Assert.Equal(expected, Mathx.Repeat(t, length), 4);

    /// <summary>
    /// With length 2 the pattern repeats after 4: 2.5 is on the way back, 4 - 2.5 = 1.5, and 5 is 1
    /// into the next round.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2.5f, 1.5f)]
    [InlineData(4f, 0f)]
    [InlineData(5f, 1f)]
    public void PingPongBounces(float t, float expected) => Assert.Equal(expected, Mathx.PingPong(t, 2f), 4);

    [Fact]
    public void ScalarHelpers()
    {
        Assert.Equal(10f, Mathx.Lerp(0, 10, 2));
        Assert.Equal(20f, Mathx.LerpUnclamped(0, 10, 2));
        Assert.Equal(0.25f, Mathx.InverseLerp(2, 6, 3));
        // Equal ends leave a zero range to divide by; the agreed answer is 0.
        Assert.Equal(0f, Mathx.InverseLerp(2, 2, 3));
        Assert.Equal(1f, Mathx.InverseLerp(2, 6, 9));
        Assert.Equal(3, Mathx.Clamp(7, 0, 3));
        Assert.Equal(0f, Mathx.Clamp01(-1));
        Assert.Equal(1.5f, Mathx.MoveTowards(1, 5, 0.5f));
        Assert.Equal(5f, Mathx.MoveTowards(4.8f, 5, 0.5f));
        Assert.Equal(-1f, Mathx.MoveTowards(0, -3, 1));
        // The short way from 5 to 355 is -10, within the step of 20, so the target comes back as
        // given, 355 and not -5.
        Assert.Equal(355f, Mathx.MoveTowardsAngle(5, 355, 20));
        // The midpoint may come out as 0 or as 360, and DeltaAngle accepts both.
        Assert.Equal(0f, Mathx.DeltaAngle(0, Mathx.LerpAngle(350, 10, 0.5f)), 3);
        Assert.True(Mathx.Approximately(1f, 1f + 1e-7f));
        Assert.False(Mathx.Approximately(1f, 1.001f));
        Assert.True(Mathx.Approximately(0f, 0f));
    }

    [Fact]
    public void SmoothDampSettlesOnTheTargetWithoutOvershoot()
    {
        // SmoothDamp keeps its speed in the ref argument between calls, so the scalar and the
        // vector each need their own, starting at zero.
        float x = 0, v = 0;
        var target = new Vector3(10, 0, 0);
        Vector3 p = Vector3.Zero, pv = Vector3.Zero;
        // 300 steps of 1/60 s are 5 s, many times the smoothing time of 0.3 s. The bound is
        // checked on each step, since an overshoot that later settles would not show in the final
        // value.
        for (var i = 0; i < 300; i++)
        {
            x = Mathx.SmoothDamp(x, 10, ref v, 0.3f, 1f / 60f);
            p = Mathx.SmoothDamp(p, target, ref pv, 0.3f, 1f / 60f);
            Assert.True(x <= 10f && p.X <= 10f);
        }
        Assert.Equal(10f, x, 3);
        AssertClose(target, p, 1e-3f);

        float capped = 0, cv = 0;
        capped = Mathx.SmoothDamp(capped, 100, ref cv, 0.1f, 0.1f, maxSpeed: 5);
        // A speed of 5 over a step of 0.1 s allows at most 0.5 of movement, however far the target
        // is.
        Assert.True(capped <= 0.5f + 1e-4f);
    }

    [Fact]
    public void VectorHelpers()
    {
        AssertClose(new Vector3(3, 0, 4) / 5f * 2f, Mathx.ClampMagnitude(new Vector3(3, 0, 4), 2));
        AssertClose(new Vector3(1, 1, 0), Mathx.ClampMagnitude(new Vector3(1, 1, 0), 2));
        // The plane normal need not be unit length: Up * 4 still removes just the y part.
        AssertClose(new Vector3(1, 0, 3), Mathx.ProjectOnPlane(new Vector3(1, 2, 3), Mathx.Up * 4));
        // A zero normal defines no plane, so the vector comes back unchanged rather than as NaN.
        AssertClose(new Vector3(1, 2, 3), Mathx.ProjectOnPlane(new Vector3(1, 2, 3), Vector3.Zero));
        Assert.Equal(90f, Mathx.Angle(Mathx.Forward, Mathx.Right), 3);
        Assert.Equal(180f, Mathx.Angle(Mathx.Forward, Mathx.Back), 3);
        Assert.Equal(0f, Mathx.Angle(Vector3.Zero, Mathx.Back));
        // The sign matches yaw: turning from Forward to Right about Up is positive, as in Euler(0,
        // 90, 0).
        Assert.Equal(90f, Mathx.SignedAngle(Mathx.Forward, Mathx.Right, Mathx.Up), 3);
        Assert.Equal(-90f, Mathx.SignedAngle(Mathx.Right, Mathx.Forward, Mathx.Up), 3);
        AssertClose(new Vector3(0, 0, 0.5f), Mathx.MoveTowards(Vector3.Zero, Mathx.Forward * 2, 0.5f));
        AssertClose(Mathx.Forward * 2, Mathx.MoveTowards(Vector3.Zero, Mathx.Forward * 2, 5f));
        // Direction and length are blended separately: halfway between the directions, with the
        // length halfway between 1 and 3.
        AssertClose(Vector3.Normalize(new Vector3(1, 0, 1)) * 2f, Mathx.Slerp(Mathx.Forward, Mathx.Right * 3, 0.5f));
    }
}
