using Engine.Objects;
using Engine.Platform;
using Module.CheatMenu;

namespace Game.Content.CheatMenu;

/// <summary>Opens the cheat panel with the game's cheats once the holder has its level controller, and takes it down with the scene.</summary>
public sealed class CheatPanelStarter : Behaviour
{
    /// <summary>The holder of what the cheats need.</summary>
    public CheatInitializer? _initializer;

    protected override void Start()
    {
        var i = _initializer;
        if (i?._shopData is null || i._levelController is null || i._currency is null || i._menuState is null || i._currencyTickets is null)
        {
            Log.Error("[Module.CheatMenu] the cheats are missing a collaborator; no cheat panel");
            return;
        }
        CheatsManager.Initialize(new CheatWidgets(i._shopData, i._levelController, i._currency, i._menuState, i._currencyTickets));
        if (CheatsManager.cheatPanel is { } panel)
            SceneObject.DontDestroyOnLoad(panel.SceneObject);
    }

    protected override void OnDestroy() => CheatsManager.Deinitialize();
}
