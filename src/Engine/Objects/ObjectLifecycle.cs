/*
 * Delivers lifecycle callbacks by comparing the flags on objects and behaviours with what each
 * behaviour has already been told. Creation and activation changes run through Walk to Sync, which
 * sends Awake, OnEnable or OnDisable and queues Start; RunStarts then moves started behaviours
 * into the lists that the three phase methods run. Destroy only marks and queues its target, or
 * files a delayed request, and EndOfFrame does the teardown. While a batch or prototype is open,
 * CanCreate holds callbacks back, so each Begin call needs its matching End.
 */
using Engine.Injection;
using Engine.Platform;

namespace Engine.Objects;

/// <summary>
/// The engine's bookkeeping of object and behaviour lifecycles: creation (deferred while a batch of new
/// objects is being built), activation, the Start queue, the per-frame phases and deferred destruction.
/// </summary>
internal sealed class ObjectLifecycle
{
    private readonly GameEngine _engine;
    private readonly BehaviourList _fixedUpdate = new(0);
    private readonly BehaviourList _update = new(1);
    private readonly BehaviourList _lateUpdate = new(2);
    /// <summary>
    /// Holds enabled behaviours that have not started. Entries are not removed on disable or
    /// destruction; RunStarts filters out the stale ones.
    /// </summary>
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<object> _destroyQueue = new();
    private readonly List<DelayedDestroy> _delayedDestroys = new();
    /// <summary>
    /// Used as a stack: the last batch is the innermost and receives the new objects.
    /// </summary>
    private readonly List<CreationBatch> _batches = new();
    private readonly List<Behaviour> _scratch = new();
    private long _sequence;
    /// <summary>
    /// Stamp of the latest batch to create its objects. It is raised before use, so the first is 1
    /// and never matches the 0 of an object that was in no batch.
    /// </summary>
    private int _mark;
    private int _prototypeDepth;

    public ObjectLifecycle(GameEngine engine) => _engine = engine;

    /// <summary>Behaviours with an Update pass (for tests and diagnostics).</summary>
    public int UpdateCount => _update.Count;

    // ---- creation ----

    public void OnObjectCreated(SceneObject obj)
    {
        // Tested before the batches, so a prototype built while a batch is open stays out of it.
        // The SceneObject constructor reads _isPrototype right after this call to decide whether
        // to join a scene.
        if (_prototypeDepth > 0)
        {
            obj._isPrototype = true;
            obj._activeInHierarchy = false;
            return;
        }
        if (_batches.Count > 0)
        {
            // Makes CanCreate refuse the object, so components the factory adds get no Awake until
            // EndBatch. Outside a batch nothing is set, and AddComponent creates behaviours at
            // once.
            obj._pendingCreation = true;
            _batches[^1].Objects.Add(obj);
        }
    }

    public void OnBehaviourAdded(Behaviour b)
    {
        // Must be set before Sync, which reads it to choose callbacks. A behaviour added to a
        // destroyed object arrives marked destroyed and stops after this bookkeeping.
        b._info = CallbackMask.For(b.GetType());
        b._sequence = ++_sequence;
        if (b._destroyed)
            return;
        Sync(b);
    }

    /// <summary>Starts collecting new objects: their creation waits for <see cref="EndBatch"/>.</summary>
    /// <param name="isolated">An isolated batch creates its objects when it ends even inside another batch.</param>
    public CreationBatch BeginBatch(bool isolated)
    {
        var batch = new CreationBatch(isolated);
        _batches.Add(batch);
        return batch;
    }

