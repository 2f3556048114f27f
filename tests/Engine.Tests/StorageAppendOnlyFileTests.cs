/*
 * Exercises AppendOnlyFile against real files in a temporary folder: constructing it empties an
 * existing file, and an append adds one line and its newline without touching the bytes before it.
 * Failures reach the log and not the caller, so the tests look at error lines. The pipe test runs
 * under a watchdog, because opening a pipe can block for good.
 */
using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests;

public sealed class StorageAppendOnlyFileTests : IDisposable
{
    private readonly StorageFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void LinesAreAppendedAsTheyComeAndWhatIsWrittenIsNeverWrittenAgain()
    {
        var data = new PersistentData(_fx.Folder);
        var path = Path.Combine(_fx.Folder, "capture.jsonl");
        File.WriteAllText(path, "from the last run\n");
        var file = new AppendOnlyFile(data, "capture.jsonl");
        // Nothing has been appended yet, so the constructor alone has dropped the last run's text.
        Assert.Equal("", File.ReadAllText(path));

        file.AppendLine("one");
        // Mark what is on disk: a writer that rewrites the whole file would put "one" back.
        File.WriteAllText(path, "ONE\n");
        file.AppendLine("two");

        Assert.Equal("ONE\ntwo\n", File.ReadAllText(path));
    }

    [Fact]
    public void ALongRecordCostsEachLineOnlyItsOwnBytes()
    {
        var file = new AppendOnlyFile(new PersistentData(_fx.Folder), "capture.jsonl");
        var line = new string('x', 200);
        for (var i = 0; i < 5000; i++)
            file.AppendLine(line); // a megabyte already recorded

        // About 1 MB is on disk by now, so a writer that rebuilt the whole text would allocate far
        // more than 8 KB for a 201-byte append.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            file.AppendLine(line);
        var perLine = (GC.GetAllocatedBytesForCurrentThread() - before) / 100;

        Assert.True(perLine < 8 * 1024, $"{perLine} bytes allocated per line");
        // 5000 + 100 lines of 200 characters and a newline each: 5100 * 201 = 1,025,100 bytes.
        Assert.Equal(5100 * 201, new FileInfo(Path.Combine(_fx.Folder, "capture.jsonl")).Length);
    }

    [Fact]
    public void AWriteThatFailsIsLoggedOnceAndTheRunGoesOn()
    {
        var path = Path.Combine(_fx.Folder, "capture.jsonl");
        var file = new AppendOnlyFile(new PersistentData(_fx.Folder), "capture.jsonl");
        // A folder in the file's place makes the later appends fail even for root, whom file
        // permissions would not stop.
        File.Delete(path);
        Directory.CreateDirectory(path);

        for (var i = 0; i < 10; i++)
            file.AppendLine("line");

        Assert.Equal(1, _fx.Errors);
        Assert.Contains(path, _fx.Log.Messages(LogLevel.Error).Single());
    }

    [Fact]
    public void APipeUnderTheNameIsLeftAloneInsteadOfBlockingTheStart()
    {
        var path = Path.Combine(_fx.Folder, "capture.jsonl");
        using (var p = System.Diagnostics.Process.Start("mkfifo", path))
            p.WaitForExit();

        var errors = Watchdog.Within(() =>
        {
            // The fixture's capture belongs to the test's thread, so the watched work takes its
            // own and copies the messages out before disposing it.
            using var log = new LogCapture();
            var file = new AppendOnlyFile(new PersistentData(_fx.Folder), "capture.jsonl");
            file.AppendLine("line");
            return log.Sink.Messages(LogLevel.Error).ToArray();
        });

        Assert.Contains("pipe", Assert.Single(errors));
    }
}
