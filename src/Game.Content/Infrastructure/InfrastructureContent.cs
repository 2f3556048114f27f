using Engine;
using Engine.Assets;
using Engine.Objects;
using ZarnGames.Infrastructure.GameServices.CoroutineRunner;
using ZarnGames.Infrastructure.TypeSearchers;
using ZarnGames.Modules.LevelModule;
using ZarnGames.Modules.LevelModule.LevelController;
using ZarnGames.Modules.LevelModule.LoadingScreen;
using ZarnGames.Modules.LevelModule.SceneManagment;
using ZarnGames.Scripts.Missions;
using ZarnGames.Services.StateMachine;
using ZarnGames.Services.StateMachine.States;
using ZarnGames.Services.StateMachine.States.Listners;

namespace Game.Content.Infrastructure;

/// <summary>
/// The application framework's authored assets and templates under "Infrastructure/": the states and
/// their transition list, the installer's type lists, the level list and stored level number, and the
/// templates of the loading screen, the routine runner and the level controller.
/// </summary>
public static class InfrastructureContent
{
    /// <summary>Folder of the state assets.</summary>
    public const string StatesFolder = "Infrastructure/States/";

    /// <summary>Resource path of the service list.</summary>
    public const string ServiceSearcherPath = "Infrastructure/ServiceSearcher";

    /// <summary>Resource path of the module list.</summary>
    public const string ModuleSearcherPath = "Infrastructure/ModuleSearcher";

    /// <summary>Resource path of the level list.</summary>
    public const string LevelDataSettingsPath = "Infrastructure/LevelDataSettings";

    /// <summary>Resource path of the stored number of levels passed.</summary>
    public const string CurrentLevelIndexPath = "Infrastructure/CurrentLevelIndex";

    /// <summary>The plain states, in the transition list's order.</summary>
    public static readonly string[] PlainStates = { "BootState", "MainMenuState", "LoadingState", "GameState", "ShopState", "PinballState" };

    /// <summary>The win state, entered with the coin reward.</summary>
    public const string WinState = "WinState";

    /// <summary>Registers everything with <paramref name="engine"/>.</summary>
    public static void Register(GameEngine engine)
    {
        var resources = engine.Resources;
        foreach (var name in PlainStates)
            resources.RegisterFactory(StatesFolder + name, () => new ScriptableState { Name = name });
        resources.RegisterFactory(StatesFolder + WinState, () => new IntPayloadState { Name = WinState });

        resources.RegisterFactory(StateMachine.StateTransitionHolderPath, () =>
        {
            var holder = new StateTransitionHolder { Name = "StateTransitionHolder" };
            foreach (var name in PlainStates)
                holder.Transitions.Add(new StateTransition(State<ScriptableState>(name)));
            holder.Transitions.Add(new StateTransition(State<IntPayloadState>(WinState)));
            return holder;
        });

        resources.RegisterFactory(ServiceSearcherPath, () =>
        {
            var list = new ServiceSearcher { Name = "ServiceSearcher" };
            list.itemInfos.Add(new ServiceInfo(typeof(StateMachine)));
            list.itemInfos.Add(new ServiceInfo(typeof(LoadingScreen)));
            list.itemInfos.Add(new ServiceInfo(typeof(CoroutineRunner)));
            return list;
        });
        resources.RegisterFactory(ModuleSearcherPath, () =>
        {
            var list = new ModuleSearcher { Name = "ModuleSearcher" };
            list.itemInfos.Add(new ModuleInfo(typeof(SceneLoadManager)));
            list.itemInfos.Add(new ModuleInfo(typeof(LevelController)));
            list.itemInfos.Add(new ModuleInfo(typeof(AudioController)));
            list.itemInfos.Add(new ModuleInfo(typeof(MissionsController)));
            return list;
        });

        resources.RegisterFactory(LevelDataSettingsPath, () => new LevelDataSettings
        {
            Name = "LevelDataSettings",
            LevelDatas = Array.ConvertAll(LevelScenes.All(), scene => new LevelData(scene)),
        });
        resources.RegisterFactory(CurrentLevelIndexPath, () => new IntVariable
        {
            Name = "CurrentLevelIndex",
            InitialValue = 0,
            Stored = true,
        });

        resources.Register(LoadingScreen.LoadingScreenPath, new ObjectTemplate("LoadingScreen", LoadingScreenContent.Build));
        resources.Register(CoroutineRunner.CoroutineRunnerPath, new ObjectTemplate("CoroutineRunner", () =>
        {
            var root = new SceneObject("CoroutineRunner");
            root.AddComponent<CoroutineRunner>();
            return root;
        }));
        resources.Register(LevelController.LevelControllerPath, new ObjectTemplate("LevelController", () =>
        {
            var root = new SceneObject("LevelController");
            var controller = root.AddComponent<LevelController>();
            controller._currentLevelIndex = ResourceRegistry.Current.Load<IntVariable>(CurrentLevelIndexPath);
            controller._levelDatas = ResourceRegistry.Current.Load<LevelDataSettings>(LevelDataSettingsPath);
            return root;
        }));
    }

    /// <summary>The state asset named <paramref name="name"/>.</summary>
    public static T State<T>(string name) where T : ExitableState =>
        ResourceRegistry.Current.Load<T>(StatesFolder + name)
        ?? throw new InvalidOperationException($"No state asset named {name} is registered.");
}
