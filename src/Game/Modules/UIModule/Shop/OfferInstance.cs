using Engine.Platform;

namespace ZarnGames.Modules.UIModule.Shop;

/// <summary>The special offer's skin variable, with the skins an offer may give.</summary>
public class OfferInstance : CategoriesInstance
{
    /// <summary>The skins the special offer may give, in list order.</summary>
    public List<Skin> _skinsForOffer = new();

    /// <summary>
    /// Picks one not-owned offer skin uniformly at random, makes it the variable's value and hands it out;
    /// false (and the value unchanged) when every offer skin is owned.
    /// </summary>
    public bool TryGetRandomSkin(out Skin? randomSkin)
    {
        var open = new List<Skin>();
        foreach (var skin in _skinsForOffer)
        {
            if (skin is not null && !ShopSaver.GetValueByHash(skin.Hash))
                open.Add(skin);
        }
        if (open.Count == 0)
        {
            randomSkin = null;
            return false;
        }
        randomSkin = open[Rand.Range(0, open.Count)];
        Value = randomSkin;
        return true;
    }
}
