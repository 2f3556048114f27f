/*
 * Checks how TryLoadRemoteData chooses between the built-in level list, the cached levels.json and
 * the list from remote config. A usable remote list wins if there is no usable cache or if its
 * timestamp is later or unreadable, and it is then written to the cache. Otherwise a usable cache
 * is kept, and the built-in list remains when neither source gives a level. Tests set up the
 * sources through Fixture, run the load on fresh settings, and compare the resulting scenes, the
 * file and the logged messages.
 */
using Engine.Platform;
using Game.Tests.SdkToolKit;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Modules.LevelModule;
using ZarnGames.Modules.LevelModule.LevelController;

namespace Game.Tests.AppFramework;

public class LevelListTests
{
    private const string Key = "levels_data";

    /// <summary>
    /// Builds new settings on each call, so a test can call it again to stand for the next run of
    /// the game, with nothing remembered but the file.
    /// </summary>
    private static LevelDataSettings BuiltIn() => new() { LevelDatas = LevelScenes.All().Select(s => new LevelData(s)).ToArray() };

    /// <summary>
    /// Takes plain numbers instead of enum values so that tests can include scenes that do not
    /// exist. The text is compact, which lets a test tell it from the indented form the game
    /// writes.
    /// </summary>
    private static string ListJson(string timestamp, params int[] scenes) =>
        "{\"Levels\":[" + string.Join(",", scenes.Select(s => "{\"MainScene\":" + s + "}")) + "],\"Timestamp\":\"" + timestamp + "\"}";

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this scope is set up first and
        /// the app scope can be laid over it.
        /// </summary>
        public readonly ToolKitTestScope Kit = new();
        public readonly AppScope App;
        public readonly FakeRemoteConfig Remote;

        public Fixture()
        {
            // The app scope's folder, store and log win over the toolkit scope's.
            App = new AppScope();
            Remote = Kit.UseRemoteValues();
        }

        public string FilePath => Path.Combine(App.Folder, "levels.json");

        public void WriteCache(string text) => File.WriteAllText(FilePath, text);

