using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests;

public sealed class StoragePersistentDataTests : IDisposable
{
    private readonly StorageFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("a/../../outside.txt")]
    [InlineData("a/../b.txt")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    [InlineData("   ")]
    public void NamesThatEscapeTheFolderAreRefused(string name)
    {
        var data = new PersistentData(Path.Combine(_fx.Folder, "data"));
        Assert.Null(data.PathOf(name));
        Assert.False(data.WriteAllText(name, "x"));
        Assert.False(data.TryRead(name, out _));
        Assert.False(data.Exists(name));
        Assert.False(data.Delete(name));
        Assert.Equal(5, _fx.Errors); // one line per refused call
        Assert.False(File.Exists(Path.Combine(_fx.Folder, "outside.txt")));
    }

    [Fact]
    public void WritesReadsAndDeletesInsideTheFolderCreatedOnDemand()
    {
        var folder = Path.Combine(_fx.Folder, "not", "yet");
        var data = new PersistentData(folder);
        Assert.False(Directory.Exists(folder));
        Assert.Null(data.ReadAllText("saves/slot.json"));

        Assert.True(data.WriteAllText("saves/slot.json", "{\"a\":1}"));
        Assert.True(data.Exists("saves/slot.json"));
        Assert.Equal("{\"a\":1}", data.ReadAllText("saves/slot.json"));
        Assert.Equal(Path.Combine(folder, "saves", "slot.json"), data.PathOf("saves/slot.json"));
        Assert.True(data.Delete("saves/slot.json"));
        Assert.False(data.Exists("saves/slot.json"));
        Assert.Equal(0, _fx.Errors);
    }

    [Fact]
    public void DefaultFolderIsTheGamesUserDataFolder()
    {
        Assert.Equal(PersistentData.GameFolderName, Path.GetFileName(new PersistentData().Folder));
        Assert.Equal(PersistentData.DefaultFolder, new PersistentData("").Folder);
    }
}
