using Engine.Platform;

namespace Engine.Time;

/// <summary>
/// The engine's clocks. Scaled time advances by the real delta times the time scale; fixed steps run on
/// scaled time through an accumulator, at most <see cref="MaxFixedStepsPerFrame"/> per frame (what is
/// owed beyond that is dropped, so a slow frame never snowballs). Real time is what the host passes in.
/// All values are seconds.
/// </summary>
internal sealed class TimeState
{
    /// <summary>
    /// Seconds by which a wait may end early: sums of float deltas drift by a few nanoseconds, and a wait
    /// of 0.1 s over five 0.02 s frames must end on the fifth.
    /// </summary>
    internal const double Tolerance = 1e-6;

    private float _timeScale = 1f;
    private float _fixedDeltaTime;
    private float _deltaTime;
    private float _unscaledDeltaTime;
    private double _time;
    private double _unscaledTime;
    private double _fixedTime;
    private double _realtime;
    private double _accumulator;

    internal TimeState(float fixedStep, int maxFixedStepsPerFrame)
    {
        _fixedDeltaTime = fixedStep > 0f && float.IsFinite(fixedStep) ? fixedStep : 0.02f;
        MaxFixedStepsPerFrame = Math.Max(1, maxFixedStepsPerFrame);
    }

    /// <summary>How fast scaled time runs against real time (0 pauses it). Negative or non-finite values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || !float.IsFinite(value))
            {
                Log.Error($"Time scale {value} refused; it must be a finite number of 0 or more.");
                return;
            }
            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds of this frame (the fixed step while a fixed step runs).</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : _deltaTime;

    /// <summary>Real seconds of this frame (the fixed step's real length while a fixed step runs).</summary>
    public float UnscaledDeltaTime => InFixedStep ? FixedUnscaledDeltaTime : _unscaledDeltaTime;

    /// <summary>Scaled seconds per fixed step; settable at run time (values of 0 or less are refused).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error($"Fixed step {value} refused; it must be a positive number of seconds.");
                return;
            }
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Real seconds one fixed step stands for at the current time scale (0 while paused).</summary>
    public float FixedUnscaledDeltaTime => _timeScale > 0f ? _fixedDeltaTime / _timeScale : 0f;

    /// <summary>Scaled seconds since start (the fixed clock while a fixed step runs).</summary>
    public float Time => (float)TimeAsDouble;

    /// <summary>Scaled seconds since start, in double precision.</summary>
    public double TimeAsDouble => InFixedStep ? _fixedTime : _time;

    /// <summary>Real seconds since start, frame by frame.</summary>
    public float UnscaledTime => (float)_unscaledTime;

    /// <summary>Scaled seconds of all fixed steps run so far.</summary>
    public float FixedTime => (float)_fixedTime;

    /// <summary>Real seconds since the engine started, as passed by the host (fixed per frame in stepped runs).</summary>
    public float RealtimeSinceStartup => (float)_realtime;

    /// <summary>Real seconds since start, in double precision.</summary>
    public double RealtimeAsDouble => _realtime;

    /// <summary>Frames begun so far (1 during the first frame).</summary>
    public int FrameCount { get; private set; }

    /// <summary>Fixed steps run so far.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>True while FixedUpdate, the physics step and fixed-step routines run.</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>The most fixed steps one frame runs.</summary>
    public int MaxFixedStepsPerFrame { get; set; }

    /// <summary>Starts a frame of <paramref name="realDelta"/> seconds; returns how many fixed steps it owes.</summary>
    internal int BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0f) || !float.IsFinite(realDelta))
            realDelta = 0f;
        FrameCount++;
        _unscaledDeltaTime = realDelta;
        _deltaTime = realDelta * _timeScale;
        _unscaledTime += realDelta;
        _realtime += realDelta;
        _time += _deltaTime;
        _accumulator += _deltaTime;

        double step = _fixedDeltaTime;
        var tolerance = step * 1e-6;
        var steps = 0;
        while (_accumulator + tolerance >= step && steps < MaxFixedStepsPerFrame)
        {
            _accumulator -= step;
            steps++;
        }
        if (_accumulator + tolerance >= step)
            _accumulator %= step; // over the cap: drop the whole steps owed, keep the phase
        if (_accumulator < 0)
            _accumulator = 0;
        return steps;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        FixedStepCount++;
        _fixedTime += _fixedDeltaTime;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
