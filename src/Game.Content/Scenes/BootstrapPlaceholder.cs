using Zarn.ZarnToolKit.Runtime;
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
        // The toolkit's focus listener and debug keys (F6-F10) live beside the game for the whole run.
        var toolkit = new SceneObject("ToolKit");
        toolkit.AddComponent<ToolKitFocusListener>();
        toolkit.AddComponent<ToolKitDebugKeysBehaviour>();
        SceneObject.DontDestroyOnLoad(toolkit);
        Log.Info("Bootstrap scene loaded");
    }
}
