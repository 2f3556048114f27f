using System.Numerics;
using Engine.Objects;
using Engine.Platform;

namespace Engine.Tweens;

/// <summary>Tweens of a transform's position, rotation and scale, plus jumps, punches and shakes. Each tween's
/// target is the transform, so <c>Tweening.Kill(transform)</c> (or <c>transform.KillTweens()</c>) stops them.</summary>
public static class TransformTweenExtensions
{
    private static TweenManager M => TweenManager.Current;

    private static Tweener<T> On<T>(this Tweener<T> t, Transform target)
        where T : struct
    {
        t.Target = target;
        return t;
    }

    /// <summary>World position to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener<Vector3> MoveTo(this Transform t, Vector3 end, float duration) =>
        M.To(() => t.Position, v => t.Position = v, end, duration).On(t);

    /// <summary>World X only.</summary>
    public static Tweener<float> MoveXTo(this Transform t, float end, float duration) =>
        M.To(() => t.Position.X, v => { var p = t.Position; p.X = v; t.Position = p; }, end, duration).On(t);

    /// <summary>World Y only.</summary>
    public static Tweener<float> MoveYTo(this Transform t, float end, float duration) =>
        M.To(() => t.Position.Y, v => { var p = t.Position; p.Y = v; t.Position = p; }, end, duration).On(t);

    /// <summary>World Z only.</summary>
    public static Tweener<float> MoveZTo(this Transform t, float end, float duration) =>
        M.To(() => t.Position.Z, v => { var p = t.Position; p.Z = v; t.Position = p; }, end, duration).On(t);

    /// <summary>Local position to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        M.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).On(t);

    /// <summary>Local X only.</summary>
    public static Tweener<float> LocalMoveXTo(this Transform t, float end, float duration) =>
        M.To(() => t.LocalPosition.X, v => { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; }, end, duration).On(t);

    /// <summary>Local Y only.</summary>
    public static Tweener<float> LocalMoveYTo(this Transform t, float end, float duration) =>
        M.To(() => t.LocalPosition.Y, v => { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }, end, duration).On(t);

    /// <summary>Local Z only.</summary>
    public static Tweener<float> LocalMoveZTo(this Transform t, float end, float duration) =>
        M.To(() => t.LocalPosition.Z, v => { var p = t.LocalPosition; p.Z = v; t.LocalPosition = p; }, end, duration).On(t);

    /// <summary>World rotation to Euler angles <paramref name="end"/> (degrees) in one of the four modes.</summary>
    public static Tween RotateTo(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, end, duration, mode, local: false);

    /// <summary>Local rotation to Euler angles <paramref name="end"/> (degrees) in one of the four modes.</summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 end, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, end, duration, mode, local: true);

    /// <summary>World rotation to a quaternion, the short way.</summary>
    public static Tweener<Quaternion> RotateTo(this Transform t, Quaternion end, float duration) =>
        M.To(() => t.Rotation, v => t.Rotation = v, end, duration).On(t);

    /// <summary>Local rotation to a quaternion, the short way.</summary>
    public static Tweener<Quaternion> LocalRotateTo(this Transform t, Quaternion end, float duration) =>
        M.To(() => t.LocalRotation, v => t.LocalRotation = v, end, duration).On(t);

    private static Tween Rotate(Transform t, Vector3 end, float duration, RotateMode mode, bool local)
    {
        Quaternion Get() => local ? t.LocalRotation : t.Rotation;
        void Set(Quaternion q)
        {
            if (local)
            {
                t.LocalRotation = q;
            }
            else
            {
                t.Rotation = q;
            }
        }

        switch (mode)
        {
            case RotateMode.FastBeyond360:
                return M.To(() => Mathx.ToEuler(Get()), v => Set(Mathx.Euler(v)), end, duration).On(t);
            case RotateMode.WorldAxisAdd:
            case RotateMode.LocalAxisAdd:
            {
                var start = Quaternion.Identity;
                var tween = M.Add(new DriverTween(duration, () =>
                {
                    start = Get();
                    return true;
                }, (e, _) =>
                {
                    var delta = Mathx.Euler(end * e);
                    // Concatenation order: world axes apply after the start rotation, local axes before it.
                    Set(mode == RotateMode.WorldAxisAdd ? Quaternion.Normalize(delta * start) : Quaternion.Normalize(start * delta));
                }));
                tween.Target = t;
                return tween;
            }

            default:
                return M.To(Get, Set, Mathx.Euler(end), duration).On(t);
        }
    }

