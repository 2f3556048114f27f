using Engine.Injection;
using Engine.Input;
using Engine.Platform;
using Engine.Scenes;

namespace Engine.Hosting;

/// <summary>
/// A headless engine for tests, stepped frame by frame with a fixed real delta: a capture log sink, a
/// temporary data folder (deleted on dispose) and a scripted input source. Tests read as steps:
/// <c>Step()</c>, <c>RunUntil(() => ..., 300)</c>, then assert.
/// </summary>
public sealed class EngineHarness : IDisposable
{
    private readonly bool _ownsDirectory;

    /// <summary>
    /// A harness whose frames each last <paramref name="frameDelta"/> real seconds. <paramref name="options"/>
    /// may set anything; an unset data folder becomes a fresh temporary one, an unset input source a
    /// scripted one, an unset seed 1, an unset clock the frame clock from <see cref="ClockStart"/>, and the log
    /// goes to <see cref="Log"/> (not the console).
    /// </summary>
    public EngineHarness(float frameDelta = 0.02f, EngineOptions? options = null)
    {
        if (!(frameDelta > 0f) || !float.IsFinite(frameDelta))
            throw new ArgumentOutOfRangeException(nameof(frameDelta), "A frame must last a positive number of seconds.");
        FrameDelta = frameDelta;
        options ??= new EngineOptions { FixedStep = frameDelta };
        Log = new CaptureLogSink();
        var logger = options.Logger ?? new Logger();
        logger.AddSink(Log);
        _ownsDirectory = options.DataDirectory is null;
        DataDirectory = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "engine-test-" + Guid.NewGuid().ToString("N"));
        Input = options.InputSource as ScriptedInputSource ?? new ScriptedInputSource();
        Engine = new GameEngine(options with
        {
            DataDirectory = DataDirectory,
            Logger = logger,
            ConsoleLog = false,
            InputSource = options.InputSource ?? Input,
            Seed = options.Seed ?? 1,
            FrameClockStart = options.FrameClockStart ?? (options.Clock is null ? ClockStart : null),
        });
    }

    /// <summary>
    /// Where the clock of a harness without its own <see cref="EngineOptions.Clock"/> starts (UTC, no local offset);
    /// it then moves only with the frames, so a test sees the same dates and times on every run.
    /// </summary>
    public static readonly DateTimeOffset ClockStart = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>The engine under test.</summary>
    public GameEngine Engine { get; }

    /// <summary>Every log line of the run.</summary>
    public CaptureLogSink Log { get; }

    /// <summary>The run's data folder.</summary>
    public string DataDirectory { get; }

    /// <summary>The scripted input source (taps, drags, keys).</summary>
    public ScriptedInputSource Input { get; }

    /// <summary>Real seconds per frame.</summary>
    public float FrameDelta { get; }

    /// <summary>Frames run by this harness.</summary>
    public long Frames { get; private set; }

    /// <summary>The engine's scenes.</summary>
    public SceneManager Scenes => Engine.Scenes;

    /// <summary>The engine's container.</summary>
    public DiContainer Container => Engine.Container;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.RunFrame(FrameDelta);
            Frames++;
        }
    }

    /// <summary>Runs as many frames as cover <paramref name="seconds"/> real seconds (at least one).</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameDelta - 1e-4);
        Step(Math.Max(1, frames));
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds (checked before each frame) and returns the frames run;
    /// throws <see cref="TimeoutException"/> after <paramref name="timeoutFrames"/> frames.
    /// </summary>
    public int RunUntil(Func<bool> condition, int timeoutFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        Engine.MakeCurrent();
        for (var run = 0; run <= timeoutFrames; run++)
        {
            if (condition())
                return run;
            if (run == timeoutFrames)
                break;
            Step();
        }
        throw new TimeoutException($"Condition not met within {timeoutFrames} frames.");
    }

    /// <summary>Loads a scene now (between frames, in the engine's context: what its objects await resumes in the frame loop).</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        Engine.RunBetweenFrames(static (engine, args) => engine.Scenes.LoadScene(args.name, args.mode), (name, mode));
    }

    /// <summary>
    /// Presses at <paramref name="from"/>, moves the pointer to <paramref name="to"/> over <paramref name="moveFrames"/>
    /// frames, holds it there <paramref name="holdFrames"/> frames and releases, a frame after each event. Frames are
    /// stepped by <paramref name="step"/> when given (a caller that does more per frame), else by <see cref="Step"/>.
    /// </summary>
    public void DragAndHold(System.Numerics.Vector2 from, System.Numerics.Vector2 to, int moveFrames, int holdFrames, Action<int>? step = null)
    {
        step ??= Step;
        Input.PointerDown(from.X, from.Y);
        step(1);
        for (var i = 1; i <= moveFrames; i++)
        {
            var p = System.Numerics.Vector2.Lerp(from, to, i / (float)moveFrames);
            Input.PointerMove(p.X, p.Y);
            step(1);
        }
        step(holdFrames);
        Input.PointerUp();
        step(1);
    }

    /// <summary>Taps at a screen point on the next frame.</summary>
    public void Tap(float x, float y) => Input.Tap(x, y);

    /// <summary>Drags between two screen points over <paramref name="frames"/> frames, starting next frame.</summary>
    public void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to, int frames) => Input.Drag(from, to, frames);

    /// <summary>Shuts the engine down and deletes the temporary data folder.</summary>
    public void Dispose()
    {
        Engine.Dispose();
        if (!_ownsDirectory)
            return;
        try
        {
            if (Directory.Exists(DataDirectory))
                Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A folder still in use by the OS is left for the temp cleaner.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
