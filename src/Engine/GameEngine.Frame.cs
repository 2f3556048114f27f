using Engine.Platform;
using Engine.Systems;

namespace Engine;

public sealed partial class GameEngine
{
    private IFixedStepSystem[] _fixedSystems = Array.Empty<IFixedStepSystem>();
    private IFrameSystem[] _frameSystems = Array.Empty<IFrameSystem>();
    private ILateFrameSystem[] _lateSystems = Array.Empty<ILateFrameSystem>();
    private readonly List<object> _systems = new();

    /// <summary>
    /// Plugs a system into the frame: any of <see cref="IFixedStepSystem"/>, <see cref="IFrameSystem"/> and
    /// <see cref="ILateFrameSystem"/>, each sorted by its Order (equal orders in the order added).
    /// </summary>
    public void AddSystem(object system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (system is not (IFixedStepSystem or IFrameSystem or ILateFrameSystem))
            throw new ArgumentException($"{system.GetType().Name} is not a frame system.", nameof(system));
        if (_systems.Contains(system))
            return;
        _systems.Add(system);
        RebuildSystems();
    }

    /// <summary>Takes a system out of the frame; true when it was in.</summary>
    public bool RemoveSystem(object system)
    {
        if (!_systems.Remove(system))
            return false;
        RebuildSystems();
        return true;
    }

    /// <summary>The first added system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _systems)
        {
            if (s is T found)
                return found;
        }
        return null;
    }

    private void RebuildSystems()
    {
        _fixedSystems = Collect<IFixedStepSystem>(s => s.Order);
        _frameSystems = Collect<IFrameSystem>(s => s.Order);
        _lateSystems = Collect<ILateFrameSystem>(s => s.Order);
    }

    private T[] Collect<T>(Func<T, int> order)
    {
        var list = new List<T>();
        foreach (var s in _systems)
        {
            if (s is T t)
                list.Add(t);
        }
        // Stable: equal orders keep the order they were added in.
        return list.Select((s, i) => (s, i)).OrderBy(p => order(p.s)).ThenBy(p => p.i).Select(p => p.s).ToArray();
    }

    // Between the two halves of a frame: updated, not yet drawn.
    private bool _awaitingDraw;

    /// <summary>
    /// Runs one whole frame of <paramref name="realDelta"/> real seconds: input; the fixed steps owed
    /// (FixedUpdate, fixed systems, fixed-step routines); Start, then Update; routines and timers; frame
    /// systems; async continuations; LateUpdate, then late systems; drawing; end-of-frame routines,
    /// destruction, scene loads. Exceptions of game code are logged and the frame goes on.
    /// The same as <see cref="UpdateFrame"/> then <see cref="DrawFrame"/>.
    /// </summary>
    public void RunFrame(float realDelta)
    {
        UpdateFrame(realDelta);
        DrawFrame();
    }

    /// <summary>
    /// The first half of a frame, everything before drawing: input, the fixed steps, Start and Update, routines,
    /// timers, frame systems, async continuations, LateUpdate and late systems. A window runs it while the
    /// previous frame's pixels are still being filled; <see cref="DrawFrame"/> must follow before the next one.
    /// </summary>
    public void UpdateFrame(float realDelta)
    {
        var previousContext = EnterHalf(drawing: false);
        try
        {
            var steps = Time.BeginFrame(realDelta);

            try
            {
                Input.Poll();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }

            for (var step = 0; step < steps; step++)
            {
                Time.BeginFixedStep();
                try
                {
                    Lifecycle.RunFixedUpdate();
                    var fixedSystems = _fixedSystems;
                    var dt = Time.FixedDeltaTime;
                    for (var i = 0; i < fixedSystems.Length; i++)
                    {
                        try
                        {
                            fixedSystems[i].FixedStep(dt);
                        }
                        catch (Exception e)
                        {
                            Log.Exception(e);
                        }
                    }
                    Routines.RunFixedPass();
                }
                finally
                {
                    Time.EndFixedStep();
                }
            }

            Lifecycle.RunStarts();
            Lifecycle.RunUpdate();

            Routines.RunFramePass();
            Timers.RunPass();

            var frameSystems = _frameSystems;
            for (var i = 0; i < frameSystems.Length; i++)
            {
                try
                {
                    frameSystems[i].Frame();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }

            Tasks.Complete();
            _syncContext.Pump();

            Lifecycle.RunLateUpdate();
            var lateSystems = _lateSystems;
            for (var i = 0; i < lateSystems.Length; i++)
            {
                try
                {
                    lateSystems[i].LateFrame();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
        finally
        {
            _awaitingDraw = true;
            LeaveHalf(previousContext);
        }
    }

    /// <summary>
    /// The second half of a frame, after <see cref="UpdateFrame"/>: drawing, then end-of-frame routines, destruction
    /// and scene loads.
    /// </summary>
    public void DrawFrame()
    {
        var previousContext = EnterHalf(drawing: true);
        _awaitingDraw = false;
        try
        {
            if (Renderer is { } renderer)
            {
                try
                {
                    renderer.Render(this);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }

            Routines.RunEndOfFramePass();
            Lifecycle.EndOfFrame();
            Scenes.ProcessOperations();
        }
        finally
        {
            LeaveHalf(previousContext);
        }
    }

    // The checks and set-up both halves of a frame start with: the engine made current, its context in force.
    // Returns the context to put back.
    private SynchronizationContext? EnterHalf(bool drawing)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (InFrame)
            throw new InvalidOperationException("A frame cannot be run from inside a frame.");
        if (_awaitingDraw != drawing)
            throw new InvalidOperationException(drawing
                ? "There is no updated frame to draw: run UpdateFrame first."
                : "This frame is updated already: draw it before the next update.");
        MakeCurrent();
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_syncContext);
        InFrame = true;
        return previousContext;
    }

    private void LeaveHalf(SynchronizationContext? previousContext)
    {
        InFrame = false;
        SynchronizationContext.SetSynchronizationContext(previousContext);
    }
}
