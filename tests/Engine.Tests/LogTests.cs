/*
 * Checks that a sink keeps entries in the order written, and that nested LogCaptures each swap in
 * their own logger and then restore the one before.
 */
using Engine.Platform;

namespace Engine.Tests;

public class LogTests
{
    [Fact]
    public void CaptureSinkKeepsLinesInOrder()
    {
        var logger = new Logger();
        var sink = new CaptureLogSink();
        logger.AddSink(sink);
        logger.Write(LogLevel.Info, "a");
        logger.Write(LogLevel.Error, "b");
        Assert.Equal(["a", "b"], sink.Entries.Select(e => e.Message));
        Assert.True(sink.Contains(LogLevel.Error, "b"));
    }

    [Fact]
    public void ALogCaptureTakesTheThreadsLogAndGivesItBack()
    {
        using var outer = new LogCapture();
        using (var inner = new LogCapture())
        {
            Log.Warning("inside");
            Assert.True(inner.Sink.Contains(LogLevel.Warning, "inside"));
        }

        // Disposing inner put outer's logger back, so this line lands in outer, while "inside" had
        // gone to inner alone.
        Log.Warning("after");
        Assert.True(outer.Sink.Contains(LogLevel.Warning, "after"));
        Assert.False(outer.Sink.Contains("inside"));
    }
}
