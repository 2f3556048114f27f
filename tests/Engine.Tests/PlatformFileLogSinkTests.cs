/*
 * Checks that a file log sink survives a full disk: it reports the failure once to a separate
 * error writer, and neither Write nor Dispose throws. One test uses a stream with limited room,
 * the other the system's always-full device.
 */
using Engine.Platform;

namespace Engine.Tests;

public class PlatformFileLogSinkTests
{
    // A disk that fills up after a few hundred bytes.
    private sealed class FillingStream(int room) : MemoryStream
    {
        /// <summary>
        /// Both Write overloads carry the limit, so it holds whichever one the sink's writer calls.
        /// The check comes first, so a refused write stores nothing.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Length + count > room)
                throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (Length + buffer.Length > room)
                throw new IOException("No space left on device");
            base.Write(buffer);
        }
    }

    [Fact]
    public void AFullDiskIsReportedOnceAndNeitherWritesNorCloseThrow()
    {
        var errors = new StringWriter();
        var sink = new FileLogSink(new FillingStream(300), "run.log", errors);
        var logger = new Logger();
        logger.AddSink(sink);

        // 100 lines of at least 35 characters far exceed the 300 bytes of room, so many writes
        // come after the first failure.
        for (var i = 0; i < 100; i++)
            sink.Write(LogLevel.Info, "line " + i + " of a run that goes on and on");
        sink.Dispose();

        Assert.True(sink.Failed);
        var report = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("run.log", report);
        Assert.Contains("No space left on device", report);
    }

    [Fact]
    public void TheDeviceThatIsAlwaysFullIsReportedOnce()
    {
        // Where this device does not exist the test passes without checking anything.
        if (!File.Exists("/dev/full"))
            return;
        var errors = new StringWriter();
        var sink = new FileLogSink("/dev/full", errors);
        sink.Write(LogLevel.Error, "one");
        sink.Write(LogLevel.Error, "two");
        sink.Dispose();
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
