/*
 * Checks that a capture sink added to a logger keeps messages in the order they were written, each
 * findable by level and text.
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
        Assert.Equal(new[] { "a", "b" }, sink.Entries.Select(e => e.Message));
        Assert.True(sink.Contains(LogLevel.Error, "b"));
    }
}