    /// <summary>Local scale to <paramref name="end"/>.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, Vector3 end, float duration) =>
        M.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).On(t);

    /// <summary>Local scale to the same value on every axis.</summary>
    public static Tweener<Vector3> ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    /// <summary>Local scale X only.</summary>
    public static Tweener<float> ScaleXTo(this Transform t, float end, float duration) =>
        M.To(() => t.LocalScale.X, v => { var s = t.LocalScale; s.X = v; t.LocalScale = s; }, end, duration).On(t);

    /// <summary>Local scale Y only.</summary>
    public static Tweener<float> ScaleYTo(this Transform t, float end, float duration) =>
        M.To(() => t.LocalScale.Y, v => { var s = t.LocalScale; s.Y = v; t.LocalScale = s; }, end, duration).On(t);

    /// <summary>Local scale Z only.</summary>
    public static Tweener<float> ScaleZTo(this Transform t, float end, float duration) =>
        M.To(() => t.LocalScale.Z, v => { var s = t.LocalScale; s.Z = v; t.LocalScale = s; }, end, duration).On(t);

    /// <summary>Moves in world space to <paramref name="end"/> in <paramref name="jumps"/> hops of
    /// <paramref name="power"/> units high (along world up).</summary>
    public static Tween JumpTo(this Transform t, Vector3 end, float power, int jumps, float duration) => Jump(t, end, power, jumps, duration, false);

    /// <summary>The same in local space.</summary>
    public static Tween LocalJumpTo(this Transform t, Vector3 end, float power, int jumps, float duration) => Jump(t, end, power, jumps, duration, true);

    private static DriverTween Jump(Transform t, Vector3 end, float power, int jumps, float duration, bool local)
    {
        var start = Vector3.Zero;
        jumps = Math.Max(1, jumps);
        var tween = M.Add(new DriverTween(duration, () =>
        {
            start = local ? t.LocalPosition : t.Position;
            return true;
        }, (e, _) =>
        {
            var hop = e * jumps;
            var f = hop - MathF.Floor(hop);
            if (e >= 1f)
            {
                f = 0f;
            }

            var p = Vector3.Lerp(start, end, e) + Vector3.UnitY * (power * 4f * f * (1f - f));
            if (local)
            {
                t.LocalPosition = p;
            }
            else
            {
                t.Position = p;
            }
        }));
        tween.EaseType = Ease.Linear;
        tween.Target = t;
        return tween;
    }

    /// <summary>Kicks the local position by <paramref name="punch"/> and springs back, <paramref name="vibrato"/>
    /// oscillations; <paramref name="elasticity"/> 0..1 is how far it swings past the start.</summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, punch, duration, vibrato, elasticity, () => t.LocalPosition, v => t.LocalPosition = v);

    /// <summary>Kicks the local scale by <paramref name="punch"/> and springs back.</summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, punch, duration, vibrato, elasticity, () => t.LocalScale, v => t.LocalScale = v);

    /// <summary>Kicks the local rotation by Euler angles <paramref name="punch"/> (degrees) and springs back.</summary>
    public static Tween PunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var start = Quaternion.Identity;
        return Driver(t, duration, () => start = t.LocalRotation,
            e => t.LocalRotation = Quaternion.Normalize(start * Mathx.Euler(punch * PunchCurve(e, vibrato, elasticity))));
    }

    private static DriverTween Punch(Transform t, Vector3 punch, float duration, int vibrato, float elasticity, Func<Vector3> get, Action<Vector3> set)
    {
        var start = Vector3.Zero;
        return Driver(t, duration, () => start = get(), e => set(start + punch * PunchCurve(e, vibrato, elasticity)));
    }

    /// <summary>The punch multiplier at time <paramref name="t"/> 0..1: a decaying oscillation ending at 0.</summary>
    internal static float PunchCurve(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }

        var s = MathF.Sin(MathF.PI * t * Math.Max(1, vibrato));
        if (s < 0f)
        {
            s *= Math.Clamp(elasticity, 0f, 1f);
        }

        return s * (1f - t);
    }

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis, <paramref name="vibrato"/>
    /// moves, direction <paramref name="randomness"/> 0..180 degrees, fading out if asked; ends at the start.</summary>
    public static Tween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var start = Vector3.Zero;
        return Shake(t, duration, strength, vibrato, randomness, fadeOut, () => start = t.LocalPosition, o => t.LocalPosition = start + o);
    }

    /// <summary>Shakes the position by <paramref name="strength"/> on every axis.</summary>
    public static Tween ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.ShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale; ends at the start scale.</summary>
    public static Tween ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var start = Vector3.One;
        return Shake(t, duration, strength, vibrato, randomness, fadeOut, () => start = t.LocalScale, o => t.LocalScale = start + o);
    }

    /// <summary>Shakes the scale by <paramref name="strength"/> on every axis.</summary>
    public static Tween ShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.ShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tween ShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var start = Quaternion.Identity;
        return Shake(t, duration, strength, vibrato, randomness, fadeOut, () => start = t.LocalRotation,
            o => t.LocalRotation = Quaternion.Normalize(start * Mathx.Euler(o)));
    }

    private static DriverTween Shake(Transform t, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, Action capture,
        Action<Vector3> apply)
    {
        var points = Array.Empty<Vector3>();
        var n = Math.Max(2, vibrato);
        return Driver(t, duration, () =>
        {
            capture();
            points = ShakePoints(n, strength, randomness, fadeOut, RandomSource.Current);
        }, e =>
        {
            var x = Math.Clamp(e, 0f, 1f) * (points.Length - 1);
            var i = Math.Min((int)x, points.Length - 2);
            apply(Vector3.Lerp(points[i], points[i + 1], x - i));
        });
    }

    /// <summary>The shake's waypoints: start and end at zero, each a random offset turned away from the last.</summary>
    internal static Vector3[] ShakePoints(int count, Vector3 strength, float randomness, bool fadeOut, RandomSource random)
    {
        var points = new Vector3[count + 1];
        var previous = new Vector3(1f, 0f, 0f);
        var mix = Math.Clamp(randomness, 0f, 180f) / 180f;
        for (var i = 1; i < count; i++)
        {
            var r = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            var dir = Vector3.Lerp(-previous, r, mix);
            if (dir.LengthSquared() < 1e-6f)
            {
                dir = r.LengthSquared() > 1e-6f ? r : Vector3.UnitX;
            }

            dir = Vector3.Normalize(dir);
            previous = dir;
            var fade = fadeOut ? 1f - (float)i / count : 1f;
            points[i] = dir * strength * fade;
        }

        return points;
    }

    private static DriverTween Driver(Transform t, float duration, Action capture, Action<float> apply)
    {
        var tween = M.Add(new DriverTween(duration, () =>
        {
            capture();
            return true;
        }, (e, _) => apply(e)));
        tween.EaseType = Ease.Linear;
        tween.Target = t;
        return tween;
    }
}
