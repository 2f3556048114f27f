using Engine;
using Engine.Assets;
using Game.Content.Characters;
using Game.Content.Ui;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Modules.Utils.PackedAssets;

namespace Game.Content.Shop;

/// <summary>
/// The skin catalogue: two categories (bodies and hats) of template skins, each with its offscreen-rendered
/// picture, priced in coins or rewarded views, each skin's hash derived from its name; the selection and preview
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

    /// <summary>One authored skin: its category, name (also its look's template name) and price.</summary>
    public sealed record SkinEntry(string Category, string Name, int Coins, int RWs, bool SevenDays = false, bool Destroyable = false);

    /// <summary>The catalogue's skins in shop order; body skins are templates under <see cref="BodySkins.Folder"/>, hats under <see cref="HatSkins.Folder"/>.</summary>
    public static readonly SkinEntry[] Entries =
    {
        new("Body", "Classic", 0, 0),
        new("Body", "Sunny", 300, 0),
        new("Body", "Robot", 500, 0, Destroyable: true),
        new("Body", "Knight", 750, 0),
        new("Body", "Clown", 1200, 3),
        new("Body", "Striped", 1000, 0),
        new("Body", "Ninja", 1500, 0),
        new("Body", "Astronaut", 2500, 5),
        new("Body", "Mummy", 2000, 0, Destroyable: true),
        new("Body", "Golden", 0, 0, SevenDays: true),
        new("Hats", "Bare", 0, 0),
        new("Hats", "Cap", 200, 0),
        new("Hats", "Cowboy", 600, 0),
        new("Hats", "Party", 500, 2),
        new("Hats", "Top Hat", 900, 0),
        new("Hats", "Viking", 1200, 0),
        new("Hats", "Chef", 800, 4),
        new("Hats", "Crown", 0, 0, SevenDays: true),
    };

    /// <summary>The body skin the hat pictures are shown on.</summary>
    public const string PortraitModel = "Classic";

    /// <summary>The categories in shop order.</summary>
    public static readonly string[] CategoryNames = { "Body", "Hats" };

    /// <summary>Resource path of a category's selected-skin variable.</summary>
    public static string SelectedPath(string category) => "Shop/Selected/" + category;

    /// <summary>Resource path of a category's preview variable.</summary>
    public static string PreviewPath(string category) => "Shop/Preview/" + category;

    /// <summary>The packed-asset key of a skin's object template.</summary>
    public static string TemplatePath(SkinEntry entry) => (entry.Category == "Body" ? BodySkins.Folder : HatSkins.Folder) + entry.Name;

    /// <summary>The shop picture of a skin: body skins alone, hats on the classic figure.</summary>
    public static Engine.UI.Sprite PortraitOf(SkinEntry entry) =>
        entry.Category == "Body" ? SkinPortraits.Of(entry.Name, null) : SkinPortraits.Of(PortraitModel, entry.Name);

    /// <summary>Resource path of a skin asset.</summary>
    public static string SkinPath(SkinEntry entry) => SkinsFolder + entry.Category + "/" + entry.Name;

    /// <summary>Registers the skins, the variables and the catalogue with <paramref name="engine"/>.</summary>
    public static void Register(GameEngine engine)
    {
        var resources = engine.Resources;
        foreach (var entry in Entries)
        {
            var e = entry;
            resources.RegisterFactory(SkinPath(e), () => new TemplateSkin
            {
                Name = e.Name,
                Hash = Skin.HashOf(e.Category + "/" + e.Name),
                _templateReference = new AssetReference(TemplatePath(e)),
                _destroyable = e.Destroyable,
            });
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
                // The offer's preview is a body on a stand, so only body skins are offered.
                if (entry.Category == "Body" && entry.RWs == 0 && entry.Coins >= 750)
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
                _topBarLogo = category == "Body" ? GameIcons.Star : GameIcons.Heart,
                _topBarLogoInactive = category == "Body" ? GameIcons.Star : GameIcons.Heart,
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
                    _image = PortraitOf(entry),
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
