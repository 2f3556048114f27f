using Engine.Objects;
using Engine.Platform;
using Engine.Scenes;

namespace Game.Content.Scenes;

/// <summary>
/// The first scene until the game's own start-up scene exists: one empty object, a log line, and the window's
/// placeholder renderer shows the scene's name.
/// </summary>
public static class BootstrapPlaceholder
{
    /// <summary>The name every run starts in.</summary>
    public const string SceneName = "Bootstrap";

    /// <summary>Builds the scene.</summary>
    public static void Build(SceneContext context)
    {
        _ = new SceneObject("Bootstrap");
        Log.Info("Bootstrap scene loaded");
    }
}
