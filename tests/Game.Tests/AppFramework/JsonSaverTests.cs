/*
 * Checks records saved as JSON files by JsonSaver and single values kept by PrefsX. Each test
 * opens its own AppScope, whose folder, store and log show what the calls did, and which is
 * disposed when the test ends. In the failures covered here, JsonSaver answers with false or null
 * instead of throwing, and it moves an unreadable file aside so that the name can be used again.
 */
using Engine.Platform;
using MarlitLib;
using ZarnGames.Modules.Utils;

namespace Game.Tests.AppFramework;

public class JsonSaverTests
{
    /// <summary>
    /// The data is in public fields, not properties, so the serializer must include fields. Their
    /// order here is the order in the JSON text compared below.
    /// </summary>
    public sealed class Record
    {
        public int Coins;
        public string Name = "";
        public List<int> Ids = new();
    }

    [Fact]
    public void LoadOfANameNeverSavedLogsAndGivesNone()
    {
        using var scope = new AppScope();
        Assert.Null(JsonSaver.Load<Record>("MissionsData"));
        Assert.Contains(scope.Log.Messages(LogLevel.Info), m => m == "[Json Saver] File Exists False");
    }

    [Fact]
    public void SaveThenLoadGivesAnEqualRecordInAFileNamedExactly()
    {
        using var scope = new AppScope();
        Assert.True(JsonSaver.Save("ShopData", new Record { Coins = 7, Name = "x", Ids = { 1, 2 } }));
        Assert.True(File.Exists(Path.Combine(scope.Folder, "ShopData")));
        Assert.Equal("{\"Coins\":7,\"Name\":\"x\",\"Ids\":[1,2]}", File.ReadAllText(Path.Combine(scope.Folder, "ShopData")));
        var back = JsonSaver.Load<Record>("ShopData");
        Assert.NotNull(back);
        Assert.Equal((7, "x"), (back!.Coins, back.Name));
        Assert.Equal([1, 2], back.Ids);
    }

    /// <summary>
    /// The cases are JSON cut off midway, text that is no JSON at all, and valid JSON with a string
    /// where a number belongs. All three must be treated alike.
    /// </summary>
    [Theory]
    [InlineData("{\"Coins\":")]
    [InlineData("not json")]
    [InlineData("{\"Coins\":\"many\"}")]
    public void ACorruptFileIsSetAsideWithAnErrorAndGivesNone(string text)
    {
        using var scope = new AppScope();
        File.WriteAllText(Path.Combine(scope.Folder, "ShopData"), text);

        Assert.Null(JsonSaver.Load<Record>("ShopData"));

        Assert.Single(scope.Errors, e => e.StartsWith("[Json Saver] ", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(scope.Folder, "ShopData")));
        var aside = Assert.Single(scope.FilesLike("ShopData.corrupt-"));
        Assert.Equal(text, File.ReadAllText(Path.Combine(scope.Folder, aside)));

        // The next save starts a clean file and keeps the old text aside.
        Assert.True(JsonSaver.Save("ShopData", new Record { Coins = 1 }));
        Assert.Equal(1, JsonSaver.Load<Record>("ShopData")!.Coins);
        // Still one file: loading the good record must not set anything aside again.
        Assert.Single(scope.FilesLike("ShopData.corrupt-"));
    }

    [Fact]
    public void SaveLeavesNoTemporaryFileAndDeleteOfAMissingFileIsQuiet()
    {
        using var scope = new AppScope();
        JsonSaver.Save("MissionsData", new Record());
        Assert.Empty(scope.FilesLike("MissionsData.tmp"));
        JsonSaver.Delete("MissionsData");
        // The second call finds no file, which must not count as an error.
        JsonSaver.Delete("MissionsData");
        Assert.False(File.Exists(Path.Combine(scope.Folder, "MissionsData")));
        Assert.Empty(scope.Errors);
    }

    [Fact]
    public void ANameOutsideTheDataFolderIsRefused()
    {
        using var scope = new AppScope();
        // The name climbs one level, so the file would land beside the data folder; that is where
        // the last check looks.
        Assert.False(JsonSaver.Save("../escape", new Record()));
        Assert.Null(JsonSaver.Load<Record>("../escape"));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(scope.Folder)!, "escape")));
    }

    [Fact]
    public void PrefsXDefaultOverloadsWriteTheDefaultOnce()
    {
        using var scope = new AppScope();
        // The key is missing, so the default is returned and also stored as 1. The later call with
        // default false still gives true, because a stored value wins.
        Assert.True(PrefsX.GetBool("x", true));
        Assert.Equal(1, scope.Store.GetInt("x"));
        Assert.True(PrefsX.GetBool("x"));
        Assert.True(PrefsX.GetBool("x", false));

        // Without a default, reading a missing key gives 0 and creates no key. That is why 5 can
        // still be stored as the default next, after which 9 is ignored.
        Assert.Equal(0, PrefsX.GetInt("n"));
        Assert.False(scope.Store.HasKey("n"));
        Assert.Equal(5, PrefsX.GetInt("n", 5));
        Assert.Equal(5, PrefsX.GetInt("n", 9));
        Assert.Equal(2.5f, PrefsX.GetFloat("f", 2.5f));
        Assert.Equal("hi", PrefsX.GetString("s", "hi"));
        Assert.Equal("hi", PrefsX.GetString("s"));
        Assert.Equal("", PrefsX.GetString("none"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void PrefsXBoolIsTrueOnlyForOne(int stored, bool expected)
    {
        using var scope = new AppScope();
        PrefsX.SetInt("b", stored);
        Assert.Equal(expected, PrefsX.GetBool("b"));
        // The default is the opposite of the expected answer, so falling back to it for a stored 2
        // or -1 would fail the test.
        Assert.Equal(expected, PrefsX.GetBool("b", !expected));
    }
}
