namespace Engine.Tweens;

/// <summary>Fluent settings, callbacks and play/pause for any tween: <c>t.SetEase(Ease.OutBack).OnComplete(Show)</c>.
/// Each returns the tween itself; a null tween passes through untouched.</summary>
public static class TweenSettingsExtensions
{
    /// <summary>Sets a named ease.</summary>
    public static T SetEase<T>(this T t, Ease ease)
        where T : Tween
    {
        if (t != null)
        {
            t.EaseType = ease;
            t.CustomEase = null;
            t.CurveEase = null;
        }

        return t!;
    }

    /// <summary>Sets a back ease's overshoot (1.70158 is about 10%) or an elastic ease's amplitude.</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshoot)
        where T : Tween
    {
        t.SetEase(ease);
        if (t != null)
        {
            t.EaseOvershoot = overshoot;
        }

        return t!;
    }

    /// <summary>Sets an elastic ease's amplitude and period.</summary>
    public static T SetEase<T>(this T t, Ease ease, float amplitude, float period)
        where T : Tween
    {
        t.SetEase(ease, amplitude);
        if (t != null)
        {
            t.EasePeriod = period;
        }

        return t!;
    }

    /// <summary>Uses a function of normalised time as the ease.</summary>
    public static T SetEase<T>(this T t, Func<float, float> ease)
        where T : Tween
    {
        if (t != null)
        {
            t.CustomEase = ease;
            t.CurveEase = null;
        }

        return t!;
    }

    /// <summary>Uses a curve as the ease.</summary>
    public static T SetEase<T>(this T t, IEaseCurve curve)
        where T : Tween
    {
        if (t != null)
        {
            t.CurveEase = curve;
            t.CustomEase = null;
        }

        return t!;
    }

    /// <summary>Seconds to wait before the tween starts (and captures its start values).</summary>
    public static T SetDelay<T>(this T t, float seconds)
        where T : Tween
    {
        t?.SetDelayInternal(seconds);
        return t!;
    }

    /// <summary>Number of loops (-1 endless) and how each loop follows the last.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        if (t != null && !t.HasStarted)
        {
            t.LoopCount = loops < 0 ? -1 : Math.Max(1, loops);
            t.LoopMode = loopType;
        }

        return t!;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T t, bool relative = true)
        where T : Tween
    {
        if (t != null && !t.HasStarted)
        {
            t.IsRelative = relative;
        }

        return t!;
    }

    /// <summary>Reads the duration as a speed (units or degrees per second).</summary>
    public static T SetSpeedBased<T>(this T t, bool speedBased = true)
        where T : Tween
    {
        if (t != null && !t.HasStarted)
        {
            t.IsSpeedBased = speedBased;
        }

        return t!;
    }

    /// <summary>Chooses the clock: game time, real time or physics steps.</summary>
    public static T SetUpdate<T>(this T t, UpdateType updateType)
        where T : Tween
    {
        if (t != null)
        {
            t.UpdateMode = updateType;
        }

        return t!;
    }

    /// <summary>True runs the tween on real time, false on game time.</summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale)
        where T : Tween => t.SetUpdate(ignoreTimeScale ? UpdateType.Unscaled : UpdateType.Normal);

    /// <summary>This tween's own speed multiplier.</summary>
    public static T SetTimeScale<T>(this T t, float timeScale)
        where T : Tween
    {
        if (t != null)
        {
            t.TimeScale = timeScale;
        }

        return t!;
    }

    /// <summary>Whether the tween is killed when it completes (false keeps it for restart or backwards play).</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill = true)
        where T : Tween
    {
        if (t != null)
        {
            t.AutoKill = autoKill;
        }

        return t!;
    }

    /// <summary>An id to find, kill or pause the tween by.</summary>
    public static T SetId<T>(this T t, object id)
        where T : Tween
    {
        if (t != null)
        {
            t.Id = id;
        }

        return t!;
    }

    /// <summary>The target the tween is filed under.</summary>
    public static T SetTarget<T>(this T t, object target)
        where T : Tween
    {
        if (t != null)
        {
            t.Target = target;
        }

        return t!;
    }

    /// <summary>Once, when the tween first starts (after its delay).</summary>
    public static T OnStart<T>(this T t, Action callback)
        where T : Tween
    {
        if (t != null)
        {
            t.StartHandler = callback;
        }

        return t!;
    }

    /// <summary>Each time the tween begins playing (after its delay) or resumes from a pause.</summary>
    public static T OnPlay<T>(this T t, Action callback)
        where T : Tween
    {
        if (t != null)
        {
            t.PlayHandler = callback;
        }

        return t!;
    }

    /// <summary>Each time the tween is paused.</summary>
    public static T OnPause<T>(this T t, Action callback)
        where T : Tween
    {
        if (t != null)
        {
            t.PauseHandler = callback;
        }

        return t!;
    }

    /// <summary>After every update that moved the tween.</summary>
    public static T OnUpdate<T>(this T t, Action callback)
        where T : Tween
    {
        if (t != null)
        {
            t.UpdateHandler = callback;
        }

        return t!;
    }

    /// <summary>At the end of every loop.</summary>
    public static T OnStepComplete<T>(this T t, Action callback)
        where T : Tween
    {
        if (t != null)
        {
            t.StepCompleteHandler = callback;
        }

        return t!;
    }

    /// <summary>When the tween reaches its end, all loops included (replaces an earlier one).</summary>
    public static T OnComplete<T>(this T t, Action callback)
        where T : Tween
    {
        if (t != null)
        {
            t.CompleteHandler = callback;
        }

        return t!;
    }

    /// <summary>When the tween is killed (also by auto-kill at its end).</summary>
    public static T OnKill<T>(this T t, Action callback)
        where T : Tween
    {
        if (t != null)
        {
            t.KillHandler = callback;
        }

        return t!;
    }

    /// <summary>When the tween is rewound or reaches its start playing backwards.</summary>
    public static T OnRewind<T>(this T t, Action callback)
        where T : Tween
    {
        if (t != null)
        {
            t.RewindHandler = callback;
        }

        return t!;
    }

    /// <summary>Plays (or resumes) the tween.</summary>
    public static T Play<T>(this T t)
        where T : Tween
    {
        if (t != null && !t.IgnoredAsNested(nameof(Play)))
            t.DoPlay();
        return t!;
    }

    /// <summary>Pauses the tween; a tween built paused waits for <see cref="Play{T}"/>.</summary>
    public static T Pause<T>(this T t)
        where T : Tween
    {
        if (t != null && !t.IgnoredAsNested(nameof(Pause)))
            t.DoPause();
        return t!;
    }
}
