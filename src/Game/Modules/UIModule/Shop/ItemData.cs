using Engine.Storage;
using Engine.UI;

namespace ZarnGames.Modules.UIModule.Shop;

/// <summary>One shop item: the skin it sells, its price, and whether it is a seven-day reward.</summary>
public class ItemData
{
    /// <summary>The skin this item sells.</summary>
    public Skin? _skin;

    /// <summary>The item's picture in the shop carousel.</summary>
    public Sprite? _image;

    /// <summary>A seven-day reward: it cannot be bought.</summary>
    public bool _isEventable;

    /// <summary>Its price.</summary>
    public ItemPrice _price;

    /// <summary>The skin this item sells.</summary>
    public Skin? ItemSkin => _skin;

    /// <summary>The item's picture in the shop carousel.</summary>
    public Sprite? Image => _image;

    /// <summary>The skin's hash ("" without a skin).</summary>
    public string Hash => _skin?.Hash ?? "";

    /// <summary>A seven-day reward item.</summary>
    public bool IsEventable => _isEventable;

    /// <summary>Its price.</summary>
    public ItemPrice Price => _price;

    /// <summary>Owned, as the purchase store says (false for a hash it does not hold).</summary>
    public bool IsPurchased => ShopSaver.GetValueByHash(Hash);

    /// <summary>The key-value key counting the rewarded ads watched toward a skin: "RW_" + its hash.</summary>
    public static string RewardedViewsKey(string hash) => "RW_" + hash;

    /// <summary>Rewarded ads already watched toward this item's <see cref="ItemPrice.RWs"/> price (never reset).</summary>
    public int RewardedViews
    {
        get => KeyValueStore.Current.GetInt(RewardedViewsKey(Hash), 0);
        set => KeyValueStore.Current.SetInt(RewardedViewsKey(Hash), value);
    }
}
