using System.Collections;
using Engine.Platform;
using Engine.Time;

namespace Engine.Objects;

public abstract partial class Behaviour
{
    internal List<Routine>? _routines;
    private int _preparedRoutines;

    /// <summary>
    /// Starts a routine on this behaviour: it runs to its first yield now, then as its waits allow. It ends
    /// with the behaviour's disable, its object's deactivation or destruction. On an inactive or destroyed
    /// object nothing starts: the error is logged and a finished handle returned.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = new Routine(this, routine);
        if (!CanStartRoutine(out var engine))
        {
            r.Finish();
            return r;
        }
        Launch(engine, r, restart: false);
        return r;
    }

    /// <summary>
    /// Starts a finished routine of this behaviour again from its root iterator, which the caller has put back
    /// at its start (an iterator object of its own: compiler-made iterators cannot rewind). It runs to its first
    /// yield now, like a new one, and nothing is allocated once the behaviour has run routines before. On an
    /// inactive or destroyed object it stays finished and the error is logged.
    /// </summary>
    public Routine StartRoutine(Routine finished)
    {
        ArgumentNullException.ThrowIfNull(finished);
        if (!ReferenceEquals(finished.Owner, this))
            throw new InvalidOperationException("The routine was started on another behaviour.");
        if (finished.IsRunning)
            throw new InvalidOperationException("The routine is still running.");
        if (!CanStartRoutine(out var engine))
            return finished;
        finished.Rewind();
        Launch(engine, finished, restart: true);
        return finished;
    }

    // Whether a routine may start here; on an inactive or destroyed object the error is logged.
    private bool CanStartRoutine(out GameEngine engine)
    {
        engine = OwnerOrNull?.Engine ?? throw new InvalidOperationException("The behaviour is not attached.");
        if (!_destroyed && SceneObject.ActiveInHierarchy && _awoken)
            return true;
        Log.Error($"Routine not started on '{Name}' ({GetType().Name}): its object is inactive or destroyed.");
        return false;
    }

    // Runs the routine to its first yield; one that ends there is not kept.
    private void Launch(GameEngine engine, Routine r, bool restart)
    {
        (_routines ??= new List<Routine>()).Add(r);
        engine.Routines.Start(r, restart);
        if (!r.IsRunning)
            _routines.Remove(r);
    }

    /// <summary>
    /// A finished handle of <paramref name="routine"/> on this behaviour, made now and run later with
    /// <see cref="StartRoutine(Routine)"/>: nothing runs yet. A behaviour that restarts its routines can make
    /// them while it loads, so that even the first start costs nothing.
    /// </summary>
    public Routine PrepareRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = new Routine(this, routine);
        r.Finish();
        // Room for every prepared routine running at once, beside the others a behaviour runs.
        _preparedRoutines++;
        (_routines ??= new List<Routine>()).EnsureCapacity(_preparedRoutines + 4);
        return r;
    }

    /// <summary>Stops a routine started on this behaviour.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is null || _routines is null || !_routines.Remove(routine))
            return;
        OwnerOrNull?.Engine.Routines.Stop(routine);
    }

    /// <summary>Stops the routine started on this behaviour with that iterator.</summary>
    public void StopRoutine(IEnumerator? routine)
    {
        if (routine is null || _routines is null)
            return;
        for (var i = 0; i < _routines.Count; i++)
        {
            if (ReferenceEquals(_routines[i].Root, routine))
            {
                StopRoutine(_routines[i]);
                return;
            }
        }
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines()
    {
        if (_routines is null || _routines.Count == 0)
            return;
        var scheduler = OwnerOrNull?.Engine.Routines;
        for (var i = _routines.Count - 1; i >= 0; i--)
            scheduler?.Stop(_routines[i]);
        _routines.Clear();
    }

    internal void StopRoutinesForLifecycle() => StopAllRoutines();

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);
}