    /// <summary>
    /// Ends a batch: injects its components (when a container is given) and creates its objects, unless
    /// it is nested and not isolated, in which case its objects join the enclosing batch.
    /// </summary>
    public void EndBatch(CreationBatch batch, DiContainer? container)
    {
        var index = _batches.LastIndexOf(batch);
        if (index < 0)
            return;
        // Removed before any callback runs: objects that an Awake creates then cannot join this
        // batch and change the list while it is being enumerated below. A batch that has already
        // ended is not found, so ending it again does nothing.
        _batches.RemoveAt(index);
        if (!batch.Isolated && _batches.Count > 0)
        {
            // Injected here because the enclosing batch may end with another container or none.
            // The objects stay pending, so Awake still waits for the enclosing batch.
            if (container is not null)
                InjectAll(batch.Objects, container);
            _batches[^1].Objects.AddRange(batch.Objects);
            return;
        }
        if (container is not null)
            InjectAll(batch.Objects, container);
        var mark = ++_mark;
        // Clears every flag before the first callback. If a child were still pending when its
        // parent is walked, Sync would refuse it, and the loop below would not visit it again.
        foreach (var o in batch.Objects)
        {
            o._pendingCreation = false;
            o._batchMark = mark;
        }
        foreach (var o in batch.Objects)
        {
            if (o._destroyed)
                continue;
            var parent = o.Transform.Parent;
            // Walks only the tops of the new trees. With A, its child B, and C placed under an
            // older object, A and C are walked and B is reached through A. The walk is forced
            // because new objects already read as active, so an unforced one would see no change
            // and stop.
            if (parent is null || parent.SceneObject._batchMark != mark)
                Walk(o, force: true);
        }
    }

    /// <summary>Builds objects that never join a scene and never get callbacks (template prototypes).</summary>
    public void BeginPrototype() => _prototypeDepth++;

    public void EndPrototype() => _prototypeDepth--;

