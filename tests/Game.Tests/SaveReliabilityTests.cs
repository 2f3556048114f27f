/*
 * Damages the shop, missions, currency and advertising files in a temporary folder, then loads
 * them through the game's own code and checks what is left on disk, in memory and in the error
 * log. Each test opens a MissionsTestScope first, because it supplies the folder, the forgotten
 * stores and the captured errors. Two outcomes are kept apart: a path that cannot be read at all
 * is left untouched, while a file that is read but wrong is copied to a ".corrupt-" name beside
 * it. Small helpers build the shop and the JSON texts.
 */
using System.Diagnostics;
using System.Text;
using Engine.Platform;
using Engine.Storage;
using Sdks.AdMediation;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Modules.Utils;
using ZarnGames.Scripts.Missions;
using ZarnGames.Systems.CurrencySystem;

namespace Game.Tests;

/// <summary>
/// The shop and missions files under damage: unreadable files are left alone, bad bytes and out-of-range
/// values are corruption kept aside byte for byte, and nothing is changed without an error line.
/// </summary>
public class SaveReliabilityTests
{
    /// <summary>
    /// Builds a shop of one category with three skins priced at 100. The tests find "a1" owned even
    /// after a load that could read nothing, so "a2" is the skin that shows whether purchases
    /// survive.
    /// </summary>
    private static ShopData Shop()
    {
        var shop = new ShopData { Name = "TestShop" };
        var category = new ShopData.Categories
        {
            _title = "a",
            _categoriesValue = new CategoriesInstance { Name = "Selected-a", Stored = true },
            _categoriesPreviewValue = new CategoriesInstance { Name = "Preview-a" },
        };
        foreach (var hash in new[] { "a1", "a2", "a3" })
            category._items.Add(new ItemData { _skin = new Skin { Name = hash, Hash = hash }, _price = new ItemPrice(100, 0) });
        shop._categories.Add(category);
        return shop;
    }

    /// <summary>
    /// Valid text with all three skins owned, to be damaged by a test.
    /// </summary>
    private const string OwnedShop = "{\"SaveModels\":[{\"Hash\":\"a1\",\"IsPurchased\":true},{\"Hash\":\"a2\",\"IsPurchased\":true},{\"Hash\":\"a3\",\"IsPurchased\":true}]}";

    private static string Missions(params string[] missions) => "{\"MissionsData\":[" + string.Join(",", missions) + "]}";

    /// <summary>
    /// Writes one saved mission. Nothing is checked here, so goals, progress and rewards can be out
    /// of range on purpose. The flag is spelled out because JSON needs lower case, while C# would
    /// print "True".
    /// </summary>
    private static string Mission(int type, int goal, int current, int amount = 100, bool collected = false) =>
        $"{{\"Title\":\"m{type}\",\"MissionType\":{type},\"Goal\":{goal},\"Current\":{current},\"Reward\":{{\"Amount\":{amount},\"CurrencyType\":0}},\"IsCollected\":{(collected ? "true" : "false")}}}";

