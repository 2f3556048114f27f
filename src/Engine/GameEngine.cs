using Engine.Assets;
using Engine.Hosting;
using Engine.Injection;
using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.Scenes;
using Engine.Storage;
using Engine.Time;

namespace Engine;

/// <summary>
/// One engine run: the services, the objects and scenes, and the frame (<see cref="RunFrame"/>).
/// The engine claims the thread that creates it (the static facades read <see cref="Current"/>), and again
/// at the start of every frame. Other areas add their services in partial files of this class.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    [ThreadStatic] private static GameEngine? _current;

    private readonly EngineSynchronizationContext _syncContext;
    private bool _disposed;

    /// <summary>Creates an engine with <paramref name="options"/> (defaults when null) and makes it the thread's current one.</summary>
    public GameEngine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Logger = Options.Logger ?? CreateLogger(Options.ConsoleLog);
        Time = new TimeState(Options.FixedStep, Options.MaxFixedStepsPerFrame);
        Resources = new ResourceRegistry();
        Container = new DiContainer();
        Files = new PersistentData(Options.DataDirectory, Options.DataFolderName);
        Store = new KeyValueStore(Files);
        Clock = Options.Clock ?? (Options.FrameClockStart is { } clockStart ? new FrameClock(clockStart, Time) : SystemClock.Instance);
        Reachability = new Reachability { Setting = Options.Reachable };
        Links = Options.LinkOpener ?? new SystemLinkOpener();
        Haptics = new Haptics();
        Random = Options.Seed is { } seed ? new RandomSource(seed) : new RandomSource();
        Input = new InputState(Options.InputSource) { Clock = () => Time.RealtimeAsDouble };
        Renderer = Options.Renderer;

        Lifecycle = new ObjectLifecycle(this);
        Routines = new RoutineScheduler(Time);
        Timers = new TimerScheduler(Time);
        Tasks = new FrameTasks(Time);
        Scenes = new SceneManager(this);
        _syncContext = new EngineSynchronizationContext(Logger, Environment.CurrentManagedThreadId);
        EngineTasks.HookUnobserved(Logger);
        MakeCurrent();
    }

    /// <summary>The engine of the calling thread, or null.</summary>
    public static GameEngine? Current => _current;

    /// <summary>This run's values of the <see cref="EngineLocal{T}"/> statics.</summary>
    internal EngineLocalStore Locals { get; } = new();

    /// <summary>The settings this engine was created with.</summary>
    public EngineOptions Options { get; }

    /// <summary>The engine's log.</summary>
    public Logger Logger { get; }

    /// <summary>Clocks, time scale and fixed step.</summary>
    internal TimeState Time { get; }

    /// <summary>Scenes by name, loading and unloading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Assets and object templates by resource path.</summary>
    public ResourceRegistry Resources { get; }

    /// <summary>The project-wide injection container.</summary>
    public DiContainer Container { get; }

    /// <summary>The key-value store ("prefs.json" in the data folder).</summary>
    public KeyValueStore Store { get; }

    /// <summary>The persistent data folder.</summary>
    public PersistentData Files { get; }

    /// <summary>This frame's input.</summary>
    public InputState Input { get; }

    /// <summary>The local clock.</summary>
    public IClock Clock { get; }

    /// <summary>Whether the internet counts as reachable.</summary>
    public Reachability Reachability { get; }

    /// <summary>Opens http and https links.</summary>
    public ILinkOpener Links { get; }

    /// <summary>The haptics stand-in.</summary>
    public Haptics Haptics { get; }

    /// <summary>The seedable random source.</summary>
    public RandomSource Random { get; }

    /// <summary>Draws each frame; null when headless.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>The main thread's synchronisation context, pumped once per frame.</summary>
    public SynchronizationContext SynchronizationContext => _syncContext;

    /// <summary>True while <see cref="RunFrame"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True once game code asked to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the application has focus (last value given to <see cref="NotifyFocus"/>).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Whether the application is paused (last value given to <see cref="NotifyPause"/>).</summary>
    public bool IsPaused { get; private set; }

    internal ObjectLifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal TimerScheduler Timers { get; }

    internal FrameTasks Tasks { get; }

    /// <summary>Makes this engine (and its services) the calling thread's current ones.</summary>
    public void MakeCurrent()
    {
        _current = this;
        Logger.Current = Logger;
        ResourceRegistry.Current = Resources;
        KeyValueStore.Current = Store;
        PersistentData.Current = Files;
        RandomSource.Current = Random;
        Reachability.Current = Reachability;
        Haptics.Current = Haptics;
        Platform.Clock.Current = Clock;
        Platform.Links.Current = Links;
        InputState.Current = Input;
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Tells the behaviours the application gained or lost focus (<c>OnApplicationFocus</c>).</summary>
    public void NotifyFocus(bool hasFocus)
    {
        MakeCurrent();
        HasFocus = hasFocus;
        NotifyInContext(BehaviourCallbacks.OnApplicationFocus, hasFocus);
    }

    /// <summary>Tells the behaviours the application was paused or resumed (<c>OnApplicationPause</c>).</summary>
    public void NotifyPause(bool paused)
    {
        MakeCurrent();
        IsPaused = paused;
        NotifyInContext(BehaviourCallbacks.OnApplicationPause, paused);
    }

    private void NotifyInContext(BehaviourCallbacks callback, bool value) =>
        RunBetweenFrames(static (engine, args) => engine.Lifecycle.NotifyApplication(args.callback, args.value), (callback, value));

    /// <summary>
    /// Runs <paramref name="call"/> between frames as the engine's own code runs: with this engine current and
    /// its synchronization context in force, so what the call awaits resumes in this engine's frame loop, not
    /// on whatever context the host's thread happens to have.
    /// </summary>
    public void RunBetweenFrames<TState>(Action<GameEngine, TState> call, TState state)
    {
        MakeCurrent();
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_syncContext);
        try
        {
            call(this, state);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Destroys every object (OnDisable, OnDestroy) and lets go of the thread.</summary>
    private readonly List<IDisposable> _owned = new();

    /// <summary>Disposes <paramref name="resource"/> when the engine is disposed, after its scenes are unloaded.</summary>
    internal void DisposeWithEngine(IDisposable resource) => _owned.Add(resource);

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        MakeCurrent();
        Scenes.UnloadAll();
        // Areas that own native or pooled resources hand them over for the engine's end (last in, first out).
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            try
            {
                _owned[i].Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        _owned.Clear();
        if (_current == this)
            ReleaseThread();
    }

    private static void ReleaseThread()
    {
        _current = null;
        Logger.Current = null!;
        ResourceRegistry.Current = null!;
        KeyValueStore.Current = null!;
        PersistentData.Current = null!;
        RandomSource.Current = null!;
        Reachability.Current = null!;
        Haptics.Current = null!;
        Platform.Clock.Current = null!;
        Platform.Links.Current = null!;
        InputState.Current = null;
    }

    private static Logger CreateLogger(bool console)
    {
        var logger = new Logger();
        if (console)
            logger.AddSink(new ConsoleLogSink());
        return logger;
    }
}