        public void Dispose()
        {
            // Undone in reverse order of setup: the app scope lies over the toolkit scope, so it
            // goes first.
            App.Dispose();
            Kit.Dispose();
        }
    }

    /// <summary>
    /// Keeps the order of the list, so comparisons also catch levels that were reordered.
    /// </summary>
    private static MainScenesEnum[] Scenes(LevelDataSettings s) => s.LevelDatas.Select(l => l.MainScene).ToArray();

    [Fact]
    public void NoRemoteAndNoFileKeepsTheBuiltInListAndWritesNothing()
    {
        using var f = new Fixture();
        var settings = BuiltIn();
        settings.TryLoadRemoteData();
        Assert.Equal(46, settings.LevelDatas.Length);
        Assert.False(File.Exists(f.FilePath));
        var info = f.App.Log.Messages(LogLevel.Info).ToArray();
        // Both sources are read and logged even when empty, which leaves nothing after the prefix.
        Assert.Contains("Remote Data: ", info);
        Assert.Contains("Local Data: ", info);
    }

    [Fact]
    public void ANewerRemoteListReplacesTheCacheAndIsWrittenPretty()
    {
        using var f = new Fixture();
        f.WriteCache(ListJson("2026-05-01T10:00:00Z", 8, 9));
        // One second later than the cache is enough to win.
        f.Remote.Values[Key] = ListJson("2026-05-01T10:00:01Z", 10, 11, 12);
        var settings = BuiltIn();

        settings.TryLoadRemoteData();

        Assert.Equal(new[] { MainScenesEnum.LVL_BOULDER, MainScenesEnum.LVL_BOX_1, MainScenesEnum.LVL_BOX_2 }, Scenes(settings));
        var file = File.ReadAllText(f.FilePath);
        // The line break and the space after each colon show that the file was written indented;
        // the remote text has neither and was not simply copied.
        Assert.Contains("\n", file);
        Assert.Contains("\"Timestamp\": \"2026-05-01T10:00:01Z\"", file);
        Assert.Contains("\"MainScene\": 12", file);
        Assert.DoesNotContain("_timeFormat", file);
        Assert.Contains(f.App.Log.Messages(LogLevel.Info), m => m == ListJson("2026-05-01T10:00:01Z", 10, 11, 12));
    }

    [Theory]
    [InlineData("2026-05-01T10:00:00Z", true)]
    [InlineData("2026-05-01T09:59:59Z", true)]
    public void AnEqualOrOlderRemoteListKeepsTheCacheUntouched(string remoteStamp, bool _)
    {
        using var f = new Fixture();
        var cached = ListJson("2026-05-01T10:00:00Z", 8, 9);
        f.WriteCache(cached);
        // Comparing the text alone would miss a rewrite with the same content, so the write time
        // is checked as well.
        var before = File.GetLastWriteTimeUtc(f.FilePath);
        f.Remote.Values[Key] = ListJson(remoteStamp, 10);
        var settings = BuiltIn();

        settings.TryLoadRemoteData();

        Assert.Equal(new[] { MainScenesEnum.LVL_BELL, MainScenesEnum.LVL_BENCH }, Scenes(settings));
        Assert.Equal(cached, File.ReadAllText(f.FilePath));
        Assert.Equal(before, File.GetLastWriteTimeUtc(f.FilePath));
    }

    [Fact]
    public void TheFirstRemoteListIsCachedAndReadBackOnTheNextRun()
    {
        using var f = new Fixture();
        f.Remote.Values[Key] = ListJson("2026-05-01T10:00:00Z", 20, 21);
        BuiltIn().TryLoadRemoteData();
        Assert.True(File.Exists(f.FilePath));

        // With the remote value gone, the second run can get these two scenes only from the file
        // written by the first.
        f.Remote.Values.Remove(Key);
        var nextRun = BuiltIn();
        nextRun.TryLoadRemoteData();
        Assert.Equal(new[] { MainScenesEnum.LVL_CORRIDA, MainScenesEnum.LVL_DRUMS }, Scenes(nextRun));
    }

    [Fact]
    public void ARemoteListWithAnEmptyTimestampWinsOverADatedCache()
    {
        using var f = new Fixture();
        f.WriteCache(ListJson("2026-05-01T10:00:00Z", 8));
        // An empty timestamp cannot be parsed. That counts as newer, so the remote list replaces
        // the dated cache, and the failed parse is logged as an error.
        f.Remote.Values[Key] = ListJson("", 30);
        var settings = BuiltIn();
        settings.TryLoadRemoteData();
        Assert.Equal(new[] { MainScenesEnum.LVL_PIANO }, Scenes(settings));
        Assert.Contains("Compared Time Format Invalid ", f.App.Errors);
        Assert.Contains("\"MainScene\": 30", File.ReadAllText(f.FilePath));
    }

    [Fact]
    public void RemoteEntriesThatAreNotLevelScenesAreDropped()
    {
        using var f = new Fixture();
        // Only 3 and 48 survive, the first and last of the 46 level scenes; the numbers just
        // outside that range, and those far outside it, are dropped.
        f.Remote.Values[Key] = ListJson("2026-05-01T10:00:00Z", 0, 1, 2, 3, 49, 48, 99, -4);
        var settings = BuiltIn();
        settings.TryLoadRemoteData();
        Assert.Equal(new[] { MainScenesEnum.LVL_ATTRACTION, MainScenesEnum.LVL_FRIDGE_PLANT }, Scenes(settings));
        // The cache must receive the filtered list, not the raw remote one.
        Assert.DoesNotContain("\"MainScene\": 49", File.ReadAllText(f.FilePath));
    }

    /// <summary>
    /// In order: an empty list, only non-level scenes, a null list, a null entry, JSON cut off
    /// before its end, and plain text. The timestamps given are an hour later than the cache used
    /// below, so these lists must lose by their content and not by their age.
    /// </summary>
    public static TheoryData<string> BadRemoteValues => new()
    {
        "{\"Levels\":[],\"Timestamp\":\"2026-05-01T11:00:00Z\"}",
        "{\"Levels\":[{\"MainScene\":49},{\"MainScene\":0}],\"Timestamp\":\"2026-05-01T11:00:00Z\"}",
        "{\"Levels\":null,\"Timestamp\":\"2026-05-01T11:00:00Z\"}",
        "{\"Levels\":[null],\"Timestamp\":\"2026-05-01T11:00:00Z\"}",
        "{\"Levels\":[{\"MainScene\":\"LVL_BELL\"}]",
        "garbage",
    };

    [Theory]
    [MemberData(nameof(BadRemoteValues))]
    public void AnEmptyOrInvalidRemoteListFallsBackToTheCache(string remote)
    {
        using var f = new Fixture();
        var cached = ListJson("2026-05-01T10:00:00Z", 8, 9);
        f.WriteCache(cached);
        f.Remote.Values[Key] = remote;
        var settings = BuiltIn();
        settings.TryLoadRemoteData();
        Assert.Equal(new[] { MainScenesEnum.LVL_BELL, MainScenesEnum.LVL_BENCH }, Scenes(settings));
        Assert.Equal(cached, File.ReadAllText(f.FilePath));
        // The complaint may land in the app's log or in the toolkit's, so both are searched.
        Assert.NotEmpty(f.App.Errors.Concat(f.Kit.ToolkitLog.Entries.Select(e => e.Message)));
    }

    [Theory]
    [MemberData(nameof(BadRemoteValues))]
    public void AnEmptyOrInvalidRemoteListWithoutACacheFallsBackToTheBuiltInList(string remote)
    {
        using var f = new Fixture();
        f.Remote.Values[Key] = remote;
        var settings = BuiltIn();
        settings.TryLoadRemoteData();
        Assert.Equal(46, settings.LevelDatas.Length);
        // The built-in list is only used, never written to the cache.
        Assert.False(File.Exists(f.FilePath));
    }

    /// <summary>
    /// An empty file counts as corrupt, unlike a missing one. The last case is valid JSON, but no
    /// level is left once scene 49 is dropped, so it is set aside as well.
    /// </summary>
    [Theory]
    [InlineData("{\"Levels\":[{\"MainScene\":8}")]
    [InlineData("")]
    [InlineData("{\"Levels\":[{\"MainScene\":49}],\"Timestamp\":\"2026-05-01T10:00:00Z\"}")]
    public void ACorruptCacheIsSetAsideAndTheBuiltInListUsed(string text)
    {
        using var f = new Fixture();
        f.WriteCache(text);
        var settings = BuiltIn();
        settings.TryLoadRemoteData();
        Assert.Equal(46, settings.LevelDatas.Length);
        Assert.Contains(f.App.Errors, e => e.StartsWith("Error reading or parsing local data file: ", StringComparison.Ordinal));
        Assert.False(File.Exists(f.FilePath));
        var aside = Assert.Single(f.App.FilesLike("levels.json.corrupt-"));
        Assert.Equal(text, File.ReadAllText(Path.Combine(f.App.Folder, aside)));
    }

    [Fact]
    public void ACorruptCacheWithARemoteListTakesTheRemoteListAndRewritesTheFile()
    {
        using var f = new Fixture();
        // A cache that cannot be parsed offers no timestamp to compare, so the remote list is
        // taken. The bad text is moved aside before the new list takes over the file name.
        f.WriteCache("{{{");
        f.Remote.Values[Key] = ListJson("2026-05-01T10:00:00Z", 40);
        var settings = BuiltIn();
        settings.TryLoadRemoteData();
        Assert.Equal(new[] { MainScenesEnum.LVL_SOCKET }, Scenes(settings));
        Assert.Contains("\"MainScene\": 40", File.ReadAllText(f.FilePath));
        Assert.Single(f.App.FilesLike("levels.json.corrupt-"));
    }

    [Fact]
    public void WithoutAToolkitTheRemoteReadIsLoggedAndTheBuiltInListUsed()
    {
        using var f = new Fixture();
        // Without the manager the remote read fails. The failure must be caught and logged, so
        // that the load still ends with a playable list.
        ZarnToolKit.Instance.remoteConfigManager = null!;
        var settings = BuiltIn();
        settings.TryLoadRemoteData();
        Assert.Equal(46, settings.LevelDatas.Length);
        Assert.Contains(f.App.Errors, e => e.StartsWith("Error reading or parsing remote data file: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// True means that the compared list should replace the stored one. Times are compared as
    /// instants: 12:00:00 at +02:00 is 10:00:00 UTC, one second before the compared time, though
    /// its text sorts later. Equal times give false. If either side cannot be parsed the answer is
    /// true, and the error names the side and its text.
    /// </summary>
    [Theory]
    [InlineData("2026-05-01T10:00:00Z", "2026-05-01T10:00:01Z", true, null)]
    [InlineData("2026-05-01T10:00:01Z", "2026-05-01T10:00:00Z", false, null)]
    [InlineData("2026-05-01T10:00:00Z", "2026-05-01T10:00:00Z", false, null)]
    [InlineData("2026-05-01T12:00:00+02:00", "2026-05-01T10:00:01Z", true, null)]
    [InlineData("", "2026-05-01T10:00:00Z", true, "Stored Time Format Invalid ")]
    [InlineData("yesterday", "2026-05-01T10:00:00Z", true, "Stored Time Format Invalid yesterday")]
    [InlineData("2026-05-01T10:00:00Z", "soon", true, "Compared Time Format Invalid soon")]
    public void TimestampRule(string stored, string compared, bool expected, string? error)
    {
        using var app = new AppScope();
        var data = new RemoteLevelsData { Timestamp = stored };
        Assert.Equal(expected, data.IsStoredTimeLessThan(compared));
        if (error is null)
            Assert.Empty(app.Errors);
        else
            Assert.Equal(new[] { error }, app.Errors);
    }

    [Fact]
    public void SetTimestampWritesTheCurrentUtcTime()
    {
        using var app = new AppScope();
        var data = new RemoteLevelsData(new[] { new LevelData(MainScenesEnum.LVL_UFO) });
        data.SetTimestamp();
        // The expected text is a constant, so the time has to come from a clock the scope controls
        // and not from the machine.
        Assert.Equal("2026-05-01T09:00:00Z", data.Timestamp);
    }

    [Fact]
    public void AFolderInPlaceOfTheCacheIsLoggedAndANewerRemoteListIsUsedWithoutReplacingIt()
    {
        using var f = new Fixture();
        // A folder under the cache's name can be neither read as a file nor overwritten. The
        // remote list must still be used for this run, with the folder left in place and exactly
        // one error that names the path.
        Directory.CreateDirectory(f.FilePath);
        f.Remote.Values[Key] = ListJson("2026-05-01T10:00:01Z", 10, 11);
        var settings = BuiltIn();

        settings.TryLoadRemoteData();

        Assert.Equal(new[] { MainScenesEnum.LVL_BOULDER, MainScenesEnum.LVL_BOX_1 }, Scenes(settings));
        Assert.True(Directory.Exists(f.FilePath));
        var error = Assert.Single(f.App.Errors);
        Assert.StartsWith("Error reading or parsing local data file: ", error);
        Assert.Contains(f.FilePath, error);
        Assert.Contains("folder", error);
    }

    [Fact]
    public void ACacheWithBadBytesIsKeptAsideByteForByte()
    {
        using var f = new Fixture();
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(System.Text.Encoding.UTF8.GetBytes(ListJson("2026-05-01T10:00:00Z", 8, 9))).ToArray();
        // 0xFF never occurs in valid UTF-8. It replaces the last digit of the timestamp, inside
        // the quotes, so the JSON structure stays whole and only strict decoding can reject the
        // file.
        bytes[^4] = 0xFF;
        File.WriteAllBytes(f.FilePath, bytes);
        var settings = BuiltIn();

        settings.TryLoadRemoteData();

        Assert.Equal(46, settings.LevelDatas.Length);
        Assert.Contains(f.App.Errors, e => e.StartsWith("Error reading or parsing local data file: ", StringComparison.Ordinal) && e.Contains("UTF-8", StringComparison.Ordinal));
        // Compared as bytes, because reading the file as text and writing it again would have
        // replaced the bad byte.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(f.App.Folder, "levels.json.corrupt-*"))));
    }

    [Fact]
    public void CacheEntriesThatAreNotLevelScenesAreDroppedWithAnError()
    {
        using var f = new Fixture();
        // One bad entry does not make the cache corrupt: 0 is dropped, 8 and 9 stay in use, and
        // the error gives the number of dropped entries.
        f.WriteCache(ListJson("2026-05-01T10:00:00Z", 8, 0, 9));
        var settings = BuiltIn();

        settings.TryLoadRemoteData();

        Assert.Equal(2, settings.LevelDatas.Length);
        Assert.Contains(f.App.Errors, e => e.Contains("1 entries that are not level scenes", StringComparison.Ordinal));
    }
}
