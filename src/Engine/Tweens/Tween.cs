using Engine.Platform;

namespace Engine.Tweens;

/// <summary>
/// A running animation on a timeline: a value tween (<see cref="Tweener{T}"/>), a <see cref="Sequence"/>
/// or a delayed call. Its timeline is a delay, then <see cref="Loops"/> loops of <see cref="Duration"/> seconds.
/// Settings and callbacks are set fluently (see <see cref="TweenSettingsExtensions"/>); start values are
/// captured when the tween starts (after its delay), not when it is made.
/// </summary>
public abstract class Tween
{
    // Settings (set through the fluent extensions).
    internal float DelaySeconds;
    internal float DurationSeconds;
    internal int LoopCount = 1;
    internal LoopType LoopMode = LoopType.Restart;
    internal Ease EaseType = Ease.Unset;
    internal float EaseOvershoot = EaseFunctions.DefaultOvershoot;
    internal float EasePeriod;
    internal Func<float, float>? CustomEase;
    internal IEaseCurve? CurveEase;
    internal UpdateType UpdateMode = UpdateType.Normal;
    internal bool AutoKill = true;
    internal bool IsRelative;
    internal bool IsSpeedBased;

    // Callbacks.
    internal Action? StartHandler;
    internal Action? PlayHandler;
    internal Action? PauseHandler;
    internal Action? UpdateHandler;
    internal Action? StepCompleteHandler;
    internal Action? CompleteHandler;
    internal Action? KillHandler;
    internal Action? RewindHandler;

    // Ownership.
    internal TweenManager? Manager;
    internal Sequence? Parent;

    // Playhead state.
    private bool _active = true;
    private bool _playing;
    private bool _startedUp;
    private bool _playPending;
    private bool _delayComplete;
    private bool _backwards;
    private bool _complete;
    private float _elapsedDelay;
    private float _position;
    private int _completedLoops;

    /// <summary>The id given by <c>SetId</c>; tweens can be killed, paused or completed by id.</summary>
    public object? Id { get; set; }

    /// <summary>The object animated (set by the extension that made the tween, or <c>SetTarget</c>).</summary>
    public object? Target { get; set; }

    /// <summary>Multiplies the delta this tween advances by (2 = twice as fast). Ignored inside a sequence.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>False once killed (a killed tween never runs again).</summary>
    public bool IsActive => _active;

    /// <summary>True while alive and not paused (also while waiting out its delay).</summary>
    public bool IsPlaying => _active && _playing;

    /// <summary>True once it reached its end (all loops) and stays there.</summary>
    public bool IsComplete => _complete;

    /// <summary>True while it plays towards its start.</summary>
    public bool IsBackwards => _backwards;

    /// <summary>True once its start values are captured (its delay elapsed or it was moved by hand).</summary>
    public bool HasStarted => _startedUp;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => _completedLoops;

    /// <summary>Number of loops; -1 is endless.</summary>
    public int Loops => LoopCount;

    /// <summary>Seconds waited before the first start.</summary>
    public float Delay => DelaySeconds;

    /// <summary>True when it loops forever.</summary>
    public bool IsInfinite => LoopCount < 0;

    /// <summary>True when the tween exists and is not killed.</summary>
    public static bool IsAlive(Tween? tween) => tween != null && tween._active;

    /// <summary>Seconds of one loop, or of all loops (infinity when endless).</summary>
    public float Duration(bool includeLoops = true)
    {
        if (!includeLoops)
        {
            return DurationSeconds;
        }

        return LoopCount < 0 ? float.PositiveInfinity : DurationSeconds * LoopCount;
    }

    /// <summary>Seconds played since the start (delay excluded), within the current loop or in all.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        if (includeLoops)
        {
            return FullPosition;
        }

