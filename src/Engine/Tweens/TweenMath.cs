/*
 * Supplies value arithmetic to tweens, so that one generic tweener can animate floats, integers,
 * vectors, rotations and colours. Each `TweenManager.To` overload hands the matching `Instance` to
 * the `Tweener` it creates. These objects keep no state between calls, so a single instance serves
 * every tween of its type. Numbers, vectors and colours use plain component arithmetic, while
 * rotations compose by multiplication, where operand order matters.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tweens;

/// <summary>The arithmetic a value tween needs for one value type.</summary>
internal abstract class TweenMath<T>
    where T : struct
{
    /// <summary>The value at eased progress <paramref name="t"/> (unclamped, so back and elastic eases overshoot).</summary>
    public abstract T Evaluate(T start, T end, float t);

    /// <summary>
    /// Operand order matters for rotations: `b` is the change applied on top of `a`.
    /// </summary>
    public abstract T Add(T a, T b);

    /// <summary>
    /// Gives the change that leads from `b` to `a`, so `Add(Subtract(a, b), b)` returns to `a`,
    /// apart from rounding.
    /// </summary>
    public abstract T Subtract(T a, T b);

    /// <summary>The change repeated <paramref name="times"/> times (incremental loops).</summary>
    public abstract T Repeat(T change, int times);

    /// <summary>Distance used by speed-based tweens (units, or degrees for rotations).</summary>
    public abstract float Distance(T a, T b);
}

internal sealed class FloatMath : TweenMath<float>
{
    public static readonly FloatMath Instance = new();

    /// <summary>
    /// With no clamp on `t`, going from 10 to 20 at 1.1 gives 21.
    /// </summary>
    public override float Evaluate(float start, float end, float t) => start + (end - start) * t;

    public override float Add(float a, float b) => a + b;

    public override float Subtract(float a, float b) => a - b;

    public override float Repeat(float change, int times) => change * times;

    public override float Distance(float a, float b) => MathF.Abs(b - a);
}

internal sealed class IntMath : TweenMath<int>
{
    public static readonly IntMath Instance = new();

    /// <summary>
    /// Midpoints round away from zero: 0 to 5 at 0.5 is 2.5 and gives 3, and 0 to -5 gives -3. A
    /// plain cast would truncate, reaching the end value only at the last moment.
    /// </summary>
    public override int Evaluate(int start, int end, float t) =>
        (int)MathF.Round(start + (end - start) * t, MidpointRounding.AwayFromZero);

    public override int Add(int a, int b) => a + b;

    public override int Subtract(int a, int b) => a - b;

    public override int Repeat(int change, int times) => change * times;

    public override float Distance(int a, int b) => Math.Abs(b - a);
}

internal sealed class Vector2Math : TweenMath<Vector2>
{
    public static readonly Vector2Math Instance = new();

    public override Vector2 Evaluate(Vector2 start, Vector2 end, float t) => start + (end - start) * t;

    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public override Vector2 Repeat(Vector2 change, int times) => change * times;

    public override float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal sealed class Vector3Math : TweenMath<Vector3>
{
    public static readonly Vector3Math Instance = new();

    public override Vector3 Evaluate(Vector3 start, Vector3 end, float t) => start + (end - start) * t;

    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public override Vector3 Repeat(Vector3 change, int times) => change * times;

    public override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

internal sealed class Vector4Math : TweenMath<Vector4>
{
    public static readonly Vector4Math Instance = new();

    public override Vector4 Evaluate(Vector4 start, Vector4 end, float t) => start + (end - start) * t;

    public override Vector4 Add(Vector4 a, Vector4 b) => a + b;

    public override Vector4 Subtract(Vector4 a, Vector4 b) => a - b;

    public override Vector4 Repeat(Vector4 change, int times) => change * times;

    public override float Distance(Vector4 a, Vector4 b) => Vector4.Distance(a, b);
}

internal sealed class QuaternionMath : TweenMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();

    /// <summary>
    /// Slerp takes the shorter arc, negating one end when the dot product is negative.
    /// </summary>
    public override Quaternion Evaluate(Quaternion start, Quaternion end, float t) => Quaternion.Slerp(start, end, t);

    // Relative rotations compose: "add" applies b after a.
    public override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(b * a);

    /// <summary>
    /// Undoes `b` after applying `a`, the mirror of `Add`, which multiplies the later rotation on
    /// the left.
    /// </summary>
    public override Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Inverse(b) * a);

    public override Quaternion Repeat(Quaternion change, int times)
    {
        // Starting from identity means zero or negative `times` gives no rotation; a 30 degree
        // change repeated 3 times gives 90 degrees about the same axis.
        var r = Quaternion.Identity;
        for (var i = 0; i < times; i++)
        {
            r = change * r;
        }

        return r;
    }

    public override float Distance(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the absolute value. The clamp
        // stops rounding from pushing the dot above 1, where `Acos` returns NaN.
        var dot = Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f);
        // The dot is the cosine of half the angle, so it is doubled: 0.7071 gives 45, then 90
        // degrees. Results lie between 0 and 180.
        return 2f * MathF.Acos(dot) * (180f / MathF.PI);
    }
}

internal sealed class ColorMath : TweenMath<Color>
{
    public static readonly ColorMath Instance = new();

    public override Color Evaluate(Color start, Color end, float t) => Color.LerpUnclamped(start, end, t);

    public override Color Add(Color a, Color b) => a + b;

    public override Color Subtract(Color a, Color b) => a - b;

    public override Color Repeat(Color change, int times) => change * times;

    /// <summary>
    /// Straight-line distance across the four components, so alpha counts as much as a colour
    /// channel.
    /// </summary>
    public override float Distance(Color a, Color b) => Vector4.Distance(a.ToVector4(), b.ToVector4());
}
