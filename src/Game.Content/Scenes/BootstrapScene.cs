using Zarn.ZarnToolKit.Runtime;
using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Engine.Scenes;
using Game.Content.Infrastructure;
using ZarnGames.Infrastructure.Bootstrap;
using ZarnGames.Infrastructure.Installer;
using ZarnGames.Infrastructure.TypeSearchers;
using ZarnGames.Modules.LevelModule;
using ZarnGames.Services.StateMachine.States;

namespace Game.Content.Scenes;

/// <summary>
/// The first scene: the installer and the bootstrapper on one object that outlives the scene, the
/// toolkit's focus listener and debug keys beside it, and the app-open cover (the splash) over it all.
/// </summary>
public static class BootstrapScene
{
    /// <summary>The scene's name.</summary>
    public static readonly string SceneName = MainScenesEnum.Bootstrap.ToString();

    /// <summary>Builds the scene.</summary>
    public static void Build(SceneContext context)
    {
        var root = new SceneObject("Bootstrap");
        var installer = root.AddComponent<BootInstaller>();
        installer.serviceSearcher = ResourceRegistry.Current.Load<ServiceSearcher>(InfrastructureContent.ServiceSearcherPath);
        installer.moduleSearcher = ResourceRegistry.Current.Load<ModuleSearcher>(InfrastructureContent.ModuleSearcherPath);
        var bootstrapper = root.AddComponent<GameBootstrapper>();
        bootstrapper.BootState = InfrastructureContent.State<ScriptableState>("BootState");
        bootstrapper.MainMenuState = InfrastructureContent.State<ScriptableState>("MainMenuState");

        // The toolkit's focus listener and debug keys (F6-F10) live beside the game for the whole run.
        var toolkit = new SceneObject("ToolKit");
        toolkit.AddComponent<ToolKitFocusListener>();
        toolkit.AddComponent<ToolKitDebugKeysBehaviour>();
        SceneObject.DontDestroyOnLoad(toolkit);

        // The app-open cover is the splash the player sees first; it starts after the bootstrapper has
        // started the toolkit, and outlives the scene until it closes itself.
        ResourceRegistry.Current.Load<ObjectTemplate>(ZarnGames.AppOpenCoverContent.ColdPath)?.Instantiate();
        Log.Info("Bootstrap scene loaded");
    }
}
