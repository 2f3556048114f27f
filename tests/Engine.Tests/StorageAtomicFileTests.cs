/*
 * Checks that AtomicFile writes to a temporary file beside the target and then renames it into
 * place, so that a crash between the two steps leaves the old content readable. BeforeRename is a
 * static hook that runs between them; a test that sets it must clear it before the next normal
 * write, and the fixture's Dispose clears it as well.
 */
using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests;

public sealed class StorageAtomicFileTests : IDisposable
{
    private readonly StorageFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void WriteReplacesTheWholeFileAndLeavesNoTemporary()
    {
        // The folder "sub" does not exist yet, so the first write also has to create it.
        var path = Path.Combine(_fx.Folder, "sub", "a.json");
        AtomicFile.WriteAllText(path, "a much longer first version");
        // The second text is shorter, so an overwrite in place without truncation would leave a
        // tail of the first.
        AtomicFile.WriteAllText(path, "short");
        Assert.Equal("short", File.ReadAllText(path));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));
    }

    [Fact]
    public void CrashBeforeRenameKeepsThePreviousFile()
    {
        var path = Path.Combine(_fx.Folder, "a.json");
        AtomicFile.WriteAllText(path, "old");
        AtomicFile.BeforeRename = _ => throw new StorageFixture.SimulatedCrashException();
        Assert.Throws<StorageFixture.SimulatedCrashException>(() => AtomicFile.WriteAllText(path, "new"));
        AtomicFile.BeforeRename = null;

        Assert.True(File.Exists(path + AtomicFile.TempSuffix)); // the crash left its half of the work
        Assert.True(AtomicFile.TryReadAllText(path, out var text));
        Assert.Equal("old", text);
        Assert.False(File.Exists(path + AtomicFile.TempSuffix)); // cleaned on read
    }
}