        return LoopCount >= 0 && _completedLoops >= LoopCount ? DurationSeconds : _position;
    }

    /// <summary>Elapsed time as a fraction 0..1 of the loop or of the whole tween.</summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        var d = Duration(includeLoops);
        if (float.IsInfinity(d))
        {
            d = DurationSeconds;
            return d <= 0f ? 1f : _position / d;
        }

        return d <= 0f ? (_complete ? 1f : 0f) : Elapsed(includeLoops) / d;
    }

    /// <summary>Seconds since the start, all loops included.</summary>
    internal float FullPosition => _completedLoops * DurationSeconds + _position;

    /// <summary>Default ease used when none was set.</summary>
    internal virtual Ease DefaultEase => Manager?.DefaultEase ?? Ease.OutQuad;

    /// <summary>Sequences must visit each loop boundary so their children and callbacks see it.</summary>
    internal virtual bool WalksLoopBoundaries => false;

    /// <summary>Captures start values. False means the tween cannot run (it is then killed).</summary>
    internal abstract bool Startup();

    /// <summary>Applies the value at eased progress <paramref name="eased"/> of loop <paramref name="loopIndex"/>.
    /// <paramref name="jump"/> means a silent reposition (no callbacks of children).</summary>
    internal abstract void Apply(float eased, int loopIndex, bool jump);

    /// <summary>Kills tweens owned by this one (sequence children).</summary>
    internal virtual void KillChildren()
    {
    }

    /// <summary>Called by the manager when the tween is registered.</summary>
    internal void Register(TweenManager manager, bool autoPlay)
    {
        Manager = manager;
        _delayComplete = DelaySeconds <= 0f;
        if (autoPlay)
        {
            _playing = true;
            _playPending = true;
        }
    }

    internal void SetDelayInternal(float delay)
    {
        DelaySeconds = Math.Max(0f, delay);
        if (!_startedUp)
        {
            _elapsedDelay = 0f;
            _delayComplete = DelaySeconds <= 0f;
        }
    }

    /// <summary>Advances by one update's delta (seconds of the tween's clock).</summary>
    internal void Advance(float delta)
    {
        if (!_active || !_playing || Parent != null)
        {
            return;
        }

        delta *= TimeScale;
        if (!_delayComplete)
        {
            if (_backwards)
            {
                _delayComplete = true;
            }
            else
            {
                _elapsedDelay += delta;
                if (_elapsedDelay < DelaySeconds)
                {
                    return;
                }

                delta = _elapsedDelay - DelaySeconds;
                _elapsedDelay = DelaySeconds;
                _delayComplete = true;
            }
        }

        if (_playPending)
        {
            _playPending = false;
            Fire(PlayHandler);
            if (!_active || !_playing)
            {
                return;
            }
        }

        var full = FullPosition;
        MoveSafely(_backwards ? full - delta : full + delta, true);
    }

    /// <summary>Moves the playhead, logging and killing the tween if its setter or getter throws
    /// (typically because its target is gone).</summary>
    internal void MoveSafely(float target, bool callbacks)
    {
        try
        {
            MoveTo(target, callbacks);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            KillSilently();
        }
    }

    /// <summary>Moves the playhead to <paramref name="target"/> seconds (loops included) and applies the value.</summary>
    internal void MoveTo(float target, bool callbacks)
    {
        if (!_active)
        {
            return;
        }

        if (!_startedUp)
        {
            _startedUp = true;
            if (!Startup())
            {
                KillSilently();
                return;
            }

            if (DurationSeconds <= 0f && LoopCount < 0)
            {
                LoopCount = 1;
            }

            Fire(StartHandler);
            if (!_active)
            {
                return;
            }
        }

        var d = DurationSeconds;
        var finite = LoopCount >= 0;
        var full = finite ? d * LoopCount : float.PositiveInfinity;
        target = Math.Clamp(target, 0f, full);
        var previous = FullPosition;
        var previousLoops = _completedLoops;

        int loops;
        float position;
        if (finite && target >= full)
        {
            loops = LoopCount;
            position = 0f;
        }
        else if (d <= 0f)
        {
            loops = 0;
            position = 0f;
        }
        else
        {
            loops = (int)(target / d);
            position = target - loops * d;
            if (finite && loops >= LoopCount)
            {
                loops = LoopCount;
                position = 0f;
            }
        }

        if (WalksLoopBoundaries && loops != previousLoops && d > 0f)
        {
            WalkBoundaries(previousLoops, loops, !callbacks);
        }

        _completedLoops = loops;
        _position = position;
        ApplyAt(loops, position, !callbacks);

        if (callbacks && loops != previousLoops)
        {
            var crossed = Math.Min(Math.Abs(loops - previousLoops), 100);
            for (var i = 0; i < crossed && _active; i++)
            {
                Fire(StepCompleteHandler);
            }
        }

        if (callbacks && _active)
        {
            Fire(UpdateHandler);
        }

        if (!_active)
        {
            return;
        }

        if (finite && target >= full && target >= previous && !_backwards)
        {
            if (!_complete)
            {
                _complete = true;
                _playing = false;
                if (callbacks)
                {
                    Fire(CompleteHandler);
                }

                if (_active && AutoKill && Parent == null && _complete)
                {
                    Kill();
                }
            }
        }
        else
        {
            if (target < full)
            {
                _complete = false;
            }

            if (_backwards && target <= 0f && _playing && Parent == null)
            {
                _playing = false;
                if (callbacks)
                {
                    Fire(RewindHandler);
                }
            }
        }
    }

    private void WalkBoundaries(int from, int to, bool jump)
    {
        var restart = LoopMode != LoopType.Yoyo;
        if (to > from)
        {
            for (var k = Math.Max(from, to - 2); k < to; k++)
            {
                ApplyAt(k, DurationSeconds, jump);
                if (LoopCount < 0 || k + 1 < LoopCount)
                {
                    ApplyAt(k + 1, 0f, jump || restart);
                }
            }
        }
        else
        {
            for (var k = Math.Min(from, to + 2); k > to; k--)
            {
                if (LoopCount < 0 || k < LoopCount)
                {
                    ApplyAt(k, 0f, jump);
                }

                ApplyAt(k - 1, DurationSeconds, jump || restart);
            }
        }
    }

    private void ApplyAt(int loops, float position, bool jump)
    {
        var d = DurationSeconds;
        int loopIndex;
        float t;
        if (LoopCount >= 0 && loops >= LoopCount)
        {
            loopIndex = Math.Max(0, LoopCount - 1);
            t = 1f;
        }
        else if (d <= 0f)
        {
            loopIndex = loops;
            t = 1f;
        }
        else
        {
            loopIndex = loops;
            t = position >= d ? 1f : position / d;
        }

        if (LoopMode == LoopType.Yoyo && (loopIndex & 1) == 1)
        {
            t = 1f - t;
        }

        Apply(EaseValue(t), loopIndex, jump);
    }

    /// <summary>The eased progress at normalised time <paramref name="t"/>.</summary>
    internal float EaseValue(float t)
    {
        if (CustomEase != null)
        {
            return CustomEase(t);
        }

        if (CurveEase != null)
        {
            return CurveEase.Evaluate(t);
        }

        var ease = EaseType == Ease.Unset ? DefaultEase : EaseType;
        return EaseFunctions.Evaluate(ease, t, EaseOvershoot, EasePeriod);
    }

    /// <summary>Invokes a callback; an exception is logged and the tween goes on.</summary>
    internal static void Fire(Action? handler)
    {
        if (handler == null)
        {
            return;
        }

        try
        {
            handler();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    // ----- Control -----

    // A sequence drives its children: a control called on one would fight it, so it is ignored, and says so.
    internal bool IgnoredAsNested(string control)
    {
        if (Parent == null)
        {
            return false;
        }

        Log.Warning($"[Tweens] {control} was called on a tween nested in a sequence and is ignored; control the sequence instead.");
        return true;
    }

    internal void DoPlay()
    {
        if (!_active || _playing || Parent != null)
        {
            return;
        }

        if (_complete && !_backwards)
        {
            return;
        }

        _playing = true;
        if (_delayComplete || _backwards)
        {
            _playPending = false;
            Fire(PlayHandler);
        }
        else
        {
            _playPending = true;
        }
    }

    internal void DoPause()
    {
        if (!_active || !_playing)
        {
            return;
        }

        _playing = false;
        _playPending = false;
        Fire(PauseHandler);
    }

    /// <summary>Pauses a playing tween or plays a paused one.</summary>
    public void TogglePause()
    {
        if (_playing)
        {
            DoPause();
        }
        else
        {
            DoPlay();
        }
    }

    /// <summary>Back to the start values and plays forwards again, waiting out the delay again when
    /// <paramref name="includeDelay"/>; <paramref name="changeDelayTo"/> ≥ 0 sets a new delay.</summary>
    public void Restart(bool includeDelay = true, float changeDelayTo = -1f)
    {
        if (!_active || IgnoredAsNested(nameof(Restart)))
        {
            return;
        }

        _backwards = false;
        if (changeDelayTo >= 0f)
        {
            DelaySeconds = changeDelayTo;
        }

        if (_startedUp)
        {
            MoveSafely(0f, false);
            if (!_active)
            {
                return;
            }
        }

        _complete = false;
        _elapsedDelay = 0f;
        _delayComplete = !includeDelay || DelaySeconds <= 0f;
        _playing = false;
        DoPlay();
    }

    /// <summary>
    /// Plays the tween again as if it were new, keeping its settings and callbacks: no jump back, the start value is
    /// read afresh when it starts (after its delay, waited out again when <paramref name="includeDelay"/>). Works on a
    /// running, paused or completed tween, so one kept with <c>SetAutoKill(false)</c> can be reused in place of a new
    /// one; a killed tween stays dead (check <see cref="IsAlive"/> and make a new one).
    /// </summary>
    public void Replay(bool includeDelay = true)
    {
        if (!_active || IgnoredAsNested(nameof(Replay)))
        {
            return;
        }

        _backwards = false;
        _startedUp = false;
        _complete = false;
        _completedLoops = 0;
        _position = 0f;
        _elapsedDelay = 0f;
        _delayComplete = !includeDelay || DelaySeconds <= 0f;
        _playing = false;
        DoPlay();
    }

    /// <summary>Back to the start values and paused; the delay is waited out again when <paramref name="includeDelay"/>.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!_active || IgnoredAsNested(nameof(Rewind)))
        {
            return;
        }

        if (_startedUp)
        {
            MoveSafely(0f, false);
            if (!_active)
            {
                return;
            }
        }

        _complete = false;
        _backwards = false;
        if (includeDelay)
        {
            _elapsedDelay = 0f;
            _delayComplete = DelaySeconds <= 0f;
        }

        var wasPlaying = _playing;
        _playing = false;
        _playPending = false;
        if (wasPlaying)
        {
            Fire(PauseHandler);
        }

        Fire(RewindHandler);
    }

    /// <summary>Jumps to the end (all loops) and completes; endless tweens cannot complete and are left as they are.</summary>
    public void Complete(bool withCallbacks = true)
    {
        if (!_active || LoopCount < 0 || IgnoredAsNested(nameof(Complete)))
        {
            return;
        }

        _backwards = false;
        _delayComplete = true;
        _playPending = false;
        MoveSafely(Duration(), withCallbacks);
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (!_active || IgnoredAsNested(nameof(Kill)))
        {
            return;
        }

        if (complete)
        {
            Complete();
            if (!_active)
            {
                return;
            }
        }

        _active = false;
        _playing = false;
        KillChildren();
        Fire(KillHandler);
    }

    /// <summary>Plays towards the start (from wherever it is); it pauses when it gets there.</summary>
    public void PlayBackwards()
    {
        if (!_active || IgnoredAsNested(nameof(PlayBackwards)))
        {
            return;
        }

        _backwards = true;
        _complete = false;
        _delayComplete = true;
        if (!_playing)
        {
            DoPlay();
        }
    }

    /// <summary>Plays towards the end again after <see cref="PlayBackwards"/>.</summary>
    public void PlayForwards()
    {
        if (!_active || IgnoredAsNested(nameof(PlayForwards)))
        {
            return;
        }

        _backwards = false;
        if (!_playing)
        {
            DoPlay();
        }
    }

    /// <summary>Moves to <paramref name="to"/> seconds (delay excluded, loops included), then plays or pauses.</summary>
    public void Goto(float to, bool andPlay = false)
    {
        if (!_active || IgnoredAsNested(nameof(Goto)))
        {
            return;
        }

        _delayComplete = true;
        _playPending = false;
        MoveSafely(to, true);
        if (!_active)
        {
            return;
        }

        if (andPlay)
        {
            DoPlay();
        }
        else
        {
            DoPause();
        }
    }

    /// <summary>Marks the tween dead without completing it or calling back (owner killed, target gone).</summary>
    internal void KillSilently()
    {
        if (!_active)
        {
            return;
        }

        _active = false;
        _playing = false;
        KillChildren();
    }

    /// <summary>A child of a sequence is reset so that its parent can drive it from the start.</summary>
    internal void AdoptBy(Sequence parent)
    {
        Parent = parent;
        _playing = false;
        _playPending = false;
        _delayComplete = true;
    }
}
