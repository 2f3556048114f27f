/*
 * Checks the frame loop: the order of its phases, the split into an update and a draw half, awaits
 * and posted work on the engine thread, quitting, time-outs and failing systems. Most tests attach
 * a small helper behaviour or system, step the harness, and compare a log or a frame number with
 * the exact expected result. The phase probe, the logging systems and the renderer all write to
 * the same list, so its order is the order of the frame. Objects are started inside the first
 * stepped frame, and the frame numbers in the asserts count from there.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Systems;
using Engine.Time;

namespace Engine.Tests;

public sealed class FrameTests : IDisposable
{
    private readonly EngineHarness _h = new(0.02f);
    private readonly List<string> _log = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void OneFrameRunsItsPhasesInOrder()
    {
        var probe = new SceneObject("Probe").AddComponent<PhaseProbe>();
        probe.Log = _log;
        // Added in reverse, so the expected log shows that Order decides the sequence and not the
        // order of adding.
        _h.Engine.AddSystem(new Systems("late-system-2", 2, _log));
        _h.Engine.AddSystem(new Systems("system-1", 1, _log));
        _h.Engine.Renderer = new Renderer(_log);
        _h.Step(); // Start runs after this frame's fixed step; the next frame shows them all
        _log.Clear();
        // Arms after the log is cleared and before the step, so each entry below comes from this
        // one frame.
        probe.Arm();
        _h.Step();
        // In each phase the behaviours run before the systems. Routines waiting for the fixed step
        // resume after the fixed systems, and posted work runs between the frame systems and
        // LateUpdate.
        Assert.Equal([
            "FixedUpdate", "fixed system-1", "fixed late-system-2", "fixed routine",
            "Update", "routine", "timer",
            "frame system-1", "frame late-system-2",
            "async",
            "LateUpdate", "late system-1", "late late-system-2",
            "render", "end-of-frame routine",
        ], _log);
    }

    // A window runs a frame in two halves, with the swap of the previous frame between them.
    [Fact]
    public void AFrameRunInItsTwoHalvesRunsTheWholeFramesPhasesAndTheHalvesMustAlternate()
    {
        var probe = new SceneObject("Probe").AddComponent<PhaseProbe>();
        probe.Log = _log;
        _h.Engine.AddSystem(new Systems("system-1", 1, _log));
        _h.Engine.Renderer = new Renderer(_log);
        _h.Step();
        _log.Clear();
        probe.Arm();
        _h.Engine.UpdateFrame(0.02f);
        // The first half ends with the late systems; rendering and the end-of-frame routine wait
        // for DrawFrame.
        Assert.Equal("late system-1", _log[^1]);
        Assert.DoesNotContain("render", _log);
        // With a draw half still due, neither another update half nor a whole frame may start.
        Assert.Throws<InvalidOperationException>(() => _h.Engine.UpdateFrame(0.02f));
        Assert.Throws<InvalidOperationException>(() => _h.Engine.RunFrame(0.02f));
        _h.Engine.DrawFrame();
        Assert.Equal([
            "FixedUpdate", "fixed system-1", "fixed routine",
            "Update", "routine", "timer",
            "frame system-1",
            "async",
            "LateUpdate", "late system-1",
            "render", "end-of-frame routine",
        ], _log);
        Assert.Throws<InvalidOperationException>(() => _h.Engine.DrawFrame());
        // Refused calls leave the engine as it was: the next frame runs whole.
        _h.Step();
        // The first step, the frame run in halves and the last step make three; the refused calls
        // did not count.
        Assert.Equal(3, _h.Engine.Time.FrameCount);
    }

    [Fact]
    public void AwaitsResumeInTheFrameLoopOnTheEngineThread()
    {
        // Taken on the thread that steps the engine, to compare with the thread on which the await
        // resumes.
        var thread = Environment.CurrentManagedThreadId;
        var steps = new List<string>();
        var host = new SceneObject("Async").AddComponent<AsyncHost>();
        host.Body = async () =>
        {
            steps.Add("start " + GameTime.FrameCount);
            await EngineTasks.NextFrame();
            steps.Add($"next {GameTime.FrameCount} {Environment.CurrentManagedThreadId == thread}");
            await EngineTasks.Delay(0.1f);
            steps.Add("delay " + GameTime.FrameCount);
            await Task.Yield();
            steps.Add("yield " + GameTime.FrameCount);
        };
        _h.Step(10);
        // Started in frame 1 at real time 0.02: the delay from frame 2 (0.04) ends at 0.14, frame 7.
        // Delays complete just before the pump, so a yield posted from there still runs in frame 7.
        Assert.Equal(["start 1", "next 2 True", "delay 7", "yield 7"], steps);
    }

    [Fact]
    public void ExceptionsOfFireAndForgetTasksAreLogged()
    {
        var host = new SceneObject("Async").AddComponent<AsyncHost>();
        host.Body = async () =>
        {
            await EngineTasks.NextFrame();
            throw new InvalidOperationException("forgotten task broke");
        };
        host.Forget = true;
        host.AsyncVoid = true;
        // The body starts in frame 1 and throws when it resumes in frame 2, so three steps are
        // enough.
        _h.Step(3);
        var errors = _h.Log.Messages(LogLevel.Error).Count(m => m.Contains("forgotten task broke"));
        Assert.Equal(2, errors); // once through Forget, once from the async void method
    }

    [Fact]
    public void WorkPostedFromAnotherThreadRunsInTheNextFrame()
    {
        var ranOn = -1;
        var context = _h.Engine.SynchronizationContext;
        var worker = new Thread(() => context.Post(_ => ranOn = Environment.CurrentManagedThreadId, null));
        worker.Start();
        // Join makes sure that the post has happened before the next assert, so the -1 there
        // proves that Post only queues the work.
        worker.Join();
        Assert.Equal(-1, ranOn);
        _h.Step();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void AwaitingASceneLoadResumesWhenItIsDone()
    {
        // The scene's content does not matter; the test only needs a registered name to load.
        _h.Scenes.Register("Next", static context => _ = new SceneObject("N"));
        var done = -1;
        var host = new SceneObject("Async").AddComponent<AsyncHost>();
        host.Body = async () =>
        {
            await GameEngine.Current!.Scenes.LoadSceneAsync("Next", Scenes.LoadSceneMode.Additive);
            done = GameTime.FrameCount;
        };
        _h.RunUntil(() => done > 0, 10);
        Assert.Equal(2, done); // asked for in frame 1: 0.9 at its end, done at the end of frame 2
    }

    [Fact]
    public void QuitStopsTheHeadlessHost()
    {
        var quitter = new SceneObject("Q").AddComponent<Quitter>();
        // The quitter asks to stop in its third Update. That frame still counts, and the host
        // returns 3 instead of going on to 100.
        var frames = new HeadlessHost(_h.Engine).Run(100, 0.02f);
        Assert.Equal(3, frames);
        Assert.True(_h.Engine.QuitRequested);
        Assert.Equal(3, quitter.Updates);
    }

    [Fact]
    public void RunUntilThrowsOnTimeOut()
    {
        Assert.Throws<TimeoutException>(() => _h.RunUntil(() => false, 5));
        // The time-out comes after exactly the five frames allowed. The next call finds its
        // condition true at once and runs no frame, so it returns 0.
        Assert.Equal(5, _h.Frames);
        Assert.Equal(0, _h.RunUntil(() => true, 5));
    }

    [Fact]
    public void AFailingSystemIsLoggedAndTheFrameGoesOn()
    {
        _h.Engine.AddSystem(new Failing());
        var probe = new SceneObject("P").AddComponent<FrameRecorder>();
        // Recorder.Calls is static and shared between tests. It is cleared here to drop earlier
        // entries, and again at the end to leave none behind.
        Recorder.Reset();
        _h.Step(2);
        Assert.Contains("P.Update", Recorder.Calls);
        Assert.True(_h.Log.Contains(LogLevel.Error, "system broke"));
        // An object that implements none of the system interfaces has no phase to run in and is
        // refused.
        Assert.Throws<ArgumentException>(() => _h.Engine.AddSystem(new object()));
        Recorder.Reset();
    }

    /// <summary>
    /// Writes one entry for each phase of a frame, but stays silent until Arm is called, so the
    /// frame that starts it leaves no callbacks in the log.
    /// </summary>
    private sealed class PhaseProbe : Behaviour
    {
        private bool _armed;
        public List<string> Log { get; set; } = new();

        public void Arm()
        {
            _armed = true;
            // Each routine yields once before it logs, so its entry marks the phase in which the
            // engine resumes it and not the moment of this call.
            StartRoutine(Fixed());
            StartRoutine(Frame());
            StartRoutine(EndOfFrame());
            // With a delay of zero the timer is due in the next frame's timer phase.
            Invoke(() => Log.Add("timer"), 0f);
            GameEngine.Current!.SynchronizationContext.Post(_ => Log.Add("async"), null);
        }

        private IEnumerator Fixed()
        {
            yield return new WaitForFixedUpdate();
            Log.Add("fixed routine");
        }

        private IEnumerator Frame()
        {
            yield return null;
            Log.Add("routine");
        }

        private IEnumerator EndOfFrame()
        {
            yield return new WaitForEndOfFrame();
            Log.Add("end-of-frame routine");
        }

        protected override void FixedUpdate()
        {
            if (_armed)
                Log.Add("FixedUpdate");
        }

        protected override void Update()
        {
            if (_armed)
                Log.Add("Update");
        }

        protected override void LateUpdate()
        {
            if (_armed)
                Log.Add("LateUpdate");
        }
    }

    /// <summary>
    /// Implements all three system interfaces, so one object shows up in the fixed, frame and late
    /// phases under the same name and order.
    /// </summary>
    private sealed class Systems(string name, int order, List<string> log) : IFixedStepSystem, IFrameSystem, ILateFrameSystem
    {
        public int Order => order;
        public void FixedStep(float deltaTime) => Add("fixed " + name);
        public void Frame() => Add("frame " + name);
        public void LateFrame() => Add("late " + name);

        private void Add(string entry) => log.Add(entry);
    }

    private sealed class Renderer(List<string> log) : IRenderer
    {
        public void Render(GameEngine engine) => log.Add("render");
    }

    /// <summary>
    /// Runs an async body from Start, which puts its first part in the frame loop of the host's
    /// first frame. The flags choose how the task is dropped.
    /// </summary>
    private sealed class AsyncHost : Behaviour
    {
        public Func<Task>? Body { get; set; }
        public bool Forget { get; set; }
        public bool AsyncVoid { get; set; }

        /// <summary>
        /// With no flag set, the body goes through Forget once, so its errors are still logged.
        /// With both flags set it runs twice, once each way, which is why the test of forgotten
        /// tasks expects two errors.
        /// </summary>
        protected override void Start()
        {
            if (Body is null)
                return;
            if (Forget)
                EngineTasks.Forget(Body());
            if (AsyncVoid)
                RunVoid();
            if (!Forget && !AsyncVoid)
                EngineTasks.Forget(Body());
        }

        /// <summary>
        /// No task is returned, so an exception goes to the synchronization context that was
        /// current when the method started.
        /// </summary>
        private async void RunVoid() => await Body!();
    }

    private sealed class Quitter : Behaviour
    {
        public int Updates { get; private set; }

        protected override void Update()
        {
            // The equality holds in one frame only, so Quit is requested once.
            if (++Updates == 3)
                GameEngine.Current!.Quit();
        }
    }

    private sealed class Failing : IFrameSystem
    {
        public int Order => 0;
        public void Frame() => throw new InvalidOperationException("system broke");
    }
}
