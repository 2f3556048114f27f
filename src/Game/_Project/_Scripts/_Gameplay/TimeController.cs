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
        timeTween = tweens.To(_getTimeScale, _setTimeScale, newTimeScale, enablingDuration)
            .SetUpdate(true);
        var fixedTween = tweens.To(_getFixedStep, _setFixedStep, newTimeScale * FixedStepPerTimeScale, enablingDuration)
            .SetUpdate(true);
        if (reset)
            fixedTween.OnComplete(_resetAction);
        timeFixedTween = fixedTween;
    }

    /// <summary>Stops any ramp and sets time scale 1 and physics step 0.015 s at once.</summary>
    public static void ResetTime()
    {
        KillTweens();
        GameTime.TimeScale = ResetTimeScale;
        GameTime.FixedDeltaTime = ResetFixedStep;
    }

    /// <summary>Stops the running ramps where they are, without their completion.</summary>
    public static void KillTweens()
    {
        timeTween?.Kill();
        timeFixedTween?.Kill();
    }

    private static readonly Action _resetAction = ResetTime;
    private static readonly Func<float> _getTimeScale = static () => GameTime.TimeScale;
    private static readonly Action<float> _setTimeScale = static v => GameTime.TimeScale = v;
    private static readonly Func<float> _getFixedStep = static () => GameTime.FixedDeltaTime;

    // A zero step would stall physics at a time scale of 0; keep it just above.
    private static readonly Action<float> _setFixedStep = static step => GameTime.FixedDeltaTime = Math.Max(step, 0.0001f);
}
