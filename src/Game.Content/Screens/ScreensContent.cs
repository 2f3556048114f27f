using Engine;
using Engine.Assets;
using Game.Content.Infrastructure;
using Game.Content.Missions;
using ZarnGames.Services.StateMachine.States;

namespace Game.Content.Screens;

/// <summary>The assets the level loop's screens are wired with: the popups' events the menu raises and the lose screen's state.</summary>
public static class ScreensContent
{
    /// <summary>Opens the missions popup with its parameters.</summary>
    public const string MissionsPopupEventPath = MissionsPopupContent.PopupEventPath;

    /// <summary>Opens the special-offer popup.</summary>
    public const string OfferPopupEventPath = "Popups/OfferPopupEvent";

    /// <summary>Opens the seven-day popup.</summary>
    public const string SevenDaysPopupEventPath = "Popups/SevenDaysPopupEvent";

    /// <summary>The seven-day popup's availability event (its marker on the menu).</summary>
    public const string SevenDaysAvailableEventPath = "Popups/SevenDaysAvailableEvent";

    /// <summary>Template of the seven-day popup; the menu shows its button only where it exists.</summary>
    public const string SevenDaysPopupPath = "Popups/SevenDaysPopup";

    /// <summary>The state the lose screen is bound to; nothing in the game enters it.</summary>
    public const string LoseState = "LoseState";

    /// <summary>Registers the assets that no other content has registered yet.</summary>
    public static void Register(GameEngine engine)
    {
        var resources = engine.Resources;
        RegisterOnce(resources, OfferPopupEventPath, () => new GameEvent { Name = "OfferPopupEvent" });
        RegisterOnce(resources, SevenDaysPopupEventPath, () => new GameEvent { Name = "SevenDaysPopupEvent" });
        RegisterOnce(resources, SevenDaysAvailableEventPath, () => new GameEvent<bool> { Name = "SevenDaysAvailableEvent" });
        RegisterOnce(resources, InfrastructureContent.StatesFolder + LoseState, () => new ScriptableState { Name = LoseState });
    }

    private static void RegisterOnce(ResourceRegistry resources, string path, Func<object> factory)
    {
        if (!resources.Contains(path))
            resources.RegisterFactory(path, factory);
    }
}
