namespace ZarnGames.Modules.UIModule.Shop;

/// <summary>What an item costs: coins, or a number of rewarded ads watched.</summary>
public struct ItemPrice
{
    /// <summary>Price in coins.</summary>
    public int Coins;

    /// <summary>Rewarded ads that also buy the item.</summary>
    public int RWs;

    /// <summary>A price of <paramref name="coins"/> coins or <paramref name="rws"/> rewarded ads.</summary>
    public ItemPrice(int coins, int rws)
    {
        Coins = coins;
        RWs = rws;
    }
}
