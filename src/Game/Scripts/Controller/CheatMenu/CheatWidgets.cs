using System.Globalization;
using Engine.Platform;
using Engine.UI;
using Module.CheatMenu;
using ZarnGames.Helpers.FxManagment;
using ZarnGames.Modules.LevelModule.LevelController;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Scripts.Missions;
using ZarnGames.Services.StateMachine;
using ZarnGames.Services.StateMachine.States;
using ZarnGames.Systems.CurrencySystem;

/// <summary>
/// The game's cheats: unlock the whole shop, clear all progress, load a level by its number, add coins or tickets.
/// </summary>
public class CheatWidgets : CheatContent
{
    /// <summary>The shop catalogue.</summary>
    public ShopData _shopData;

    /// <summary>Loads levels.</summary>
    public LevelController _levelController;

    /// <summary>The coins.</summary>
    public Currency _currency;

    /// <summary>The main-menu state, entered after a level load.</summary>
    public ScriptableState _menuState;

    /// <summary>The pinball tickets.</summary>
    public Currency _currencyTickets;

    /// <summary>Builds the defaults, then the three project inputs.</summary>
    public CheatWidgets(ShopData shopData, LevelController levelController, Currency currency, ScriptableState menuState, Currency currencyTickets)
    {
        _shopData = shopData;
        _levelController = levelController;
        _currency = currency;
        _menuState = menuState;
        _currencyTickets = currencyTickets;
        AddWidget(new CheatMenuInputField.Data(LevelLoad, "Level Load", InputField.ContentKind.Standard));
        AddWidget(new CheatMenuInputField.Data(AddMoney, "Add Money", InputField.ContentKind.Standard));
        AddWidget(new CheatMenuInputField.Data(AddTickets, "Add Tickets", InputField.ContentKind.Standard));
    }

    /// <inheritdoc/>
    public override void OnUnlockAll() => _shopData.UnlockAll();

    /// <summary>Deletes the shop and missions files, then every stored setting, and quits.</summary>
    public override void OnClearPrefs()
    {
        ShopSaver.ClearFile();
        MissionsSaver.ClearFile();
        base.OnClearPrefs();
    }

    /// <summary>Loads the level numbered <paramref name="text"/> (1 is the first), then enters the main menu.</summary>
    public void LevelLoad(string text)
    {
        if (!TryParse("Level Load", text, out var number))
            return;
        var count = _levelController.LevelsLength;
        if (number < 1 || number > count)
        {
            Log.Warning($"[Cheats] Level Load: {number} is not a level number (1 to {count})");
            return;
        }
        _levelController.SetAndLoadLevel(number - 1, EnterMenu);
    }

    // Used from the menu itself, the menu is already the current state: entering it again would only be refused.
    private void EnterMenu()
    {
        var machine = Engine.GameEngine.Current?.Container is { } c && c.HasBinding<StateMachine>() ? c.Resolve<StateMachine>() : null;
        if (machine is null || !ReferenceEquals(machine.CurrentState, _menuState))
            _menuState.Enter();
    }

    /// <summary>Adds <paramref name="text"/> coins (negative takes them away), with no coin effect.</summary>
    public void AddMoney(string text) => Add("Add Money", _currency, text);

    /// <summary>Adds <paramref name="text"/> pinball tickets (negative takes them away).</summary>
    public void AddTickets(string text) => Add("Add Tickets", _currencyTickets, text);

    private static void Add(string label, Currency currency, string text)
    {
        if (!TryParse(label, text, out var amount))
            return;
        var sum = (long)currency.Value.Amount + amount;
        if (sum is > int.MaxValue or < int.MinValue)
        {
            Log.Warning($"[Cheats] {label}: {currency.Value.Amount} + {amount} does not fit; nothing added");
            return;
        }
        currency.AddToValue(amount, FxEnum.None, null);
    }

    private static bool TryParse(string label, string text, out int value)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out value))
            return true;
        Log.Warning($"[Cheats] {label}: '{text}' is not a whole number");
        return false;
    }
}
