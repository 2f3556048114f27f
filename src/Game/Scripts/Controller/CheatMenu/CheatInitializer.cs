using Engine.Injection;
using Engine.Objects;
using ZarnGames.Modules.LevelModule.LevelController;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Services.StateMachine.States;
using ZarnGames.Systems.CurrencySystem;

/// <summary>Holds what the game's cheats need: the shop, the coins and tickets, the menu state and the level controller.</summary>
public class CheatInitializer : Behaviour
{
    /// <summary>The shop catalogue.</summary>
    public ShopData? _shopData;

    /// <summary>The coins.</summary>
    public Currency? _currency;

    /// <summary>The pinball tickets.</summary>
    public Currency? _currencyTickets;

    /// <summary>The main-menu state.</summary>
    public ScriptableState? _menuState;

    /// <summary>From the container.</summary>
    public LevelController? _levelController;

    /// <summary>Receives the level controller.</summary>
    [Inject]
    public void Construct(LevelController levelController) => _levelController = levelController;

    protected override void Awake()
    {
    }
}
