using Engine.Assets;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;

namespace ZarnGames.Modules.UIModule.Shop;

/// <summary>The shop catalogue: categories of items in shop order, over the purchase store.</summary>
public class ShopData : DataAsset
{
    /// <summary>One category of the shop: its items, its selected and previewed skin, its tab.</summary>
    public class Categories
    {
        /// <summary>The category's selected (worn) skin.</summary>
        public CategoriesInstance? _categoriesValue;

        /// <summary>The skin being looked at in the shop.</summary>
        public CategoriesInstance? _categoriesPreviewValue;

        /// <summary>The category tab's logo while the tab is active.</summary>
        public Sprite? _topBarLogo;

        /// <summary>The category tab's logo while the tab is inactive.</summary>
        public Sprite? _topBarLogoInactive;

        /// <summary>The category's title text.</summary>
        public string _title = "";

        /// <summary>The items in shop order; the first is the category's default skin.</summary>
        public List<ItemData> _items = new();

        /// <summary>The selected skin variable.</summary>
        public CategoriesInstance? CategoriesValue => _categoriesValue;

        /// <summary>The preview skin variable.</summary>
        public CategoriesInstance? CategoriesPreviewValue => _categoriesPreviewValue;

        /// <summary>The category's title text.</summary>
        public string Title => _title;

        /// <summary>The items in shop order.</summary>
        public List<ItemData> Items => _items;

        /// <summary>How many of the category's items are owned.</summary>
        public int GetCountPurchasedItemsInCategorie()
        {
            var count = 0;
            foreach (var item in _items)
            {
                if (item.IsPurchased)
                    count++;
            }
            return count;
        }

        /// <summary>The first item whose skin has <paramref name="hash"/>, or null.</summary>
        public ItemData? GetItemByHash(string hash)
        {
            foreach (var item in _items)
            {
                if (item.Hash == hash)
                    return item;
            }
            return null;
        }

        /// <summary>The preview variable takes the selected skin.</summary>
        public void RefreshPreviewInstance()
        {
            if (_categoriesPreviewValue is not null)
                _categoriesPreviewValue.Value = _categoriesValue?.Value;
        }
    }

    /// <summary>The categories in shop order.</summary>
    public List<Categories> _categories = new();

    /// <summary>The categories in shop order.</summary>
    public List<Categories> CategoriesList => _categories;

    /// <summary>Loads the purchase store (once per run; later calls do nothing).</summary>
    public void Load() => ShopSaver.Load(_categories);

    /// <summary>Sets an owned state and rewrites the shop file.</summary>
    public void Save(string Hash, bool isPurchased) => ShopSaver.Save(Hash, isPurchased);

    /// <summary>Restores every category's selected skin from its stored hash, or its first item when the hash is unknown.</summary>
    public void LoadPreviousSkin()
    {
        foreach (var category in _categories)
        {
            var variable = category._categoriesValue;
            if (variable is null || category._items.Count == 0)
                continue;
            var stored = KeyValueStore.Current.GetString(variable.Id, "");
            var item = stored.Length > 0 ? category.GetItemByHash(stored) : null;
            if (item is null && stored.Length > 0)
                Log.Error($"[Shop Data] -> The stored skin \"{stored}\" (key {variable.Id}) is no item of the category {category._title}; its first item is selected");
            variable.Value = (item ?? category._items[0]).ItemSkin;
        }
    }

    /// <summary>Stores every category's selected hash under its key.</summary>
    public void SavePreviousSkin()
    {
        foreach (var category in _categories)
            category._categoriesValue?.Save();
    }

    /// <summary>Every category's preview variable takes its selected skin.</summary>
    public void RefreshCategoriesPreview()
    {
        foreach (var category in _categories)
            category.RefreshPreviewInstance();
    }

    /// <summary>The price of the first item selling <paramref name="itemHash"/>; zero coins and zero ads when none does.</summary>
    public ItemPrice GetPriceItem(string itemHash)
    {
        foreach (var category in _categories)
        {
            foreach (var item in category._items)
            {
                if (item.Hash == itemHash)
                    return item.Price;
            }
        }
        return new ItemPrice(0, 0);
    }

    /// <summary>The lowest coin price among items still for sale (not owned, not seven-day rewards); <see cref="float.MaxValue"/> when there is none.</summary>
    public float GetMinPriceItem()
    {
        var min = float.MaxValue;
        foreach (var category in _categories)
        {
            if (category.GetCountPurchasedItemsInCategorie() == category._items.Count)
                continue;
            foreach (var item in category._items)
            {
                if (!item.IsPurchased && !item.IsEventable && item.Price.Coins < min)
                    min = item.Price.Coins;
            }
        }
        return min;
    }

    /// <summary>
    /// Gives the player <paramref name="skin"/>: marks it owned, makes it its category's worn skin and stores
    /// that choice, then runs <paramref name="openedSkin"/> (one step of the open-skin mission). False, with
    /// nothing changed, when no category sells the skin.
    /// </summary>
    public bool GrantSkin(Skin? skin, Action? openedSkin)
    {
        if (skin is null)
            return false;
        foreach (var category in _categories)
        {
            if (category.GetItemByHash(skin.Hash) is null)
                continue;
            ShopSaver.Save(skin.Hash, true);
            if (category._categoriesValue is { } selected)
            {
                selected.Value = skin;
                selected.Save();
            }
            openedSkin?.Invoke();
            return true;
        }
        Log.Error("[Shop Data] -> No category sells the skin " + skin.Hash);
        return false;
    }

    /// <summary>Marks every item of every category owned.</summary>
    public void UnlockAll()
    {
        foreach (var category in _categories)
        {
            foreach (var item in category._items)
                ShopSaver.Save(item.Hash, true);
        }
    }
}
