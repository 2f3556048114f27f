using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Content.Ui;
using ZarnGames.Helpers.FxManagment;
using ZarnGames.Systems.CurrencySystem;
using CurrencyAsset = ZarnGames.Systems.CurrencySystem.Currency;

namespace Game.Content.Currencies;

/// <summary>The two currencies (stored under fixed ids) and the effects table with the coin and ticket bursts.</summary>
public static class CurrencyContent
{
    /// <summary>Resource path of the coins.</summary>
    public const string CoinsPath = "Currencies/CoinsCurrency";

    /// <summary>Resource path of the tickets.</summary>
    public const string TicketsPath = "Currencies/TicketsCurrency";

    /// <summary>Resource path of the effects table.</summary>
    public const string FxSettingsPath = "Infrastructure/FxSettings";

    /// <summary>Fixed id of the coins: the key of their stored amount.</summary>
    public const string CoinsId = "5f0c3a9e2b7d4c61a8e9f1b2c3d4e5f6";

    /// <summary>Fixed id of the tickets.</summary>
    public const string TicketsId = "9a1b2c3d4e5f60718293a4b5c6d7e8f9";

    /// <summary>Registers everything with <paramref name="engine"/>.</summary>
    public static void Register(GameEngine engine)
    {
        var resources = engine.Resources;
        resources.RegisterFactory(CoinsPath, () => new CurrencyAsset
        {
            Name = "CoinsCurrency",
            Id = CoinsId,
            Stored = true,
            InitialValue = new CurrencyData(0),
            CurrencySprite = GameIcons.Coin,
            CurrencyFX = FxEnum.AnimatedCoinsWithAttraction,
        });
        resources.RegisterFactory(TicketsPath, () => new CurrencyAsset
        {
            Name = "TicketsCurrency",
            Id = TicketsId,
            Stored = true,
            InitialValue = new CurrencyData(1),
            CurrencySprite = GameIcons.Ticket,
            CurrencyFX = FxEnum.AnimatedTicketWithAttraction,
        });
        resources.RegisterFactory(FxSettingsPath, () => new FxSettings
        {
            Name = "FxSettings",
            fxDatas = new[]
            {
                new FxData { template = CurrencyEffects.CoinBurst("AnimatedCoinsWithAttraction", 12), pooledByDefaultCount = 3 },
                new FxData { template = CurrencyEffects.BlackCoinBurst("BlackCoinsConstraintAttractor", 10), pooledByDefaultCount = 1 },
                new FxData { template = CurrencyEffects.TicketBurst(), pooledByDefaultCount = 2 },
                new FxData { template = CurrencyEffects.CoinBurst("OneCoinWithAttraction", 1), pooledByDefaultCount = 2 },
            },
        });
    }

    /// <summary>The coins asset.</summary>
    public static CurrencyAsset Coins =>
        ResourceRegistry.Current.Load<CurrencyAsset>(CoinsPath)!;

    /// <summary>The tickets asset.</summary>
    public static CurrencyAsset Tickets =>
        ResourceRegistry.Current.Load<CurrencyAsset>(TicketsPath)!;
}
