using System.Collections;
using Engine.Objects;
using Engine.Platform;

namespace Engine.Time;

/// <summary>
/// Runs routines. A routine runs up to its first yield when started; afterwards a wait set in frame F is
/// checked from frame F + 1 on, in the frame's routine pass, except fixed-step and end-of-frame waits,
/// which resume in their own passes. A nested iterator runs at once, inside the same routine.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly TimeState _time;
    private readonly List<Routine> _routines = new();
    private bool _inFixedPass;
    private bool _inEndOfFramePass;
    private bool _hasFinished;

    public RoutineScheduler(TimeState time) => _time = time;

    /// <summary>Routines alive (for tests and diagnostics).</summary>
    public int Count => _routines.Count;

    public void Start(Routine r, bool restart = false)
    {
        // A restarted routine stopped earlier this frame may still sit in the list, waiting to be compacted.
        if (!restart || !_routines.Contains(r))
            _routines.Add(r);
        Advance(r);
    }

    public void Stop(Routine r)
    {
        if (!r.IsRunning)
            return;
        r.Finish();
        _hasFinished = true;
        r.Owner?.ForgetRoutine(r);
    }

    /// <summary>The frame's pass: next-frame, time, condition and operation waits.</summary>
    public void RunFramePass()
    {
        var frame = _time.FrameCount;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.WaitFrame >= frame)
                continue;
            bool ready;
            switch (r.Wait)
            {
                case RoutineWait.NextFrame: ready = true; break;
                case RoutineWait.ScaledTime: ready = _time.TimeAsDouble + TimeState.Tolerance >= r.Until; break;
                case RoutineWait.RealTime: ready = _time.RealtimeAsDouble + TimeState.Tolerance >= r.Until; break;
                case RoutineWait.Until: ready = Check(r, expected: true); break;
                case RoutineWait.While: ready = Check(r, expected: false); break;
                case RoutineWait.Operation: ready = r.Operation is null || r.Operation.IsDone; break;
                default: ready = false; break;
            }
            if (ready && r.IsRunning)
                Advance(r);
        }
        Compact();
    }

    /// <summary>After a fixed step: routines waiting for it.</summary>
    public void RunFixedPass()
    {
        _inFixedPass = true;
        var step = _time.FixedStepCount;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Wait == RoutineWait.FixedStep && r.FixedTarget <= step)
                Advance(r);
        }
        _inFixedPass = false;
        Compact();
    }

    /// <summary>At the end of the frame: routines waiting for it.</summary>
    public void RunEndOfFramePass()
    {
        _inEndOfFramePass = true;
        var frame = _time.FrameCount;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Wait == RoutineWait.EndOfFrame && r.WaitFrame <= frame)
                Advance(r);
        }
        _inEndOfFramePass = false;
        Compact();
    }

    private bool Check(Routine r, bool expected)
    {
        try
        {
            return r.Condition is null || r.Condition() == expected;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Stop(r);
            return false;
        }
    }

    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                Stop(r);
                return;
            }
            if (!r.IsRunning)
                return; // stopped from inside
            if (!moved)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0)
                {
                    Stop(r);
                    return;
                }
                continue; // the enclosing iterator goes on at once
            }
            if (SetWait(r, top.Current))
                return;
        }
    }

    /// <summary>Records what the routine waits for; false when it should go on at once.</summary>
    private bool SetWait(Routine r, object? yielded)
    {
        r.WaitFrame = _time.FrameCount;
        r.Condition = null;
        r.Operation = null;
        switch (yielded)
        {
            case null:
                r.Wait = RoutineWait.NextFrame;
                return true;
            case WaitForSeconds w:
                r.Wait = RoutineWait.ScaledTime;
                r.Until = _time.TimeAsDouble + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                r.Wait = RoutineWait.RealTime;
                r.Until = _time.RealtimeAsDouble + w.Seconds;
                return true;
            case WaitUntil u:
                r.Wait = RoutineWait.Until;
                r.Condition = u.Condition;
                return true;
            case WaitWhile w:
                r.Wait = RoutineWait.While;
                r.Condition = w.Condition;
                return true;
            case WaitForFixedUpdate:
                r.Wait = RoutineWait.FixedStep;
                // Inside a fixed step (before its routine pass) the same step counts; otherwise the next one.
                r.FixedTarget = _time.InFixedStep && !_inFixedPass ? _time.FixedStepCount : _time.FixedStepCount + 1;
                return true;
            case WaitForEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                if (_inEndOfFramePass)
                    r.WaitFrame = _time.FrameCount + 1;
                return true;
            case Routine other:
                if (other == r || other.IsDone)
                    return false;
                r.Wait = RoutineWait.Operation;
                r.Operation = other;
                return true;
            case IEnumerator nested:
                r.Stack.Add(nested);
                return false;
            case IYieldOperation op:
                r.Wait = RoutineWait.Operation;
                r.Operation = op;
                return true;
            default:
                r.Wait = RoutineWait.NextFrame; // anything else waits one frame
                return true;
        }
    }

    private void Compact()
    {
        if (!_hasFinished)
            return;
        _hasFinished = false;
        var write = 0;
        for (var read = 0; read < _routines.Count; read++)
        {
            var r = _routines[read];
            if (r.IsRunning)
                _routines[write++] = r;
        }
        _routines.RemoveRange(write, _routines.Count - write);
    }
}
