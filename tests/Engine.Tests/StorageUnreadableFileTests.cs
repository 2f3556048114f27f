/*
 * Puts different kinds of unreadable entry under a stored file's name, runs KeyValueStore or
 * PersistentData over them, and then calls the check that MakeUnreadable returned to prove the
 * entry is unchanged. Other tests cover invalid UTF-8, byte order marks, a failing rename and a
 * file longer than its stated length. AtomicFile.OpenFault is static state that the fixture does
 * not reset, so this class clears it in Dispose. Reads that could block or never end run under the
 * watchdog.
 */
using System.Diagnostics;
using System.Text;
using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests;

/// <summary>
/// Stored files that are there but cannot be read, or are not text: the player's data in them is never
/// written over, the session runs on defaults, and one error line says which file and why. The tests run
/// as root, where file permissions do not stop reads, so a denied read is stood for by the open seam.
/// </summary>
public sealed class StorageUnreadableFileTests : IDisposable
{
    /// <summary>
    /// A valid file in the store's own format: a successful read would give 1234, so getting the
    /// default 5 proves it was not read.
    /// </summary>
    private const string Saved = "{\"Coins\":{\"type\":\"int\",\"value\":1234}}\n";

    private readonly StorageFixture _fx = new();

    public void Dispose()
    {
        AtomicFile.OpenFault = null;
        _fx.Dispose();
    }

    public enum Unreadable
    {
        NoPermission,
        Folder,
        Pipe,
        LinkToDevice,
        TooLarge,
    }

    /// <summary>
    /// Feeds both theories from the enum. A new member without its own case in MakeUnreadable falls
    /// to the default branch and only repeats the too-large file.
    /// </summary>
    public static TheoryData<Unreadable> EveryKind() => new(Enum.GetValues<Unreadable>());

    // Puts something unreadable under the store's name; returns what must still be there afterwards.
    private static Func<bool> MakeUnreadable(Unreadable kind, string path)
    {
        switch (kind)
        {
            case Unreadable.NoPermission:
                File.WriteAllText(path, Saved);
                // Only this path is denied. The check below reads through File and not AtomicFile,
                // so the fault does not get in its way.
                AtomicFile.OpenFault = p => p == path ? new UnauthorizedAccessException($"Access to the path '{p}' is denied.") : null;
                return () => File.ReadAllText(path) == Saved;
            case Unreadable.Folder:
                Directory.CreateDirectory(path);
                // The file inside lets the check notice a folder that was deleted and made again.
                File.WriteAllText(Path.Combine(path, "inside.txt"), "x");
                return () => Directory.Exists(path) && File.Exists(Path.Combine(path, "inside.txt"));
            case Unreadable.Pipe:
                Run("mkfifo", path);
                // The check looks only at metadata, because opening a pipe that has no writer
                // would block.
                return () => File.Exists(path) && new FileInfo(path).Length == 0 && !Directory.Exists(path);
            case Unreadable.LinkToDevice:
                // The device never reports an end, so a reader that followed the link would go on
                // until memory ran out. LinkTarget reads the link itself and does not follow it.
                File.CreateSymbolicLink(path, "/dev/zero");
                return () => new FileInfo(path).LinkTarget == "/dev/zero";
            default:
                // SetLength gives a size one byte over the limit without writing the content.
                using (var f = File.Create(path))
                    f.SetLength(AtomicFile.MaxReadBytes + 1);
                return () => new FileInfo(path).Length == AtomicFile.MaxReadBytes + 1;
        }
    }

