/*
 * Checks what the shop remembers: which items are owned, kept by ShopSaver in a JSON file, and the
 * selected skin and rewarded view counts, kept in the key-value store. The tests build the small
 * catalogue of TwoByThree, usually call Load, act, and compare the file through FileEntries.
 * ShopSaver also holds the entries in static memory, so each test works inside a
 * MissionsTestScope, and scope.Restart plays the part of a new process: what is checked after it
 * has to come from storage. The order of entries counts as well, since those already known stay in
 * front and missing catalogue items follow. The last test looks at the real catalogue instead.
 */
using System.Text.Json;
using Engine.Platform;
using Game.Content.Shop;
using ZarnGames.Modules.UIModule.Shop;

namespace Game.Tests;

public class ShopSaverTests
{
    /// <summary>
    /// The offer below lists a1, a2 and b3, and a1 is owned from the start, which leaves these two.
    /// </summary>
    private static readonly string[] _offerableHashes = ["a2", "b3"];

    /// <summary>
    /// Adds nothing to Skin; it exists to be a kind that a plain Skin is not.
    /// </summary>
    private sealed class OtherSkin : Skin
    {
    }

    /// <summary>Two categories of three items: hashes a1..a3 and b1..b3, prices 100·n coins, b2 a seven-day item.</summary>
    private static ShopData TwoByThree(Func<string, int>? coins = null)
    {
        var shop = new ShopData { Name = "TestShop" };
        foreach (var c in new[] { "a", "b" })
        {
            // The selection is Stored and the preview is not, so only the selection is written to
            // the key-value store and survives a restart.
            var category = new ShopData.Categories
            {
                _title = c,
                _categoriesValue = new CategoriesInstance { Name = "Selected-" + c, Stored = true },
                _categoriesPreviewValue = new CategoriesInstance { Name = "Preview-" + c },
            };
            for (var i = 1; i <= 3; i++)
            {
                var hash = c + i;
                // Without a coins function the price follows the item number: a1 costs 100 coins
                // and no views, a3 costs 300 coins and 2 rewarded views.
                category._items.Add(new ItemData
                {
                    _skin = new Skin { Name = hash, Hash = hash },
                    _price = new ItemPrice(coins?.Invoke(hash) ?? 100 * i, i == 3 ? 2 : 0),
                    _isEventable = hash == "b2",
                });
            }
            shop._categories.Add(category);
        }
        return shop;
    }

