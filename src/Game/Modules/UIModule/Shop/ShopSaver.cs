using Engine;
using Engine.Platform;
using Engine.Storage;
using ZarnGames.Modules.Utils;

namespace ZarnGames.Modules.UIModule.Shop;

/// <summary>
/// Which skins are owned, and the file "ShopData" that keeps it. The file is read once into a map and
/// a cached record; every change updates both and rewrites the whole file. A missing or corrupt file
/// is created with the first item of every category owned (a corrupt one is kept aside first); a file
/// that cannot be read is left alone and this session runs on those defaults without saving; catalogue
/// items the file lacks are added.
/// </summary>
public static class ShopSaver
{
    /// <summary>The file's name in the persistent data folder.</summary>
    public const string FileName = "ShopData";

    // What this run holds in memory, kept per engine run (a new run starts from the file again).
    private static readonly EngineLocal<State> _state = new(static () => new State());

    private static State S => _state.Value;

    /// <summary>True once a record is held.</summary>
    public static bool IsLoaded => S._tempData is not null;

    /// <summary>
    /// Fills the store once from the file, or creates the file from the catalogue. Catalogue items the
    /// file does not list are added (a missing first item of a category as owned) and the file rewritten.
    /// </summary>
    public static void Load(List<ShopData.Categories>? _categories)
    {
        if (_categories is not null)
            S._lastCategories = _categories;
        var categories = _categories ?? S._lastCategories;
        if (S._tempData is null)
        {
            var read = JsonSaver.Load<ShopSaverData>(FileName);
            if (read is not null && read.SaveModels is null)
                Log.Error("[Shop Data] -> The file holds no skin list; it is created again");
            if (read?.SaveModels is not null)
                LoadRecord(read);
            else
                CreateRecord(categories);
        }
        AddMissingItems(categories);
    }

    /// <summary>Owned; false for a hash the store does not hold.</summary>
    public static bool GetValueByHash(string hash)
    {
        EnsureLoaded();
        return hash is not null && S._items.TryGetValue(hash, out var owned) && owned;
    }

    /// <summary>Sets an owned state and rewrites the file.</summary>
    public static void Save(string Hash, bool isPurchased)
    {
        EnsureLoaded();
        TrySetValueByHash(Hash, isPurchased);
    }

    /// <summary>Deletes the file; what is held in memory stays until the process ends.</summary>
    public static void ClearFile() => JsonSaver.Delete(FileName);

    /// <summary>Stores <paramref name="previousSkinHash"/> as text under <paramref name="categoryHash"/>.</summary>
    public static void SavePreviousSkin(string categoryHash, string previousSkinHash) =>
        KeyValueStore.Current.SetString(categoryHash, previousSkinHash ?? "");

    /// <summary>The text stored under <paramref name="categoryHash"/>, "" when none is.</summary>
    public static string LoadPreviousSkin(string categoryHash) => KeyValueStore.Current.GetString(categoryHash, "");

    // A store used before anything loaded it loads first, so a purchase is never lost at the next start.
    private static void EnsureLoaded()
    {
        if (S._tempData is null)
            Load(S._lastCategories);
    }

    private static void LoadRecord(ShopSaverData read)
    {
        S._items.Clear();
        var kept = new List<ShopSaverData.SaveModel>(read.SaveModels.Length);
        var problems = new List<string>();
        foreach (var entry in read.SaveModels)
        {
            if (string.IsNullOrEmpty(entry.Hash))
            {
                problems.Add("An entry without a hash is dropped");
                continue;
            }
            if (!S._items.TryAdd(entry.Hash, entry.IsPurchased))
            {
                problems.Add($"The hash {entry.Hash} is listed twice; the first entry is kept");
                continue;
            }
            kept.Add(entry);
        }
        read.SaveModels = kept.ToArray();
        S._tempData = read;
        if (problems.Count == 0)
            return;
        foreach (var problem in problems)
            Log.Error("[Shop Data] -> " + problem);
        // The repaired record replaces the file only once the original is safe beside it.
        if (JsonSaver.KeepOriginal(FileName))
            JsonSaver.Save(FileName, read);
    }

    private static void CreateRecord(List<ShopData.Categories>? categories)
    {
        S._items.Clear();
        var data = new ShopSaverData();
        if (categories is not null)
        {
            foreach (var category in categories)
            {
                for (var index = 0; index < category._items.Count; index++)
                {
                    var hash = category._items[index].Hash;
                    var owned = index == 0;
                    data.AddSaveModelItem(hash, owned);
                    if (!S._items.TryAdd(hash, owned))
                        Log.Error("[Shop Data] -> You need to Regenerate Hashes");
                }
            }
        }
        data.CastListToArray();
        S._tempData = data;
        if (categories is not null)
            JsonSaver.Save(FileName, data);
    }

    private static void AddMissingItems(List<ShopData.Categories>? categories)
    {
        if (categories is null || S._tempData is null)
            return;
        var added = false;
        foreach (var category in categories)
        {
            for (var index = 0; index < category._items.Count; index++)
            {
                var hash = category._items[index].Hash;
                if (S._items.ContainsKey(hash))
                    continue;
                // A category's first item is its default skin: it is always owned.
                var owned = index == 0;
                S._items.Add(hash, owned);
                S._tempData.Append(hash, owned);
                added = true;
            }
        }
        if (added)
            JsonSaver.Save(FileName, S._tempData);
    }

    private static void TrySetValueByHash(string hash, bool isPurchased)
    {
        try
        {
            S._items[hash] = isPurchased;
            S._tempData ??= new ShopSaverData();
            if (!S._tempData.UpdateData(hash, isPurchased))
                S._tempData.Append(hash, isPurchased);
            JsonSaver.Save(FileName, S._tempData);
        }
        catch (Exception e)
        {
            Log.Error("[ShopDataSaver] -> SetValueByHash: " + e.Message);
        }
    }

    private sealed class State
    {
        public readonly Dictionary<string, bool> _items = new(StringComparer.Ordinal);
        public ShopSaverData? _tempData;
        public List<ShopData.Categories>? _lastCategories;
    }
}