    private static void Run(string tool, string arg)
    {
        using var p = Process.Start(new ProcessStartInfo(tool, arg) { UseShellExecute = false })!;
        p.WaitForExit();
        // If mkfifo failed and the test went on, there would be no pipe and the result would mean
        // nothing.
        Assert.Equal(0, p.ExitCode);
    }

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void AnUnreadableKeyValueFileIsNeverWrittenOverAndTheSessionRunsOnDefaults(Unreadable kind)
    {
        var intact = MakeUnreadable(kind, _fx.PrefsPath);
        // Taken here and set again inside the watched body, so that the denied read holds there
        // too; it is null for the kinds that need no fault.
        var fault = AtomicFile.OpenFault;

        var errors = Watchdog.Within(() =>
        {
            using var log = new LogCapture();
            AtomicFile.OpenFault = fault;
            var store = new KeyValueStore(_fx.PrefsPath);
            var coins = store.GetInt("Coins", 5);
            // From here to Save each call would normally write the file; while the store is held
            // back, none of them may reach the disk.
            store.SetInt("Coins", coins + 100);
            store.SetString("Name", "Ann");
            store.DeleteAll();
            store.Save();
            Assert.True(store.IsHeldBack);
            Assert.Equal(5, coins);
            return log.Sink.Messages(LogLevel.Error).ToArray();
        });

        Assert.True(intact());
        var error = Assert.Single(errors);
        Assert.Contains(_fx.PrefsPath, error);
        // With the entry alone in the folder, neither a temporary file nor a copy set aside was
        // left behind.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(_fx.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void TheNextLaunchThatCanReadTheFileFindsItIntact()
    {
        MakeUnreadable(Unreadable.NoPermission, _fx.PrefsPath);
        var first = new KeyValueStore(_fx.PrefsPath);
        first.SetInt("Coins", 0);
        first.SetInt("LaunchCount", 1);

        // Lifting the fault stands for a later launch at which the file can be read again.
        AtomicFile.OpenFault = null;
        var next = new KeyValueStore(_fx.PrefsPath);

        // 1234 is the value from Saved, so neither the 0 nor the LaunchCount set by the first
        // store got to the disk.
        Assert.Equal(1234, next.GetInt("Coins"));
        Assert.False(next.HasKey("LaunchCount"));
        Assert.False(next.IsHeldBack);
    }

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void ADataFolderFileThatCannotBeReadIsHeldBackFromWritesAndDeletes(Unreadable kind)
    {
        var data = new PersistentData(_fx.Folder);
        var path = Path.Combine(_fx.Folder, "ShopData");
        var intact = MakeUnreadable(kind, path);
        var fault = AtomicFile.OpenFault;

        var (status, reason) = Watchdog.Within(() =>
        {
            AtomicFile.OpenFault = fault;
            var s = data.Read("ShopData", out _, out var r);
            return (s, r);
        });

        Assert.Equal(FileReadStatus.Unreadable, status);
        Assert.Contains(path, reason);
        // After the failed read the name is held back: writes and deletes return false, SetAside
        // returns null, and no temporary file is left.
        Assert.True(data.IsHeldBack("ShopData"));
        Assert.False(data.WriteAllText("ShopData", "{}"));
        Assert.False(data.Delete("ShopData"));
        Assert.Null(data.SetAside("ShopData"));
        Assert.True(intact());
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void InvalidUtf8IsCorruptionKeptAsideByteForByteNotReplaced()
    {
        // "Coins" with a lone continuation byte in its name: a lenient read turns it into U+FFFD and loses the key.
        var bytes = Encoding.UTF8.GetBytes("{\"Co\u0001ns\":{\"type\":\"int\",\"value\":1234}}\n");
        bytes[4] = 0x80;
        File.WriteAllBytes(_fx.PrefsPath, bytes);

        var store = new KeyValueStore(_fx.PrefsPath);
        Assert.Empty(store.Keys);
        // This write makes a fresh file under the old name; the copy set aside must still hold the
        // damaged bytes afterwards.
        store.SetInt("Coins", 1);

        var error = Assert.Single(_fx.Log.Messages(LogLevel.Error));
        Assert.Contains("UTF-8", error);
        var aside = Assert.Single(Directory.GetFiles(_fx.Folder, "prefs.json.corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void ACorruptFileWithAByteOrderMarkIsKeptAsideWithIt()
    {
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("{\"Coins\":")).ToArray();
        var data = new PersistentData(_fx.Folder);
        File.WriteAllBytes(Path.Combine(_fx.Folder, "MissionsData"), bytes);

        var aside = data.SetAside("MissionsData");

        Assert.NotNull(aside);
        // The copy must start with EF BB BF as well; decoding the text and writing it out again
        // could drop the mark.
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(_fx.Folder, aside!)));
        Assert.False(File.Exists(Path.Combine(_fx.Folder, "MissionsData")));
    }

    [Fact]
    public void ATextWithAByteOrderMarkReadsWithoutIt()
    {
        var path = Path.Combine(_fx.Folder, "a.json");
        File.WriteAllBytes(path, new byte[] { 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' });
        Assert.Equal(FileReadStatus.Read, AtomicFile.Read(path, out var text, out _));
        Assert.Equal("{}", text);
    }

    [Fact]
    public void ARenameThatFailsRemovesItsTemporaryFile()
    {
        var path = Path.Combine(_fx.Folder, "levels.json");
        Directory.CreateDirectory(path); // nothing can be renamed over a folder

        // The failure comes back as false and not as an exception, and it comes after the
        // temporary file is written, so the failing path has to remove that file.
        Assert.False(AtomicFile.TryWriteAllText(path, "{\"Levels\":[]}"));

        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void AFileLongerThanItsStatedLengthIsReadWhole()
    {
        const string status = "/proc/self/status"; // a length of 0, and a page of text
        // Systems without this file, such as Windows, pass here without checking anything.
        if (!File.Exists(status))
            return;
        // A buffer sized from the stated length of 0 would give empty text, so the read has to go
        // on until the stream ends.
        Assert.Equal(FileReadStatus.Read, AtomicFile.ReadRegularFile(status, out var text, out _));
        Assert.Contains("Name:", text);
        Assert.Contains("Pid:", text);
    }
}