    /// <summary>
    /// Opening a named pipe for reading waits until something opens it for writing, so a loader
    /// that opens the path without checking would hang. It needs the mkfifo command on the machine.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    // The store's first read happens on another thread, so a read that blocked would fail the test instead of hanging it.
    // A thread of its own: on the shared pool, busy with the parallel tests, the work could wait its turn past the bound.
    private static void Bounded(Action work)
    {
        // The data folder, log and engine locals are taken on the test's thread and set again on
        // the new one. The work then uses the scope's folder and log, and the test can go on with
        // the store that was loaded there.
        var data = PersistentData.Current;
        var log = Logger.Current;
        var locals = Engine.EngineLocals.Capture();
        Exception? failure = null;
        // A background thread does not keep the process alive, so a read that stays blocked cannot
        // stop the test run from ending.
        var thread = new Thread(() =>
        {
            PersistentData.Current = data;
            Logger.Current = log;
            using var adopted = Engine.EngineLocals.Adopt(locals);
            try
            {
                work();
            }
            catch (Exception e)
            {
                // An exception that left the thread would end the whole process, so it is carried
                // back to the caller.
                failure = e;
            }
        }) { IsBackground = true, Name = "bounded read" };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(20)), "the read blocked");
        // Thrown again on the test's thread with its first stack trace, so a failure points at the
        // work and not at this helper.
        if (failure is not null)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnUnreadableShopFileIsNeverWrittenOverAndPurchasesLiveInMemory(bool fifo)
    {
        using var scope = new MissionsTestScope();
        // Two ways to be unreadable: a pipe that would block, and a folder where the file should
        // be.
        if (fifo)
            MakeFifo(scope.ShopFile);
        else
            Directory.CreateDirectory(scope.ShopFile);

        Bounded(() => Shop().Load());
        // Saving and clearing are the two calls that would touch the path. Neither may do so, and
        // the purchase of "a2" must outlast both in memory.
        ShopSaver.Save("a2", true);
        ShopSaver.ClearFile();

        Assert.True(ShopSaver.GetValueByHash("a1"));
        Assert.True(ShopSaver.GetValueByHash("a2"));
        // Whatever stood at the path must still be there: the pipe counts as a file and not as a
        // folder, and the folder the other way round.
        Assert.Equal(fifo, File.Exists(scope.ShopFile));
        Assert.Equal(!fifo, Directory.Exists(scope.ShopFile));
        // No copy such as ShopData.corrupt-* may appear either, since nothing was read that could
        // be kept.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(scope.Folder), e => Path.GetFileName(e).StartsWith("ShopData.", StringComparison.Ordinal));
        // One error covers the load, the save and the clear; it is not repeated for each.
        var error = Assert.Single(scope.Errors);
        Assert.StartsWith("[Json Saver] ", error);
        Assert.Contains(scope.ShopFile, error);
    }

    [Fact]
    public void AnUnreadableMissionsFileGivesASessionSetAndIsNeverReplacedOrDeleted()
    {
        using var scope = new MissionsTestScope();
        Directory.CreateDirectory(scope.MissionsFile);

        MissionsSaver.Load(MissionsTestScope.EveryKind());
        var first = MissionsSaver.Items[0];
        first.Current = 1;
        // Progress is saved and the set recreated, so both writing paths meet the folder that
        // blocks the file.
        MissionsSaver.Save(first.MissionType, first);
        MissionsSaver.Recreate(MissionsTestScope.EveryKind());

        // Three is the count that EveryKind asks for by default, so play goes on with a full set
        // held in memory.
        Assert.Equal(3, MissionsSaver.Items.Length);
        Assert.True(Directory.Exists(scope.MissionsFile));
        Assert.Single(scope.Errors, e => e.Contains(scope.MissionsFile, StringComparison.Ordinal));
    }

    [Fact]
    public void InvalidUtf8InTheShopFileIsCorruptionKeptAsideByteForByte()
    {
        using var scope = new MissionsTestScope();
        // The text is plain ASCII, so a character's index in the string is also its index in the
        // bytes.
        var bytes = Encoding.UTF8.GetBytes(OwnedShop);
        bytes[OwnedShop.IndexOf("a2", StringComparison.Ordinal)] = 0xC3; // the start of a two-byte letter, cut short
        File.WriteAllBytes(scope.ShopFile, bytes);

        Shop().Load();

        Assert.False(ShopSaver.GetValueByHash("a2"));
        Assert.Contains(scope.Errors, e => e.StartsWith("[Json Saver] ShopData: ", StringComparison.Ordinal) && e.Contains("UTF-8", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(scope.Folder, "ShopData.corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void ACorruptMissionsFileWithAByteOrderMarkIsKeptAsideExactly()
    {
        using var scope = new MissionsTestScope();
        // A byte order mark, a two-byte letter and JSON that breaks off. Comparing bytes would
        // reveal a copy that went through text and lost the mark.
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("{\"MissionsData\":[{\"Title\":\"é\"")).ToArray();
        File.WriteAllBytes(scope.MissionsFile, bytes);

        MissionsSaver.Load(MissionsTestScope.EveryKind());

        var aside = Assert.Single(Directory.GetFiles(scope.Folder, "MissionsData.corrupt-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // Nothing could be recovered, so a fresh set of three takes its place.
        Assert.Equal(3, MissionsSaver.Items.Length);
    }

    /// <summary>
    /// Each row holds a label that only names the case, a mission of type 1 with one bad number,
    /// and the words the error must contain.
    /// </summary>
    public static TheoryData<string, string, string> OutOfRange() => new()
    {
        { "negative goal", Mission(1, -3, 0), "goal -3" },
        { "zero goal", Mission(1, 0, 0), "goal 0" },
        { "huge reward", Mission(1, 3, 0, amount: int.MaxValue), "pays 2147483647" },
        { "negative reward", Mission(1, 3, 0, amount: -50), "pays -50" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AMissionOutOfRangeIsDroppedWithAnErrorAndTheOriginalKept(string _, string bad, string fragment)
    {
        using var scope = new MissionsTestScope();
        // A good mission follows the bad one, to show that one bad entry does not cost the player
        // the rest.
        var text = Missions(bad, Mission(5, 3, 1));
        File.WriteAllText(scope.MissionsFile, text);

        MissionsSaver.Load(MissionsTestScope.EveryKind());

        // The dropped mission is not replaced during the load: one remains, although the
        // collection would generate three.
        var kept = Assert.Single(MissionsSaver.Items);
        Assert.Equal((MissionType.CompleteLevel, 1), (kept.MissionType, kept.Current));
        Assert.Contains(scope.Errors, e => e.StartsWith("[Missions Data] ", StringComparison.Ordinal) && e.Contains(fragment, StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(scope.Folder, "MissionsData.corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        // The file itself was written again without the bad mission. The comma in the search text
        // keeps type 1 from matching a number that merely begins with 1.
        Assert.DoesNotContain("\"MissionType\":1,", File.ReadAllText(scope.MissionsFile));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(9, 5)]
    public void ProgressOutsideZeroToGoalIsBroughtWithinItWithAnError(int current, int expected)
    {
        using var scope = new MissionsTestScope();
        // The goal is 5, so -1 is raised to 0 and 9 is lowered to 5. The mission is kept, unlike
        // one with a bad goal or reward.
        File.WriteAllText(scope.MissionsFile, Missions(Mission(2, 5, current)));

        MissionsSaver.Load(MissionsTestScope.EveryKind());

        Assert.Equal(expected, Assert.Single(MissionsSaver.Items).Current);
        Assert.Contains(scope.Errors, e => e.Contains($"progress {current} is outside 0..5", StringComparison.Ordinal));
        // Even a repair this small sets the unrepaired file aside first.
        Assert.Single(Directory.GetFiles(scope.Folder, "MissionsData.corrupt-*"));
    }

    /// <summary>
    /// In turn: a mission without its Goal, one whose Title is null, and a file that gives
    /// MissionsData twice.
    /// </summary>
    [Theory]
    [InlineData("{\"MissionsData\":[{\"Title\":\"m\",\"MissionType\":1,\"Current\":0,\"Reward\":{\"Amount\":5,\"CurrencyType\":0},\"IsCollected\":false}]}")]
    [InlineData("{\"MissionsData\":[{\"Title\":null,\"MissionType\":1,\"Goal\":3,\"Current\":0,\"Reward\":{\"Amount\":5,\"CurrencyType\":0},\"IsCollected\":false}]}")]
    [InlineData("{\"MissionsData\":[],\"MissionsData\":[]}")]
    public void AMissingMemberANullOrAKeyGivenTwiceIsCorruptionNotADefault(string text)
    {
        using var scope = new MissionsTestScope();
        File.WriteAllText(scope.MissionsFile, text);

        MissionsSaver.Load(MissionsTestScope.EveryKind());

        Assert.Contains(scope.Errors, e => e.StartsWith("[Json Saver] MissionsData: ", StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(scope.Folder, "MissionsData.corrupt-*"))));
    }

    [Fact]
    public void AShopEntryWithoutItsOwnedFlagIsCorruptionNotALostSkin()
    {
        using var scope = new MissionsTestScope();
        // The entry for "a2" lacks IsPurchased. Read leniently, the flag would become false and
        // the skin would be lost without a word.
        var text = "{\"SaveModels\":[{\"Hash\":\"a1\",\"IsPurchased\":true},{\"Hash\":\"a2\"}]}";
        File.WriteAllText(scope.ShopFile, text);

        Shop().Load();

        Assert.Contains(scope.Errors, e => e.StartsWith("[Json Saver] ShopData: ", StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(scope.Folder, "ShopData.corrupt-*"))));
    }

    [Fact]
    public void ARepairedShopFileKeepsTheOriginalBesideIt()
    {
        using var scope = new MissionsTestScope();
        // Two entries for "a1" contradict each other; the load must end with the skin owned,
        // although the later entry says false.
        var text = "{\"SaveModels\":[{\"Hash\":\"a1\",\"IsPurchased\":true},{\"Hash\":\"a1\",\"IsPurchased\":false}]}";
        File.WriteAllText(scope.ShopFile, text);

        Shop().Load();

        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(scope.Folder, "ShopData.corrupt-*"))));
        Assert.True(ShopSaver.GetValueByHash("a1"));
    }

    [Fact]
    public void CurrencyAdditionsStopAtTheTopInsteadOfWrapping()
    {
        using var scope = new MissionsTestScope();
        var coins = new Currency { Name = "Coins", Id = "coins", Stored = true, InitialValue = new CurrencyData(0) };
        // Starts 499 below the top. Plain 32-bit addition of int.MaxValue would wrap to -501,
        // turning a large reward into a debt.
        coins.Value = new CurrencyData(int.MaxValue - 499);

        coins.AddToValue(int.MaxValue, null); // a mission reward that big
        Assert.Equal(int.MaxValue, coins.Value.Amount);
        // The stored amount must be the limited one as well, or the next start would load
        // something else.
        Assert.Equal(int.MaxValue, scope.Store.GetInt("coins"));

        // The same at the bottom: five above the minimum, less ten, would wrap round to
        // 2147483643.
        coins.Value = new CurrencyData(int.MinValue + 5);
        coins.AddToValue(-10, null);
        Assert.Equal(int.MinValue, coins.Value.Amount);
    }

    [Fact]
    public void AStoredAmountBelowZeroReadsAsZeroWithAnError()
    {
        using var scope = new MissionsTestScope();
        // Written straight to the store, bypassing Currency, as a damaged save would hold it.
        scope.Store.SetInt("coins", -2_147_483_149);
        var coins = new Currency { Name = "Coins", Id = "coins", Stored = true, InitialValue = new CurrencyData(0) };

        coins.Load();

        Assert.Equal(0, coins.Value.Amount);
        Assert.Contains(scope.Errors, e => e.StartsWith("[Currency] Coins", StringComparison.Ordinal));
    }

    [Fact]
    public void AFolderInPlaceOfTheAdControlFileIsLogged()
    {
        using var scope = new MissionsTestScope();
        var path = Path.Combine(scope.Folder, AdMediationControl.FileName);
        Directory.CreateDirectory(path);

        // Creation must survive the folder and still provide a Control object; the error is the
        // only sign of trouble.
        var sdk = AdMediationSdk.FromDataFolder(new PersistentData(scope.Folder));

        Assert.NotNull(sdk.Control);
        Assert.Contains(scope.Errors, e => e.Contains(path, StringComparison.Ordinal) && e.Contains("folder", StringComparison.Ordinal));
    }

    [Fact]
    public void BothCaptureFilesAppendEachLineInsteadOfRewritingTheFile()
    {
        using var scope = new MissionsTestScope();
        var data = new PersistentData(scope.Folder);
        var analytics = new AnalyticsEventsCapture(data);
        var ads = new AdMediationCapture(data);
        var analyticsPath = Path.Combine(scope.Folder, AnalyticsEventsCapture.FileName);
        var adsPath = Path.Combine(scope.Folder, AdMediationSdk.CaptureFileName);

        analytics.Add("level_start {}");
        ads.Add("{\"call\":\"InitializeSdk\"}");
        // The advertising capture is flushed before its file is touched or read, whereas the
        // analytics file is used directly after Add.
        ads.Flush();
        // Mark what is on disk: a writer that rewrites the whole file puts the first lines back.
        File.WriteAllText(analyticsPath, "seen\n");
        File.WriteAllText(adsPath, "seen\n");
        analytics.Add("level_finish {}");
        ads.Add("{\"call\":\"LoadInterstitial\"}");
        ads.Flush();

        // Lines end in "\n" on every platform, and the marker stays first because new lines go
        // after what is on disk.
        Assert.Equal("seen\nlevel_finish {}\n", File.ReadAllText(analyticsPath));
        Assert.Equal("seen\n{\"call\":\"LoadInterstitial\"}\n", File.ReadAllText(adsPath));
    }
}
