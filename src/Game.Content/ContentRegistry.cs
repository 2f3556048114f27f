/*
 * Gathers the registration of the game's content in one call that passes the same engine to the
 * content, scene and demo classes. What they add ends up in the engine's registries:
 * CurrencyContent, for instance, stores factories under resource paths, so its assets are not
 * built here. Lookups by path or scene name depend on this having run first, and a new content
 * class needs its own call here.
 */
using Engine;
using Game.Content.Audio;
using Game.Content.Currencies;
using Game.Content.Demos;
using Game.Content.Infrastructure;
using Game.Content.Missions;
using Game.Content.Scenes;
using Game.Content.ZarnGames;
using Game.Content.Shop;
using ZarnGames.Modules.LevelModule;

namespace Game.Content;

/// <summary>
/// Everything an editor would have authored, registered with an engine: scenes by name, templates and assets by
/// resource path. One line per scene or demo.
/// </summary>
public static class ContentRegistry
{
    /// <summary>Registers all of the game's content with <paramref name="engine"/>.</summary>
    public static void RegisterAll(GameEngine engine)
    {
        // Checked before the first registration, so a null engine fails with nothing half
        // registered.
        ArgumentNullException.ThrowIfNull(engine);
        ToolkitContent.Register(engine);
        InfrastructureContent.Register(engine);
        AudioContent.Register(engine);
        CurrencyContent.Register(engine);
        MissionsContent.Register(engine);
        MissionsPopupContent.Register(engine);
        ShopContent.Register(engine);
        Screens.ScreensContent.Register(engine);
        MetaGame.MetaGameContent.Register(engine);
        Hud.DeadProgressContent.Register(engine);
        // This scene and the next are also given a number, taken from MainScenesEnum, so the enum
        // member must stay paired with its scene.
        engine.Scenes.Register(BootstrapScene.SceneName, BootstrapScene.Build, (int)MainScenesEnum.Bootstrap);
        engine.Scenes.Register(PersistentScene.SceneName, PersistentScene.Build, (int)MainScenesEnum.PersistentScene);
        // Takes the scene registry itself, not the engine.
        LevelRoomScene.RegisterAll(engine.Scenes);
        Levels.LevelBuilder.Register(engine);
        Gameplay.GameplayObjects.Register(engine);
        PhysicsDemo.Register(engine);
        RenderDemo.Register(engine);
        UiDemo.Register(engine);
        ToolkitDemo.Register(engine);
        ScreensDemo.Register(engine);
        MissionsDemo.Register(engine);
        GameplayDemo.Register(engine);
        XRayDemo.Register(engine);
        CurrencyScene.Register(engine);
        HazardsDemo.Register(engine);
        PropsDemo.Register(engine);
        ShopScene.Register(engine);
        LaunchMode.LaunchModeContent.Register(engine);
        CheatMenu.CheatMenuContent.Register(engine);
        PinballGameScene.Register(engine);
    }
}
