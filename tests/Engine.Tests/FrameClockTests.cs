/*
 * Checks which clock an engine uses: one driven by its frames, one given in the options, or the
 * machine's. Under a frame clock, time is the start plus the real seconds of the frames run,
 * whatever the time scale. The tests step a harness and compare the static Clock with the engine's
 * own time.
 */
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests;

public class FrameClockTests
{
    [Theory]
    // frame (s), frames, time scale, offset of the start (h)
    [InlineData(0.02f, 0, 1f, 0)]
    [InlineData(0.02f, 50, 1f, 0)]
    [InlineData(1f / 60f, 600, 1f, 2)]
    [InlineData(0.25f, 14_400, 1f, -5)] // an hour of frames in a few milliseconds of the machine's time
    [InlineData(0.05f, 40, 0f, 0)] // a paused game: the clock still counts the real seconds of the frames
    [InlineData(0.05f, 40, 0.25f, 9)]
    public void ASteppedRunsClockIsItsStartPlusTheFramesRealSeconds(float frame, int frames, float timeScale, int offsetHours)
    {
        // Half a minute before a new year, so the row of 14,400 frames (3600 s) also carries the
        // clock over midnight, month and year.
        var start = new DateTimeOffset(2025, 12, 31, 23, 59, 30, TimeSpan.FromHours(offsetHours));
        using var h = new EngineHarness(frame, new EngineOptions { FixedStep = frame, FrameClockStart = start });
        h.Engine.Time.TimeScale = timeScale;
        h.Step(frames);

        var seconds = h.Engine.Time.RealtimeAsDouble;
        Assert.Equal(frames * (double)frame, seconds, 6);
        Assert.Equal(seconds, Clock.Monotonic);
        Assert.Equal(seconds, h.Engine.Clock.Monotonic);
        // Now follows the offset of the given start and not the machine's time zone, while UtcNow
        // has that offset taken out.
        AssertNear(start.DateTime.AddSeconds(seconds), Clock.Now);
        Assert.Equal(DateTimeKind.Local, Clock.Now.Kind);
        AssertNear(start.UtcDateTime.AddSeconds(seconds), Clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, Clock.UtcNow.Kind);
    }

    [Fact]
    public void AHarnessWithoutAClockStartsAtItsFixedStartAndAGivenClockIsKept()
    {
        using (var h = new EngineHarness(0.5f))
        {
            Assert.Equal(EngineHarness.ClockStart.UtcDateTime, Clock.UtcNow);
            h.Step(4);
            Assert.Equal(EngineHarness.ClockStart.UtcDateTime.AddSeconds(2), Clock.UtcNow);
            Assert.Equal(2.0, Clock.Monotonic);
        }

        var fake = new FakeClock(new DateTime(2030, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        // Both a clock and a frame clock start are given, and the clock wins. Nothing advances the
        // fake, so it still reads its start after four frames.
        using (var h = new EngineHarness(0.5f, new EngineOptions { FixedStep = 0.5f, Clock = fake, FrameClockStart = EngineHarness.ClockStart }))
        {
            h.Step(4);
            Assert.Same(fake, Clock.Current);
            // DateTime equality compares ticks and ignores the kind, so the expected value needs
            // no UTC mark.
            Assert.Equal(new DateTime(2030, 3, 1, 8, 0, 0), Clock.UtcNow);
            Assert.Equal(0.0, Clock.Monotonic);
        }
    }

    [Fact]
    public void AnEngineWithoutAFrameClockReadsTheMachinesClock()
    {
        // A fresh directory name for each run keeps this engine's data apart from that of other
        // runs.
        using var engine = new GameEngine(new EngineOptions { ConsoleLog = false, DataDirectory = Path.Combine(Path.GetTempPath(), "frame-clock-" + Guid.NewGuid().ToString("N")) });
        Assert.Same(SystemClock.Instance, engine.Clock);
    }

    private static void AssertNear(DateTime expected, DateTime actual) =>
        Assert.True((expected - actual).Duration() < TimeSpan.FromMilliseconds(1), $"expected {expected:O}, got {actual:O}");
}