    /// <summary>
    /// Parses the file by itself instead of asking ShopSaver, whose memory could hide a wrong file.
    /// It also fixes the format: an extra, missing or reordered property fails the test.
    /// </summary>
    private static (string Hash, bool Owned)[] FileEntries(MissionsTestScope scope)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(scope.ShopFile));
        Assert.Equal(["SaveModels"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        // ToArray has to run here, because the elements belong to the document, which is disposed
        // on return.
        return doc.RootElement.GetProperty("SaveModels").EnumerateArray()
            .Select(e =>
            {
                Assert.Equal(["Hash", "IsPurchased"], e.EnumerateObject().Select(p => p.Name));
                return (e.GetProperty("Hash").GetString()!, e.GetProperty("IsPurchased").GetBoolean());
            })
            .ToArray();
    }

    /// <summary>
    /// Compares the raw text, so property names, entry order and the lack of white space are all
    /// part of the expected format.
    /// </summary>
    [Fact]
    public void AFreshInstallWritesEveryItemWithTheFirstOfEachCategoryOwned()
    {
        using var scope = new MissionsTestScope();
        var shop = TwoByThree();

        shop.Load();

        Assert.Equal(
            "{\"SaveModels\":[{\"Hash\":\"a1\",\"IsPurchased\":true},{\"Hash\":\"a2\",\"IsPurchased\":false},{\"Hash\":\"a3\",\"IsPurchased\":false}," +
            "{\"Hash\":\"b1\",\"IsPurchased\":true},{\"Hash\":\"b2\",\"IsPurchased\":false},{\"Hash\":\"b3\",\"IsPurchased\":false}]}",
            File.ReadAllText(scope.ShopFile));
        Assert.Contains("[Json Saver] File Exists False", scope.Log.Messages(LogLevel.Info));
    }

    /// <summary>
    /// Owned and seven-day items are left out. In the last row b2 costs 10 and the owned a1 costs
    /// 1, yet the answer is 70, the lowest of a2 (500), a3 (70) and b3 (200). Load has to come
    /// first, as it makes a1 and b1 owned.
    /// </summary>
    [Theory]
    [InlineData(500, 300, 900, 200, 150, 200f)] // b2 (150) is a seven-day item and does not count
    [InlineData(500, 300, 10, 200, 150, 200f)] // b1 is owned: its price never counts
    [InlineData(500, 70, 900, 200, 10, 70f)]
    public void TheLowestPriceCountsOnlyItemsStillForSale(int a2, int a3, int b1, int b3, int b2, float expected)
    {
        using var scope = new MissionsTestScope();
        var prices = new Dictionary<string, int> { ["a1"] = 1, ["a2"] = a2, ["a3"] = a3, ["b1"] = b1, ["b2"] = b2, ["b3"] = b3 };
        var shop = TwoByThree(h => prices[h]);
        shop.Load();

        Assert.Equal(expected, shop.GetMinPriceItem());
    }

    /// <summary>
    /// With nothing left for sale the result is float.MaxValue, so a caller must not take it for a
    /// real price. The second catalogue is loaded after a restart to show that the unlocking
    /// reached the file.
    /// </summary>
    [Fact]
    public void WithEverythingOwnedTheLowestPriceIsTheLargestFloatAndUnlockAllPersists()
    {
        using var scope = new MissionsTestScope();
        var shop = TwoByThree();
        shop.Load();

        shop.UnlockAll();

        Assert.Equal(float.MaxValue, shop.GetMinPriceItem());
        scope.Restart();
        TwoByThree().Load();
        Assert.All(FileEntries(scope), e => Assert.True(e.Owned));
        Assert.True(ShopSaver.GetValueByHash("b3"));
    }

    /// <summary>
    /// An unknown or empty hash gives the same (0, 0) as a free item, so a zero price does not
    /// prove that the item exists. No Load is needed, because prices come from the catalogue and
    /// not from the save.
    /// </summary>
    [Theory]
    [InlineData("a3", 300, 2)]
    [InlineData("b1", 100, 0)]
    [InlineData("zz", 0, 0)]
    [InlineData("", 0, 0)]
    public void ThePriceOfAHashIsThatOfItsFirstItemOrZero(string hash, int coins, int rws)
    {
        using var scope = new MissionsTestScope();
        Assert.Equal(new ItemPrice(coins, rws), TwoByThree().GetPriceItem(hash));
    }

    [Fact]
    public void BuyingAndSelectingASkinAndRewardedViewsPersistAcrossARestart()
    {
        using var scope = new MissionsTestScope();
        var shop = TwoByThree();
        shop.Load();
        // Nothing is stored yet, so each category falls back to its first item, here a1.
        shop.LoadPreviousSkin();
        Assert.Equal("a1", shop._categories[0]._categoriesValue!.Value!.Hash);

        var item = shop._categories[0]._items[2];
        // Each increase is written straight to the key-value store under "RW_" and the hash, so
        // two of them leave 2 in "RW_a3"; shop.Save deals only with ownership.
        item.RewardedViews++;
        item.RewardedViews++;
        shop.Save(item.Hash, true);
        shop._categories[0]._categoriesValue!.Value = item.ItemSkin;

        scope.Restart();
        // A newly built catalogue shares no objects with the first one, so nothing can be carried
        // over in its instances.
        var again = TwoByThree();
        again.Load();
        again.LoadPreviousSkin();

        Assert.True(again._categories[0]._items[2].IsPurchased);
        Assert.Equal("a3", again._categories[0]._categoriesValue!.Value!.Hash);
        Assert.Equal("b1", again._categories[1]._categoriesValue!.Value!.Hash);
        Assert.Equal(2, again._categories[0]._items[2].RewardedViews);
        Assert.Equal(2, scope.Store.GetInt("RW_a3"));
    }

    [Fact]
    public void AStoredSelectionTheCategoryDoesNotHaveSelectsItsFirstItem()
    {
        using var scope = new MissionsTestScope();
        var shop = TwoByThree();
        scope.Store.SetString(shop._categories[1]._categoriesValue!.Id, "removed-skin");
        shop.Load();

        // Collects every raised change. The first LoadPreviousSkin goes from nothing to b1 and
        // raises one; the second finds b1 already set.
        var changes = new List<Skin?>();
        shop._categories[1]._categoriesValue!.Changed += changes.Add;
        shop.LoadPreviousSkin();
        shop.LoadPreviousSkin(); // an unchanged value raises nothing

        Assert.Equal("b1", shop._categories[1]._categoriesValue!.Value!.Hash);
        Assert.Single(changes);
    }

    [Fact]
    public void AnEmptySelectionIsLoggedAndItsKeyDeleted()
    {
        using var scope = new MissionsTestScope();
        var selection = new CategoriesInstance { Name = "Selected-x", Stored = true };
        // Stores a value first, so that there is a key for the null assignment to delete.
        selection.Value = new Skin { Hash = "h" };
        Assert.Equal("h", scope.Store.GetString(selection.Id));

        selection.Value = null;

        Assert.False(scope.Store.HasKey(selection.Id));
        Assert.Contains("[CategoriesInstance] Value is Null", scope.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void TheOfferDrawsOnlySkinsNotOwnedAndKeepsItsValueWhenAllAre()
    {
        using var scope = new MissionsTestScope();
        var shop = TwoByThree();
        shop.Load();
        var offer = new OfferInstance { Name = "Offer" };
        offer._skinsForOffer.AddRange(new[] { shop._categories[0]._items[0]._skin!, shop._categories[0]._items[1]._skin!, shop._categories[1]._items[2]._skin! });

        // One draw could miss an owned skin by luck. If a1 could be drawn evenly with the other
        // two, the chance of 20 draws without it would be (2/3)^20, about 0.0003.
        for (var i = 0; i < 20; i++)
        {
            Assert.True(offer.TryGetRandomSkin(out var drawn));
            Assert.Contains(drawn!.Hash, _offerableHashes);
            Assert.Same(drawn, offer.Value);
        }

        shop.UnlockAll();
        // Once all are owned, a failed draw gives false and null but leaves the last offer in
        // Value, so callers have to go by the return value.
        var before = offer.Value;
        Assert.False(offer.TryGetRandomSkin(out var none));
        Assert.Null(none);
        Assert.Same(before, offer.Value);
    }

    /// <summary>
    /// ClearFile deletes the file but not the entries in memory. The next Save therefore writes all
    /// six items, not just b2.
    /// </summary>
    [Fact]
    public void AfterClearFileAPurchaseWritesTheFileAgainFromTheCacheWithThePurchase()
    {
        using var scope = new MissionsTestScope();
        var shop = TwoByThree();
        shop.Load();

        ShopSaver.ClearFile();
        Assert.False(File.Exists(scope.ShopFile));
        Assert.True(ShopSaver.GetValueByHash("a1")); // memory stays until the process ends

        shop.Save("b2", true);

        Assert.Equal(new[] { ("a1", true), ("a2", false), ("a3", false), ("b1", true), ("b2", true), ("b3", false) }, FileEntries(scope));
    }

    /// <summary>
    /// The file knows a1, a2 and "old". Load keeps these in place, even "old", which no catalogue
    /// item has, and then appends a3, b1, b2 and b3 in catalogue order, with b1 owned as the first
    /// of its category.
    /// </summary>
    [Fact]
    public void ACatalogueItemMissingFromTheFileIsAddedAndItsPurchaseSurvivesARestart()
    {
        using var scope = new MissionsTestScope();
        File.WriteAllText(scope.ShopFile, "{\"SaveModels\":[{\"Hash\":\"a1\",\"IsPurchased\":true},{\"Hash\":\"a2\",\"IsPurchased\":true},{\"Hash\":\"old\",\"IsPurchased\":true}]}");

        TwoByThree().Load();
        ShopSaver.Save("b3", true);
        scope.Restart();
        TwoByThree().Load();

        Assert.Equal(new[] { ("a1", true), ("a2", true), ("old", true), ("a3", false), ("b1", true), ("b2", false), ("b3", true) }, FileEntries(scope));
        Assert.True(ShopSaver.GetValueByHash("b3"));
    }

    /// <summary>
    /// Save has to read the file before it writes when memory is empty. Otherwise the new file
    /// would hold b2 alone and the earlier purchase of a2 would be lost.
    /// </summary>
    [Fact]
    public void ASaveBeforeAnyLoadReadsTheFileFirstAndLosesNothing()
    {
        using var scope = new MissionsTestScope();
        TwoByThree().Load();
        ShopSaver.Save("a2", true);
        scope.Restart();

        ShopSaver.Save("b2", true); // nothing loaded yet in this run

        scope.Restart();
        TwoByThree().Load();
        Assert.Equal(new[] { ("a1", true), ("a2", true), ("a3", false), ("b1", true), ("b2", true), ("b3", false) }, FileEntries(scope));
    }

    /// <summary>
    /// The saved a3 is the first entry, and the later Load appends the other five behind it. It
    /// must not put a3 back to its default of not owned.
    /// </summary>
    [Fact]
    public void ASaveBeforeAnyLoadWithoutAFileKeepsThePurchaseAndTheDefaultsJoinLater()
    {
        using var scope = new MissionsTestScope();

        ShopSaver.Save("a3", true);
        TwoByThree().Load();

        Assert.Equal(new[] { ("a3", true), ("a1", true), ("a2", false), ("b1", true), ("b2", false), ("b3", false) }, FileEntries(scope));
    }

    /// <summary>
    /// Three ways to be unreadable: JSON cut off in the middle, characters that are no JSON at all,
    /// and well-formed JSON with a text where a boolean belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"SaveModels\":[{\"Hash\":")]
    [InlineData("\u0000\u0001")]
    [InlineData("{\"SaveModels\":[{\"Hash\":\"a1\",\"IsPurchased\":\"yes\"}]}")]
    public void ACorruptFileIsSetAsideAndCreatedAgainWithTheDefaults(string text)
    {
        using var scope = new MissionsTestScope();
        File.WriteAllText(scope.ShopFile, text);

        TwoByThree().Load();

        // Assert.Single both demands exactly one set-aside file and returns its name; the ending
        // after ".corrupt-" is left open.
        var aside = Assert.Single(scope.FilesLike(ShopSaver.FileName + ".corrupt-"));
        Assert.Equal(text, File.ReadAllText(Path.Combine(scope.Folder, aside)));
        Assert.Equal(new[] { ("a1", true), ("a2", false), ("a3", false), ("b1", true), ("b2", false), ("b3", false) }, FileEntries(scope));
        Assert.Contains(scope.Errors, e => e.StartsWith("[Json Saver] ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first a2 entry wins, so a2 stays unowned although the second one says true. Two errors
    /// are expected for the two bad entries: the repeated a2 and the empty hash.
    /// </summary>
    [Fact]
    public void AHashListedTwiceInTheFileKeepsTheFirstEntryAndLogs()
    {
        using var scope = new MissionsTestScope();
        File.WriteAllText(scope.ShopFile, "{\"SaveModels\":[{\"Hash\":\"a2\",\"IsPurchased\":false},{\"Hash\":\"a2\",\"IsPurchased\":true},{\"Hash\":\"\",\"IsPurchased\":true}]}");

        TwoByThree().Load();

        Assert.False(ShopSaver.GetValueByHash("a2"));
        Assert.Equal(2, scope.Errors.Count(e => e.StartsWith("[Shop Data] ", StringComparison.Ordinal)));
        Assert.Single(FileEntries(scope), e => e.Hash == "a2");
    }

    [Fact]
    public void TwoCatalogueItemsWithOneHashAreReportedWhenTheFileIsCreated()
    {
        using var scope = new MissionsTestScope();
        var shop = TwoByThree();
        // Gives b2 the hash of a2. Creating the file reports the clash but still writes one entry
        // per item, hence six below.
        shop._categories[1]._items[1]._skin!.Hash = "a2";

        shop.Load();

        Assert.Contains("[Shop Data] -> You need to Regenerate Hashes", scope.Errors);
        Assert.Equal(6, FileEntries(scope).Length);
    }

    /// <summary>
    /// GetSkin returns the skin itself when it is of the requested kind; otherwise it logs and
    /// returns null without throwing, so callers have to check for null.
    /// </summary>
    [Fact]
    public void ASkinAskedForAsAnotherKindLogsAndGivesNothing()
    {
        using var scope = new MissionsTestScope();
        var skin = new Skin { Hash = "x" };

        Assert.Null(skin.GetSkin<OtherSkin>());
        Assert.Same(skin, skin.GetSkin<Skin>());
        Assert.Contains(scope.Errors, e => e.StartsWith("[Skin]: Type mismatch ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The hash covers category and name, so a name may appear in two categories but not twice in
    /// one. Renaming an entry changes its hash and cuts it off from what players have saved.
    /// </summary>
    [Fact]
    public void TheAuthoredCatalogueHasUniqueHashesAFreeDefaultPerCategoryAndAPriceForTheRest()
    {
        var hashes = ShopContent.Entries.Select(e => Skin.HashOf(e.Category + "/" + e.Name)).ToArray();
        Assert.Equal(hashes.Length, hashes.Distinct().Count());
        foreach (var category in ShopContent.CategoryNames)
        {
            var items = ShopContent.Entries.Where(e => e.Category == category).ToArray();
            Assert.True(items.Length >= 6, category);
            // The order of the entries matters: the first of each category is the one given away
            // on a fresh install, so it has to be free. Seven-day items may go without a price.
            Assert.Equal((0, 0), (items[0].Coins, items[0].RWs));
            Assert.All(items.Skip(1).Where(e => !e.SevenDays), e => Assert.True(e.Coins > 0 || e.RWs > 0, e.Name));
        }
    }
}
