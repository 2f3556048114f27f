/*
 * Records every call the frame loop makes as a line in one shared list, so a test can compare the
 * order of updates, draws, polls and swaps. Host plays the window and the input source, Updates
 * logs each engine update and Drawn logs each render. The engine counts frames across runs, and
 * the polls are counted in Host, so numbers go on rising when a test starts several loops on the
 * same engine. Tests set a Host property to trigger a press, a close or a quit at a chosen count.
 */
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Raylib;
using Engine.Systems;

namespace App.Tests;

/// <summary>The window's frame loop on a recording host: what runs when, and that every input poll reaches exactly one update.</summary>
public sealed class FrameLoopTests : IDisposable
{
    private readonly List<string> _log = new();
    private readonly Host _host;
    private readonly GameEngine _engine;

    public FrameLoopTests()
    {
        // The same Host goes to the engine as input source and to each FrameLoop, which is how a
        // press set in PollInput reaches the next update through Fill.
        _host = new Host(_log);
        _engine = new GameEngine(new EngineOptions { ConsoleLog = false, Seed = 1, InputSource = _host, Renderer = new Drawn(_log) });
        _engine.AddSystem(new Updates(_engine, _log));
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TheNextUpdateRunsBetweenHandingAFrameOverAndItsSwapAndTheLastFrameStartsNone()
    {
        Assert.Equal(3, new FrameLoop(_host).Run(_engine, 3, 1f / 60f, null, null));
        // Update 1 opens the run; updates 2 and 3 run inside frames 1 and 2, each right after a
        // poll. Frame 3 is the last, so it is not handed over early and its poll comes after the
        // swap, leaving that input for the next run's first update.
        Assert.Equal([
            "update 1", "begin", "draw 1", "after", "hand over early",
            "poll 1", "update 2", "ahead 2", "swap", "shown 1",
            "begin", "draw 2", "after", "hand over early",
            "poll 2", "update 3", "ahead 3", "swap", "shown 2",
            "begin", "draw 3", "after", "hand over",
            "swap", "poll 3", "shown 3",
        ], _log);
        // Between runs the engine is between frames: a whole frame can run.
        _engine.RunFrame(1f / 60f);
    }

    // Raylib reports a press from the poll that read it until the next poll: polling twice before an update
    // would lose it, updating twice after one poll would see it twice.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 4)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    public void APressReadByAnyPollIsSeenByTheOneUpdateAfterIt(int pressAtPoll, int framesPerRun)
    {
        _host.PressAtPoll = pressAtPoll;
        // Four runs on one engine put the press at different places. With 3 frames a run, poll 6
        // ends the second run and update 7 opens the third; with 4, poll 3 and update 4 fall
        // inside the first run.
        for (var run = 0; run < 4; run++)
            new FrameLoop(_host).Run(_engine, framesPerRun, 1f / 60f, null, null);
        var seen = _log.Where(l => l.EndsWith(" pressed", StringComparison.Ordinal)).ToList();
        // The first update comes before any poll, so the update that follows poll n is number n +
        // 1.
        Assert.Equal([$"update {pressAtPoll + 1} pressed"], seen);
        var poll = _log.IndexOf($"poll {pressAtPoll}");
        Assert.Equal($"update {pressAtPoll + 1} pressed", _log.Skip(poll + 1).First(l => l.StartsWith("update", StringComparison.Ordinal)));
    }

    [Fact]
    public void ClosingStopsTheUpdatesAtThePollThatSawItAndTheLastFrameIsStillSaved()
    {
        _host.CloseAtPoll = 2;
        // The null frame count sets no limit, so only the close ends the run. Poll 2 happens
        // during frame 1 + 1, and update 3 still follows it, which makes frame 3 the last. The
        // list [1] asks for the extra picture shot-1.png.
        var frames = new FrameLoop(_host).Run(_engine, null, 1f / 60f, "shot.png", [1]);
        Assert.Equal(3, frames);
        Assert.Equal(3, _log.Count(l => l.StartsWith("update", StringComparison.Ordinal)));
        Assert.Equal(3, _log.Count(l => l.StartsWith("poll", StringComparison.Ordinal)));
        Assert.Equal(["capture shot-1.png", "capture shot.png"], _log.Where(l => l.StartsWith("capture", StringComparison.Ordinal)));
        // The frame after the close is the last one drawn, and its picture is taken before its swap.
        Assert.True(_log.IndexOf("capture shot.png") < _log.LastIndexOf("swap"));
        Assert.Equal("draw 3", _log.Last(l => l.StartsWith("draw", StringComparison.Ordinal)));
    }

    [Fact]
    public void AQuitAskedForInTheEarlyUpdateEndsTheRunWithThatFrameDrawn()
    {
        // Update 2 runs early, during frame 1. The quit therefore comes while frame 1 is still
        // unswapped, yet frame 2 is drawn before the run ends, far short of the limit of 10.
        _host.QuitAtUpdate = 2;
        Assert.Equal(2, new FrameLoop(_host).Run(_engine, 10, 1f / 60f, null, null));
        Assert.Equal(2, _log.Count(l => l.StartsWith("update", StringComparison.Ordinal)));
        Assert.Equal(["draw 1", "draw 2"], _log.Where(l => l.StartsWith("draw", StringComparison.Ordinal)));
    }

    private sealed class Host(List<string> log) : IFrameHost, IInputSource
    {
        private int _polls;
        private bool _pressed;
        private bool _close;

        /// <summary>
        /// Polls and updates are counted from 1, so -1 matches none and leaves the trigger off.
        /// </summary>
        public int PressAtPoll { get; set; } = -1;
        public int CloseAtPoll { get; set; } = -1;
        public int QuitAtUpdate { get; set; } = -1;

        public bool ShouldClose() => _close;

        public void BeforeUpdate(GameEngine engine)
        {
            // The count has not yet moved on here, so the update about to run is one higher.
            if (engine.Time.FrameCount + 1 == QuitAtUpdate)
                engine.Quit();
        }

        public void BeginDrawing() => log.Add("begin");
        public void AfterDraw(GameEngine engine, double measuredSeconds) => log.Add("after");
        public void Capture(string path) => log.Add("capture " + path);
        public void HandOver(bool early) => log.Add(early ? "hand over early" : "hand over");

        public void PollInput()
        {
            _polls++;
            // A press is replaced at each poll and so lasts for one, while a close is latched and
            // stays set.
            _pressed = _polls == PressAtPoll;
            _close |= _polls == CloseAtPoll;
            log.Add("poll " + _polls);
        }

        public void DrawAhead(GameEngine engine) => log.Add("ahead " + engine.Time.FrameCount);
        public void Swap() => log.Add("swap");
        public void Shown(long frame, double seconds) => log.Add("shown " + frame);

        public void Fill(ref InputSnapshot snapshot)
        {
            // Reading does not clear the press, so two updates after a single poll would both log
            // it and the press test would fail.
            snapshot.PointerWentDown = _pressed;
            snapshot.PointerDown = _pressed;
        }
    }

    private sealed class Updates(GameEngine engine, List<string> log) : IFrameSystem
    {
        public int Order => 0;
        public void Frame() => log.Add($"update {engine.Time.FrameCount}{(engine.Input.PointerPressed ? " pressed" : "")}");
    }

    private sealed class Drawn(List<string> log) : IRenderer
    {
        public void Render(GameEngine engine) => log.Add("draw " + engine.Time.FrameCount);
    }
}
