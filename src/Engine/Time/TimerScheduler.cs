using Engine.Objects;
using Engine.Platform;

namespace Engine.Time;

/// <summary>
/// Per-behaviour timers on scaled time (Invoke, InvokeRepeating). Rule for repeat intervals shorter than
/// a frame: at most one call per frame; the calls a frame missed are dropped and the schedule keeps its
/// phase (the next call is the first multiple of the interval after now). Timers end on CancelInvoke or
/// destruction of their behaviour; disabling it does not stop them.
/// </summary>
internal sealed class TimerScheduler
{
    private readonly TimeState _time;
    private readonly List<Timer> _timers = new();
    private bool _hasCancelled;

    public TimerScheduler(TimeState time) => _time = time;

    public int Count => _timers.Count;

    public void Add(Behaviour owner, string? name, Action action, float delay, float rate)
    {
        var t = new Timer(owner, name, action, _time.TimeAsDouble + Math.Max(0f, delay), rate);
        _timers.Add(t);
        (owner._timers ??= new List<Timer>()).Add(t);
    }

    public void Cancel(Behaviour owner, string? name)
    {
        var list = owner._timers;
        if (list is null)
            return;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var t = list[i];
            if (name is null || string.Equals(t.Name, name, StringComparison.Ordinal))
            {
                t.Cancelled = true;
                list.RemoveAt(i);
                _hasCancelled = true;
            }
        }
    }

    public static bool IsInvoking(Behaviour owner, string? name)
    {
        var list = owner._timers;
        if (list is null)
            return false;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].Cancelled && (name is null || string.Equals(list[i].Name, name, StringComparison.Ordinal)))
                return true;
        }
        return false;
    }

    /// <summary>Calls the timers that are due (after the frame's routines).</summary>
    public void RunPass()
    {
        var now = _time.TimeAsDouble;
        var count = _timers.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _timers[i];
            if (t.Cancelled || t.Due > now + TimeState.Tolerance)
                continue;
            if (t.Rate > 0f)
            {
                var missed = Math.Floor((now - t.Due) / t.Rate);
                t.Due += (missed + 1) * t.Rate;
            }
            else
            {
                t.Cancelled = true;
                t.Owner._timers?.Remove(t);
                _hasCancelled = true;
            }
            try
            {
                t.Action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        if (!_hasCancelled)
            return;
        _hasCancelled = false;
        var write = 0;
        for (var read = 0; read < _timers.Count; read++)
        {
            if (!_timers[read].Cancelled)
                _timers[write++] = _timers[read];
        }
        _timers.RemoveRange(write, _timers.Count - write);
    }

    internal sealed class Timer(Behaviour owner, string? name, Action action, double due, float rate)
    {
        public Behaviour Owner { get; } = owner;
        public string? Name { get; } = name;
        public Action Action { get; } = action;
        public float Rate { get; } = rate;
        public double Due = due;
        public bool Cancelled;
    }
}