    private static void InjectAll(List<SceneObject> objects, DiContainer container)
    {
        foreach (var o in objects)
        {
            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c._injected || c._destroyed || c is Transform)
                    continue;
                // A failed injection is logged and the remaining components still get theirs; the
                // failing component is still created afterwards.
                try
                {
                    container.InjectComponent(c);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }

    // ---- activation ----

    /// <summary>Brings the object and everything below in line with its active flags.</summary>
    public void Propagate(SceneObject obj) => Walk(obj, force: false);

    /// <summary>Syncs every behaviour of the object and below, changed or not.</summary>
    public void Refresh(SceneObject obj) => Walk(obj, force: true);

    /// <summary>
    /// Works from the top down, since each child reads the flag just stored on its parent.
    /// Unforced, it stops where the result is unchanged: switching off a child of an inactive
    /// parent leaves false as false, so nothing below needs a visit.
    /// </summary>
    private void Walk(SceneObject obj, bool force)
    {
        var parent = obj.Transform.Parent;
        var active = obj._activeSelf && !obj._isPrototype && (parent is null || parent.SceneObject._activeInHierarchy);
        if (active == obj._activeInHierarchy && !force)
            return;
        obj._activeInHierarchy = active;
        if (!obj._destroyed && CanCreate(obj))
        {
            var components = obj.ComponentList;
            // Indexed rather than enumerated because Awake or OnEnable may add components, which
            // would break an enumerator. One added meanwhile has already been synced by
            // OnBehaviourAdded, and a second Sync changes nothing.
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b)
                    Sync(b);
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Walk(children[i].SceneObject, force);
    }

    /// <summary>
    /// Checks the ancestors too, so an object placed under a pending or prototype parent waits
    /// along with it.
    /// </summary>
    private static bool CanCreate(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o._pendingCreation || o._isPrototype)
                return false;
        }
        return true;
    }

    /// <summary>Delivers whatever callbacks bring the behaviour in line with its state. Safe to call again.</summary>
    public void Sync(Behaviour b)
    {
        // A behaviour marked destroyed gets nothing here; its OnDisable and OnDestroy come from
        // teardown.
        if (b._destroyed || b.OwnerOrNull is not { } owner)
            return;
        if (!owner._activeInHierarchy || owner._destroyed || !CanCreate(owner))
        {
            if (b._enableNotified)
                Disable(b);
            return;
        }
        if (!b._awoken)
        {
            // Set before the call, so a Sync triggered from inside Awake cannot run it twice. The
            // enabled flag is not consulted: a disabled behaviour on an active object still gets
            // Awake.
            b._awoken = true;
            if (b._info.Has(BehaviourCallbacks.Awake))
                Call(b, BehaviourCallbacks.Awake);
            if (b._destroyed || !owner._activeInHierarchy)
                return;
        }
        // Read after Awake, which may have changed the enabled flag.
        var want = b._enabled && owner._activeInHierarchy;
        if (want && !b._enableNotified)
        {
            // Flag and registration come before OnEnable, so if OnEnable disables the behaviour,
            // the nested Sync finds both and undoes them.
            b._enableNotified = true;
            Register(b);
            if (b._info.Has(BehaviourCallbacks.OnEnable))
                Call(b, BehaviourCallbacks.OnEnable);
        }
        else if (!want && b._enableNotified)
        {
            Disable(b);
        }
    }

    /// <summary>
    /// Start comes once in a behaviour's life: one that has started returns straight to the phase
    /// lists. The queued flag keeps enable, disable, enable before the next Start phase down to one
    /// entry.
    /// </summary>
    private void Register(Behaviour b)
    {
        if (b._started)
        {
            AddToPhases(b);
        }
        else if (!b._startQueued)
        {
            b._startQueued = true;
            _startQueue.Add(b);
        }
    }

    private void AddToPhases(Behaviour b)
    {
        var info = b._info;
        if (info.Has(BehaviourCallbacks.FixedUpdate))
            _fixedUpdate.Add(b);
        if (info.Has(BehaviourCallbacks.Update))
            _update.Add(b);
        if (info.Has(BehaviourCallbacks.LateUpdate))
            _lateUpdate.Add(b);
    }

    private void RemoveFromPhases(Behaviour b)
    {
        _fixedUpdate.Remove(b);
        _update.Remove(b);
        _lateUpdate.Remove(b);
    }

    private void Disable(Behaviour b)
    {
        // Cleared first so that a Sync made during OnDisable does not deliver it again.
        b._enableNotified = false;
        RemoveFromPhases(b);
        b.StopRoutinesForLifecycle();
        if (b._info.Has(BehaviourCallbacks.OnDisable))
            Call(b, BehaviourCallbacks.OnDisable);
    }

    // ---- phases ----

    public void RunFixedUpdate() => RunPhase(_fixedUpdate, BehaviourCallbacks.FixedUpdate);

    public void RunUpdate() => RunPhase(_update, BehaviourCallbacks.Update);

    public void RunLateUpdate() => RunPhase(_lateUpdate, BehaviourCallbacks.LateUpdate);

    /// <summary>Start for every behaviour enabled since the last Start phase, those enabled meanwhile included.</summary>
    public void RunStarts()
    {
        if (_startQueue.Count == 0)
            return;
        // Sorts only what is queued now. Behaviours enabled by a Start are appended and reached by
        // the same loop, in the order they were enabled.
        if (_startQueue.Count > 1)
            _startQueue.Sort(BehaviourOrder.Comparison);
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            // Cleared even when the entry is skipped, so a behaviour that is disabled now can
            // queue again when it is next enabled.
            b._startQueued = false;
            if (b._destroyed || !b._enableNotified || b._started)
                continue;
            b._started = true;
            if (b._info.Has(BehaviourCallbacks.Start))
                Call(b, BehaviourCallbacks.Start);
            // Start may have disabled or destroyed the behaviour. One disabled here joins the
            // phases through Register when it is enabled again. A Start that threw still counts as
            // done.
            if (b._enableNotified && !b._destroyed)
                AddToPhases(b);
        }
        _startQueue.Clear();
    }

    private static void RunPhase(BehaviourList list, BehaviourCallbacks callback)
    {
        // The bound is read once, so the loop does not follow growth during the pass, and empty
        // slots are skipped. Call catches exceptions, so End is still reached when a callback
        // throws.
        var count = list.Begin();
        for (var i = 0; i < count; i++)
        {
            var b = list.Get(i);
            if (b is not null)
                Call(b, callback);
        }
        list.End();
    }

    /// <summary>
    /// Keeps one behaviour's exception from stopping the others. Focus and pause have no case
    /// because they carry a value; NotifyApplication calls them itself.
    /// </summary>
    private static void Call(Behaviour b, BehaviourCallbacks callback)
    {
        try
        {
            switch (callback)
            {
                case BehaviourCallbacks.Awake: b.CallAwake(); break;
                case BehaviourCallbacks.OnEnable: b.CallOnEnable(); break;
                case BehaviourCallbacks.Start: b.CallStart(); break;
                case BehaviourCallbacks.FixedUpdate: b.CallFixedUpdate(); break;
                case BehaviourCallbacks.Update: b.CallUpdate(); break;
                case BehaviourCallbacks.LateUpdate: b.CallLateUpdate(); break;
                case BehaviourCallbacks.OnDisable: b.CallOnDisable(); break;
                case BehaviourCallbacks.OnDestroy: b.CallOnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    // ---- application notifications ----

    /// <summary>Delivers focus or pause to every enabled behaviour that overrides the callback.</summary>
    public void NotifyApplication(BehaviourCallbacks callback, bool value)
    {
        // Receivers are gathered before any is called, so callbacks can change the hierarchy
        // without disturbing the walk. Each is checked again before its call, as an earlier
        // receiver may have disabled it.
        _scratch.Clear();
        foreach (var scene in _engine.Scenes.AllScenes())
        {
            foreach (var root in scene.Roots)
                Collect(root, callback, _scratch);
        }
        foreach (var b in _scratch)
        {
            if (!b.IsActiveAndEnabled)
                continue;
            try
            {
                if (callback == BehaviourCallbacks.OnApplicationFocus)
                    b.CallOnApplicationFocus(value);
                else
                    b.CallOnApplicationPause(value);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        _scratch.Clear();
    }

    private static void Collect(SceneObject obj, BehaviourCallbacks callback, List<Behaviour> into)
    {
        if (!obj._activeInHierarchy || obj._destroyed)
            return;
        foreach (var c in obj.ComponentList)
        {
            if (c is Behaviour { _enableNotified: true } b && b._info.Has(callback))
                into.Add(b);
        }
        foreach (var child in obj.Transform.Children)
            Collect(child.SceneObject, callback, into);
    }

    // ---- destruction ----

    public void Destroy(object target, float delay)
    {
        // Until it is due, a delayed target is not marked and keeps running: a delay of 2
        // requested at time 10 falls due at 12. Zero, negative, NaN and infinite delays all take
        // the immediate path.
        if (delay > 0f && float.IsFinite(delay))
        {
            _delayedDestroys.Add(new DelayedDestroy(target, _engine.Time.TimeAsDouble + delay));
            return;
        }
        switch (target)
        {
            case SceneObject obj when !obj._destroyed:
                MarkDestroyed(obj);
                _destroyQueue.Add(obj);
                break;
            case Component c when !c._destroyed:
                MarkDestroyed(c);
                _destroyQueue.Add(c);
                break;
        }
    }

    /// <summary>Destroys at once, callbacks included (scene unloads and engine shutdown).</summary>
    public void DestroyNow(SceneObject obj)
    {
        // An object already queued by Destroy is torn down here as well; its queue entry later
        // finds _tornDown set and does nothing.
        if (!obj._destroyed)
            MarkDestroyed(obj);
        TearDown(obj);
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj._destroyed = true;
        foreach (var c in obj.ComponentList)
        {
            if (!c._destroyed)
                MarkDestroyed(c);
        }
        foreach (var child in obj.Transform.Children)
        {
            if (!child.SceneObject._destroyed)
                MarkDestroyed(child.SceneObject);
        }
    }

    private static void MarkDestroyed(Component c)
    {
        // Routines and timers end as soon as the target is marked. _enableNotified is left alone,
        // since teardown uses it to tell whether OnDisable is still owed.
        c._destroyed = true;
        if (c is Behaviour b)
        {
            b.StopRoutinesForLifecycle();
            b.CancelTimersForDestroy();
        }
    }

    /// <summary>Runs the delayed destructions that are due, then every destruction of this frame.</summary>
    public void EndOfFrame()
    {
        if (_delayedDestroys.Count > 0)
        {
            var now = _engine.Time.TimeAsDouble + Time.TimeState.Tolerance;
            // Runs backwards so that RemoveAt does not shift entries still to be checked. Requests
            // due in the same frame are therefore queued newest first.
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].Due > now)
                    continue;
                var target = _delayedDestroys[i].Target;
                _delayedDestroys.RemoveAt(i);
                Destroy(target, 0f);
            }
        }
        // OnDestroy may destroy more: keep going until the queue is empty.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case SceneObject obj:
                    TearDown(obj);
                    break;
                case Component c:
                    TearDown(c);
                    break;
            }
        }
        _destroyQueue.Clear();
    }

    private void TearDown(SceneObject obj)
    {
        if (obj._tornDown)
            return;
        // Two full passes, so OnDisable has gone through the whole tree before the first
        // OnDestroy. The root is unlinked last, which lets the callbacks still see its parent and
        // scene.
        DisablePass(obj);
        DestroyPass(obj);
        var t = obj.Transform;
        if (t.Parent is { } parent)
        {
            parent.RemoveChildForTeardown(t);
            t.ClearParentForTeardown();
        }
        else
        {
            obj._scene?.RemoveRoot(obj);
        }
    }

    private void DisablePass(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { _enableNotified: true } b)
                Disable(b);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].SceneObject._tornDown)
                DisablePass(children[i].SceneObject);
        }
    }

    private static void DestroyPass(SceneObject obj)
    {
        // Set before the callbacks, so a nested teardown of the same object returns at once.
        obj._tornDown = true;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            // A behaviour that never got as far as Awake, such as one on an object that was never
            // active, gets no OnDestroy either.
            if (components[i] is Behaviour { _awoken: true } b && b._info.Has(BehaviourCallbacks.OnDestroy))
            {
                b._awoken = false; // OnDestroy once
                Call(b, BehaviourCallbacks.OnDestroy);
            }
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].SceneObject._tornDown)
                DestroyPass(children[i].SceneObject);
        }
    }

    private void TearDown(Component c)
    {
        // Nothing is left to do if the owner's own teardown has already covered this component.
        if (c.OwnerOrNull is not { } owner || owner._tornDown)
            return;
        if (!owner.ComponentList.Contains(c))
            return;
        if (c is Behaviour b)
        {
            if (b._enableNotified)
                Disable(b);
            if (b._awoken && b._info.Has(BehaviourCallbacks.OnDestroy))
            {
                b._awoken = false;
                Call(b, BehaviourCallbacks.OnDestroy);
            }
        }
        // Removed only after its callbacks; until then lookups skip it by its destroyed flag.
        owner.ComponentList.Remove(c);
    }

    /// <summary>
    /// Due is an absolute engine time, not the remaining delay.
    /// </summary>
    private readonly record struct DelayedDestroy(object Target, double Due);
}

/// <summary>Objects created while a scene or template instance is being built, awaiting their creation.</summary>
internal sealed class CreationBatch(bool isolated)
{
    public bool Isolated { get; } = isolated;
    /// <summary>
    /// Kept in construction order, which sets the order in which the tops of the batch are created.
    /// Objects of a nested batch are appended when that batch ends.
    /// </summary>
    public List<SceneObject> Objects { get; } = new();
}
