using Engine;
using Game.Content.Demos;
using Game.Content.Scenes;
using Game.Content.ZarnGames;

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
        ArgumentNullException.ThrowIfNull(engine);
        ToolkitContent.Register(engine);
        engine.Scenes.Register(BootstrapPlaceholder.SceneName, BootstrapPlaceholder.Build, buildIndex: 0);
        PhysicsDemo.Register(engine);
        Demos.RenderDemo.Register(engine);
    }
}
