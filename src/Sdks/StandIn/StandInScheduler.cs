namespace Sdks.StandIn;

/// <summary>
/// The stand-ins' own time line: work scheduled a number of real seconds ahead, delivered in order from
/// <see cref="Tick"/> on the main thread. Nothing is allocated on a tick that has nothing due.
/// </summary>
internal sealed class StandInScheduler
{
    private readonly List<Entry> _scheduled = new();
    private readonly List<Entry> _due = new();
    private long _sequence;

    /// <summary>Real seconds ticked so far.</summary>
    public double Time { get; private set; }

    /// <summary>Runs <paramref name="action"/> on the first tick at least <paramref name="delaySeconds"/> from now (never inside this call).</summary>
    public void Schedule(double delaySeconds, Action action) =>
        _scheduled.Add(new Entry(Time + Math.Max(0, double.IsFinite(delaySeconds) ? delaySeconds : 0), _sequence++, action));

    /// <summary>Work still waiting.</summary>
    public int Pending => _scheduled.Count;

    /// <summary>Advances by real seconds and runs what fell due, oldest first; a failing action is logged.</summary>
    public void Tick(double realDeltaSeconds)
    {
        if (realDeltaSeconds > 0)
            Time += realDeltaSeconds;
        _due.Clear();
        for (var i = _scheduled.Count - 1; i >= 0; i--)
        {
            if (_scheduled[i].At <= Time)
            {
                _due.Add(_scheduled[i]);
                _scheduled.RemoveAt(i);
            }
        }
        if (_due.Count == 0)
            return;
        _due.Sort(static (a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order.CompareTo(b.Order));
        for (var i = 0; i < _due.Count; i++)
        {
            try
            {
                _due[i].Action();
            }
            catch (Exception e)
            {
                Engine.Platform.Log.Error("[StandIn] A scheduled callback failed: " + e);
            }
        }
        _due.Clear();
    }

    private readonly record struct Entry(double At, long Order, Action Action);
}
