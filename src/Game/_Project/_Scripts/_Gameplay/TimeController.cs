using Engine.Time;
using Engine.Tweens;

/// <summary>
/// Slow motion: ramps the time scale and the physics step together on real time, so physics stays
/// smooth at low speed and the ramp is not slowed by itself.
/// </summary>
public static class TimeController
{
    /// <summary>Physics step (s) per unit of time scale while ramping.</summary>
    public const float FixedStepPerTimeScale = 0.022f;

    /// <summary>Time scale after a reset.</summary>
    public const float ResetTimeScale = 1f;

    /// <summary>Physics step (s) after a reset.</summary>
    public const float ResetFixedStep = 0.015f;

    private static readonly Engine.EngineLocal<Tween?> _timeTweenSlot = new();
    private static readonly Engine.EngineLocal<Tween?> _timeFixedTweenSlot = new();

    /// <summary>The running ramp of the time scale, or none (one slot per engine run).</summary>
    public static Tween? timeTween
    {
        get => _timeTweenSlot.Value;
        set => _timeTweenSlot.Value = value;
    }

    /// <summary>The running ramp of the physics step, or none (one slot per engine run).</summary>
    public static Tween? timeFixedTween
    {
        get => _timeFixedTweenSlot.Value;
        set => _timeFixedTweenSlot.Value = value;
    }

    /// <summary>
    /// Ramps the time scale to <paramref name="newTimeScale"/> and the physics step to
    /// newTimeScale × 0.022 s over <paramref name="enablingDuration"/> real seconds; with
    /// <paramref name="reset"/> both snap to 1 and 0.015 s when the ramp completes.
    /// </summary>
    public static void ChangeTimeScale(float newTimeScale, float enablingDuration, bool reset)
    {
        KillTweens();
        if (!float.IsFinite(newTimeScale) || newTimeScale < 0f)
        {
            Engine.Platform.Log.Warning($"[TimeController] refused time scale {newTimeScale}");
            return;
        }
        // The running engine's own tweens: they advance with its frames.
        var tweens = Engine.GameEngine.Current?.Tweens ?? TweenManager.Current;
        var fixedEnd = newTimeScale * FixedStepPerTimeScale;
        _resetOnCompleteSlot.Value = reset;
        // The two ramps are kept between changes and played again towards the new values (a slow motion costs no
        // garbage); they are made anew only the first time, after someone else killed them, or for another length.
        if (timeTween is Tweener<float> time && timeFixedTween is Tweener<float> step
            && Tween.IsAlive(time) && Tween.IsAlive(step)
            && time.Duration(false) == enablingDuration && step.Duration(false) == enablingDuration)
        {
            time.ReplayTo(newTimeScale);
            step.ReplayTo(fixedEnd);
            return;
        }
        timeTween?.Kill();
        timeFixedTween?.Kill();
        timeTween = tweens.To(_getTimeScale, _setTimeScale, newTimeScale, enablingDuration)
            .SetUpdate(true)
            .SetAutoKill(false);
        timeFixedTween = tweens.To(_getFixedStep, _setFixedStep, fixedEnd, enablingDuration)
            .SetUpdate(true)
            .SetAutoKill(false)
            .OnComplete(_rampCompleted);
    }

    /// <summary>
    /// Makes the two ramps ahead (paused, at the current values, for ramps of <paramref name="enablingDuration"/>
    /// seconds) so that even the first slow motion plays kept tweens; a level's character calls it as it starts.
    /// </summary>
    public static void PrepareTweens(float enablingDuration)
    {
        if (Tween.IsAlive(timeTween) && Tween.IsAlive(timeFixedTween))
            return;
        ChangeTimeScale(GameTime.TimeScale, enablingDuration, false);
        KillTweens();
    }

    /// <summary>Stops any ramp and sets time scale 1 and physics step 0.015 s at once.</summary>
    public static void ResetTime()
    {
        KillTweens();
        GameTime.TimeScale = ResetTimeScale;
        GameTime.FixedDeltaTime = ResetFixedStep;
    }

    /// <summary>Stops the running ramps where they are, without their completion (they are kept for the next change).</summary>
    public static void KillTweens()
    {
        timeTween?.Pause();
        timeFixedTween?.Pause();
    }

    // Whether the running ramp ends with a reset (one slot per engine run).
    private static readonly Engine.EngineLocal<bool> _resetOnCompleteSlot = new();

    private static readonly Action _rampCompleted = static () =>
    {
        if (_resetOnCompleteSlot.Value)
            ResetTime();
    };
    private static readonly Func<float> _getTimeScale = static () => GameTime.TimeScale;
    private static readonly Action<float> _setTimeScale = static v => GameTime.TimeScale = v;
    private static readonly Func<float> _getFixedStep = static () => GameTime.FixedDeltaTime;

    // A zero step would stall physics at a time scale of 0; keep it just above.
    private static readonly Action<float> _setFixedStep = static step => GameTime.FixedDeltaTime = Math.Max(step, 0.0001f);
}
