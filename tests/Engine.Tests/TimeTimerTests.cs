/*
 * Tests the engine's clocks, fixed steps and Behaviour timers by running frames by hand through
 * EngineHarness, with frames of 0.125 s, a fixed step of 0.25 s and at most three fixed steps per
 * frame. The frame times are binary fractions, which floats add without rounding, so results can
 * be compared exactly. FixedCounter and Pinger record what ran, and the tests compare those
 * records with the expected steps or frame numbers.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Time;

namespace Engine.Tests;

public sealed class TimeTimerTests : IDisposable
{
    private readonly EngineHarness _h = new(0.125f, new EngineOptions { FixedStep = 0.25f, MaxFixedStepsPerFrame = 3 });

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// In the first case 0.375 gives one step and leaves 0.125; the next frame makes that 0.5,
    /// which gives two steps and leaves nothing, and the pattern repeats. In the third, 2 s would
    /// be eight steps of 0.25, but only three run.
    /// </summary>
    [Theory]
    [InlineData(0.375f, 1f, 0.25f, new[] { 1, 2, 1, 2 })]  // accumulator keeps the remainder
    [InlineData(0.5f, 0.5f, 0.25f, new[] { 1, 1, 1 })]     // steps run on scaled time
    [InlineData(2f, 1f, 0.25f, new[] { 3, 3 })]            // capped at three per frame, the rest dropped
    [InlineData(0.25f, 0f, 0.25f, new[] { 0, 0 })]         // paused
    [InlineData(0.25f, 1f, 0.125f, new[] { 2, 2 })]        // a shorter step, set at run time
    public void FixedStepsPerFrame(float frame, float scale, float step, int[] expected)
    {
        var counter = new SceneObject("C").AddComponent<FixedCounter>();
        _h.Engine.RunFrame(0f); // Start runs after a frame's fixed steps: let it happen first
        _h.Engine.Time.TimeScale = scale;
        GameTime.FixedDeltaTime = step;
        var seen = new List<int>();
        for (var i = 0; i < expected.Length; i++)
        {
            var before = counter.Steps;
            _h.Engine.RunFrame(frame);
            seen.Add(counter.Steps - before);
        }
        Assert.Equal(expected, seen);
        Assert.All(counter.Deltas, d => Assert.Equal(step, d));
    }

    [Fact]
    public void ClocksAdvanceScaledAndUnscaled()
    {
        _h.Engine.Time.TimeScale = 0.5f;
        _h.Step(4);
        var t = _h.Engine.Time;
        // Four frames of 0.125 s make 0.5 s of unscaled time, and half of that at scale 0.5.
        Assert.Equal(0.25f, t.Time);
        Assert.Equal(0.0625f, t.DeltaTime);
        Assert.Equal(0.125f, t.UnscaledDeltaTime);
        Assert.Equal(0.5f, t.UnscaledTime);
        Assert.Equal(0.5f, t.RealtimeSinceStartup);
        Assert.Equal(4, t.FrameCount);
        // The fixed step of 0.25 s of scaled time takes 0.25 / 0.5 = 0.5 s of unscaled time.
        Assert.Equal(0.5f, t.FixedUnscaledDeltaTime);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void BadTimeScalesAreRefused(float scale)
    {
        // Starting from 2 and not 1 tells keeping the old value from a reset to normal speed.
        _h.Engine.Time.TimeScale = 2f;
        _h.Engine.Time.TimeScale = scale;
        Assert.Equal(2f, _h.Engine.Time.TimeScale);
        Assert.True(_h.Log.Contains(LogLevel.Error, "Time scale"));
    }

    [Fact]
    public void InvokeByNameAndByActionAfterScaledDelay()
    {
        var t = new SceneObject("T").AddComponent<Pinger>();
        var fired = -1;
        t.Invoke(nameof(Pinger.Ping), 0.5f);
        t.Invoke(() => fired = GameTime.FrameCount, 0.25f);
        Assert.True(t.IsInvoking(nameof(Pinger.Ping)));
        // Three frames reach 0.375 s: the action due at 0.25 has run in frame 2, while Ping, due
        // at 0.5, waits for frame 4.
        _h.Step(3);
        Assert.Empty(t.Frames);
        _h.Step();
        Assert.Equal([4], t.Frames);
        Assert.Equal(2, fired);
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void IntervalsShorterThanAFrameCallAtMostOncePerFrame()
    {
        var t = new SceneObject("T").AddComponent<Pinger>();
        // The interval fits twelve times into one frame, yet a frame makes one call. The zero
        // delay waits for frame 1 and does not call at once, or the list would start with 0.
        t.InvokeRepeating(nameof(Pinger.Ping), 0f, 0.01f);
        _h.Step(5);
        Assert.Equal([1, 2, 3, 4, 5], t.Frames);
    }

    [Fact]
    public void RepeatingKeepsItsPhaseAndCancels()
    {
        var t = new SceneObject("T").AddComponent<Pinger>();
        t.InvokeRepeating(nameof(Pinger.Ping), 0.25f, 0.375f); // due at 0.25, 0.625, 1.0
        _h.Step(8);
        // At 0.125 s a frame, the due times fall exactly on frames 2, 5 and 8.
        Assert.Equal([2, 5, 8], t.Frames);
        t.CancelInvoke(nameof(Pinger.Ping));
        Assert.False(t.IsInvoking(nameof(Pinger.Ping)));
        _h.Step(8);
        Assert.Equal(3, t.Frames.Count);
    }

    [Fact]
    public void TimersKeepRunningWhileDisabledAndEndWithDestruction()
    {
        var t = new SceneObject("T").AddComponent<Pinger>();
        t.InvokeRepeating(nameof(Pinger.Ping), 0.125f, 0.125f);
        t.Enabled = false;
        _h.Step(2);
        Assert.Equal(2, t.Frames.Count);
        // Destroying the scene object is enough to end the timer; no CancelInvoke is needed.
        SceneObject.Destroy(t.SceneObject);
        _h.Step(2);
        Assert.Equal(2, t.Frames.Count);
    }

    [Fact]
    public void InvokingAMissingMethodIsLogged()
    {
        var t = new SceneObject("T").AddComponent<Pinger>();
        t.Invoke("Nope", 0f);
        // No frame has run yet: the unknown name is reported by Invoke itself and nothing is
        // queued.
        Assert.False(t.IsInvoking("Nope"));
        Assert.True(_h.Log.Contains(LogLevel.Error, "Pinger.Nope"));
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps { get; private set; }
        public List<float> Deltas { get; } = new();

        protected override void FixedUpdate()
        {
            Steps++;
            // During a fixed step GameTime.DeltaTime is expected to give the fixed step and not
            // the frame's time, which FixedStepsPerFrame checks for each entry.
            Deltas.Add(GameTime.DeltaTime);
        }
    }

    private sealed class Pinger : Behaviour
    {
        public List<int> Frames { get; } = new();

        public void Ping() => Frames.Add(GameTime.FrameCount);
    }
}
