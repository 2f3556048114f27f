using System.Globalization;
using Engine.Objects;
using Engine.Platform;
using ZarnGames.Infrastructure.TypeSearchers;

namespace ZarnGames.Infrastructure.Installer;

/// <summary>
/// Fills the application-wide container: every listed service, then every listed module, each through
/// its own static installation operation. Its object survives scene loads, so the coroutine runner
/// placed under it, and the bootstrapper beside it, outlive the bootstrap scene.
/// </summary>
public class BootInstaller : Engine.Injection.SceneInstaller
{
    /// <summary>The list of services to install.</summary>
    public ServiceSearcher? serviceSearcher;

    /// <summary>The list of modules to install.</summary>
    public ModuleSearcher? moduleSearcher;

    /// <summary>Installs all services, then all modules, in list order.</summary>
    public override void InstallBindings()
    {
        SceneObject.DontDestroyOnLoad(Transform.Root.SceneObject);
        var container = Container;
        if (serviceSearcher is not null)
        {
            var searcher = serviceSearcher;
            TypeInitialize<IService>(serviceSearcher.itemInfos.ToArray(),
                type => TypeInitializer.InitializeService(type, container, Transform, searcher));
        }
        if (moduleSearcher is not null)
        {
            TypeInitialize<IModule>(moduleSearcher.itemInfos.ToArray(),
                type => TypeInitializer.InitializeModule(type, container));
        }
    }

    private static void TypeInitialize<T>(SearchableItemInfo[] items, Action<Type> install)
    {
        foreach (var item in items)
        {
            if (item is null)
                continue;
            var type = InstallableTypes.Resolve(item.ItemFullName);
            if (type is not null && typeof(T).IsAssignableFrom(type))
                install(type);
            else
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Cannot find type: {0}", item));
        }
    }
}
