using Engine;
using Engine.Assets;
using ZarnGames.Modules.UIModule.Shop;

namespace Game.Content.Shop;

/// <summary>
/// The skin catalogue: two categories (bodies and hats) of skins made of colour and shape variations,
/// priced in coins or rewarded views, each skin's hash derived from its name; the selection and preview
/// variables of each category, and the special offer's variable with the skins it may give.
/// </summary>
public static class ShopContent
{
    /// <summary>Resource path of the catalogue.</summary>
    public const string ShopDataPath = "Shop/ShopData";

    /// <summary>Folder of the skin assets.</summary>
    public const string SkinsFolder = "Shop/Skins/";

    /// <summary>Resource path of the special offer's skin variable.</summary>
    public const string OfferPath = "Shop/OfferInstance";

    /// <summary>One authored skin: its category, name, look and price.</summary>
    public sealed record SkinEntry(string Category, string Name, uint MainColour, uint TrimColour, string Shape, int Coins, int RWs, bool SevenDays = false);

    /// <summary>The catalogue's skins in shop order; colours are 0xRRGGBB, shapes name the clothes or hat mesh.</summary>
    public static readonly SkinEntry[] Entries =
    {
        new("Body", "Classic", 0xF2C6A0, 0x3B7DD8, "Shirt", 0, 0),
        new("Body", "Sunny", 0xFFD23F, 0xF18F01, "Shirt", 300, 0),
        new("Body", "Ocean", 0x2E86AB, 0xA1E8CC, "Shorts", 500, 0),
        new("Body", "Forest", 0x3E8914, 0x134611, "Shirt", 750, 0),
        new("Body", "Candy", 0xFF70A6, 0xFFD6E0, "Dress", 0, 3),
        new("Body", "Striped", 0xFFFFFF, 0xE63946, "Shirt", 1000, 0),
        new("Body", "Ninja", 0x1B1B1E, 0xD62828, "Suit", 1500, 0),
        new("Body", "Astronaut", 0xE8E8E8, 0xF77F00, "Suit", 0, 5),
        new("Body", "Zombie", 0x8AB17D, 0x5C4D3C, "Shorts", 2000, 0),
        new("Body", "Golden", 0xFFC300, 0xB8860B, "Suit", 0, 0, SevenDays: true),
        new("Hats", "Bare", 0x000000, 0x000000, "None", 0, 0),
        new("Hats", "Cap", 0xE63946, 0xFFFFFF, "Cap", 200, 0),
        new("Hats", "Cowboy", 0x8B5A2B, 0x5C3A1E, "Cowboy", 600, 0),
        new("Hats", "Party", 0x9B5DE5, 0xFEE440, "Cone", 0, 2),
        new("Hats", "Top Hat", 0x222222, 0xC1121F, "TopHat", 900, 0),
        new("Hats", "Viking", 0xADB5BD, 0xF4E3B1, "Horns", 1200, 0),
        new("Hats", "Chef", 0xFFFFFF, 0xDDDDDD, "Chef", 0, 4),
        new("Hats", "Crown", 0xFFD700, 0xE63946, "Crown", 0, 0, SevenDays: true),
    };

    /// <summary>The categories in shop order.</summary>
    public static readonly string[] CategoryNames = { "Body", "Hats" };

    /// <summary>Resource path of a category's selected-skin variable.</summary>
    public static string SelectedPath(string category) => "Shop/Selected/" + category;

    /// <summary>Resource path of a category's preview variable.</summary>
    public static string PreviewPath(string category) => "Shop/Preview/" + category;

    /// <summary>Resource path of a skin asset.</summary>
    public static string SkinPath(SkinEntry entry) => SkinsFolder + entry.Category + "/" + entry.Name;

    /// <summary>Registers the skins, the variables and the catalogue with <paramref name="engine"/>.</summary>
    public static void Register(GameEngine engine)
    {
        var resources = engine.Resources;
        foreach (var entry in Entries)
        {
            var e = entry;
            resources.RegisterFactory(SkinPath(e), () => new Skin { Name = e.Name, Hash = Skin.HashOf(e.Category + "/" + e.Name) });
        }
        foreach (var category in CategoryNames)
        {
            var c = category;
            resources.RegisterFactory(SelectedPath(c), () => new CategoriesInstance { Name = "Selected" + c, Stored = true });
            resources.RegisterFactory(PreviewPath(c), () => new CategoriesInstance { Name = "Preview" + c });
        }
        resources.RegisterFactory(OfferPath, () =>
        {
            var offer = new OfferInstance { Name = "OfferInstance" };
            foreach (var entry in Entries)
            {
                if (entry.RWs == 0 && entry.Coins >= 750)
                    offer._skinsForOffer.Add(LoadSkin(entry));
            }
            return offer;
        });
        resources.RegisterFactory(ShopDataPath, BuildShopData);
    }

    private static ShopData BuildShopData()
    {
        var shop = new ShopData { Name = "ShopData" };
        foreach (var category in CategoryNames)
        {
            var built = new ShopData.Categories
            {
                _title = category,
                _categoriesValue = ResourceRegistry.Current.Load<CategoriesInstance>(SelectedPath(category)),
                _categoriesPreviewValue = ResourceRegistry.Current.Load<CategoriesInstance>(PreviewPath(category)),
            };
            foreach (var entry in Entries)
            {
                if (entry.Category != category)
                    continue;
                built._items.Add(new ItemData
                {
                    _skin = LoadSkin(entry),
                    _isEventable = entry.SevenDays,
                    _price = new ItemPrice(entry.Coins, entry.RWs),
                });
            }
            shop._categories.Add(built);
        }
        return shop;
    }

    private static Skin LoadSkin(SkinEntry entry) =>
        ResourceRegistry.Current.Load<Skin>(SkinPath(entry))
        ?? throw new InvalidOperationException($"The skin {entry.Name} is not registered.");
}
