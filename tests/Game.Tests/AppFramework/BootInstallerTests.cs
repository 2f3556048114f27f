/*
 * Loads a scene holding a BootInstaller in a headless engine and checks what its two lists
 * install, in which order, and what is logged for entries that cannot be used. The constructor
 * joins the probe types to InstallableTypes, and the tests then name them in a ServiceSearcher and
 * a ModuleSearcher passed to Install. Working probes write to the static Installed list, so a test
 * reads the outcome there, in the container and in the error log.
 */
using Engine.Hosting;
using Engine.Injection;
using Engine.Objects;
using Engine.Platform;
using ZarnGames.Infrastructure;
using ZarnGames.Infrastructure.Installer;
using ZarnGames.Infrastructure.TypeSearchers;

namespace Game.Tests.AppFramework;

public sealed class BootInstallerTests : IDisposable
{
    // The installer tests share these probes; the class's tests run one after another.
    internal static readonly List<string> Installed = new();

    /// <summary>
    /// Records the parent object and the searcher it was given, and binds itself so that a module
    /// can tell whether services came first.
    /// </summary>
    public sealed class ProbeService : IService
    {
        public static void InitializeService(DiContainer container, Transform parent, ServiceSearcher searcher)
        {
            Installed.Add($"service under {parent.SceneObject.Name} from {searcher.Name}");
            container.Bind<ProbeService>().FromNew().AsSingle();
        }
    }

    public sealed class ProbeModule : IModule
    {
        /// <summary>
        /// The recorded flag is True only if ProbeService was bound before this module ran.
        /// </summary>
        public static void InitializeModule(DiContainer container) => Installed.Add("module sees service " + container.HasBinding<ProbeService>());
    }

    /// <summary>
    /// Checks that an exception in one module is logged and does not stop the modules after it.
    /// </summary>
    public sealed class ThrowingModule : IModule
    {
        public static void InitializeModule(DiContainer container) => throw new InvalidOperationException("broken module");
    }

    /// <summary>
    /// Carries the marker interface but no InitializeService, so its type is found and its
    /// installation is refused.
    /// </summary>
    public sealed class ServiceWithoutOperation : IService
    {
    }

    /// <summary>
    /// The reverse case: it has the operation but not IService, so it must be treated as a type
    /// that cannot be found, and "wrong" must never be recorded.
    /// </summary>
    public sealed class NotAService
    {
        public static void InitializeService(DiContainer container, Transform parent, ServiceSearcher searcher) => Installed.Add("wrong");
    }

    private readonly EngineHarness _harness = new(0.02f);

    public BootInstallerTests()
    {
        // The list is static and outlives the test instance, so entries of an earlier test have to
        // be removed first.
        Installed.Clear();
        InstallableTypes.JoinService(typeof(ProbeService), ProbeService.InitializeService);
        InstallableTypes.JoinModule(typeof(ProbeModule), ProbeModule.InitializeModule);
        InstallableTypes.JoinModule(typeof(ThrowingModule), ThrowingModule.InitializeModule);
        InstallableTypes.Join(typeof(ServiceWithoutOperation));
        InstallableTypes.JoinService(typeof(NotAService), NotAService.InitializeService);
        _harness.Engine.MakeCurrent();
    }

    public void Dispose() => _harness.Dispose();

    private string[] Errors => _harness.Log.Messages(LogLevel.Error).ToArray();

    /// <summary>
    /// Registers a scene whose builder creates the installer, then loads it. The searchers are
    /// assigned after AddComponent returns, so installation has to happen later in the load than
    /// that call.
    /// </summary>
    private void Install(ServiceSearcher services, ModuleSearcher modules)
    {
        _harness.Scenes.Register("Boot", _ =>
        {
            var installer = new SceneObject("Installer").AddComponent<BootInstaller>();
            installer.serviceSearcher = services;
            installer.moduleSearcher = modules;
        });
        _harness.LoadScene("Boot");
    }

    [Fact]
    public void ServicesInstallBeforeModulesEachWithItsArguments()
    {
        var services = new ServiceSearcher { Name = "Services" };
        var modules = new ModuleSearcher { Name = "Modules" };
        // The module list is filled first on purpose: services must still install first, whatever
        // order the lists were filled in.
        modules.itemInfos.Add(new ModuleInfo(typeof(ProbeModule)));
        services.itemInfos.Add(new ServiceInfo(typeof(ProbeService)));

        Install(services, modules);

        Assert.Equal(["service under Installer from Services", "module sees service True"], Installed);
        Assert.Empty(Errors);
        Assert.NotNull(_harness.Container.Resolve<ProbeService>());
    }

    [Fact]
    public void BadListEntriesAreLoggedAndSkippedAndTheRestStillInstall()
    {
        var services = new ServiceSearcher { Name = "List" };
        // Four bad entries precede the good one: an unknown type, a type without the marker, a
        // service without its operation, and a module in the service list. ProbeService at the end
        // shows that none of them stops the loop.
        services.itemInfos.Add(new ServiceInfo("Missing", "No.Such.Type"));
        services.itemInfos.Add(new ServiceInfo(typeof(NotAService)));
        services.itemInfos.Add(new ServiceInfo(typeof(ServiceWithoutOperation)));
        services.itemInfos.Add(new ServiceInfo("ProbeModule", typeof(ProbeModule).FullName!));
        services.itemInfos.Add(new ServiceInfo(typeof(ProbeService)));
        var modules = new ModuleSearcher();
        modules.itemInfos.Add(new ModuleInfo(typeof(ThrowingModule)));
        modules.itemInfos.Add(new ModuleInfo(typeof(ProbeModule)));

        Install(services, modules);

        // Services are handled before modules, so the first four errors are theirs, in list order.
        // The module's exception is looked up separately, by its text alone.
        Assert.Equal(new[]
        {
            "Cannot find type: Missing",
            "Cannot find type: NotAService",
            $"Cannot initialize service with type {typeof(ServiceWithoutOperation).FullName}, cant find 'InitializeService' method",
            "Cannot find type: ProbeModule",
        }, Errors.Take(4));
        Assert.Contains(Errors, e => e.Contains("broken module", StringComparison.Ordinal));
        Assert.Equal(["service under Installer from List", "module sees service True"], Installed);
    }

    [Fact]
    public void AModuleTypeWithoutItsOperationIsNamedByItsFullName()
    {
        var modules = new ModuleSearcher();
        modules.itemInfos.Add(new ModuleInfo(typeof(ServiceWithoutOperationModule)));
        // Joining after the entry was added is early enough, since the entry is used only when the
        // scene loads.
        InstallableTypes.Join(typeof(ServiceWithoutOperationModule));
        Install(new ServiceSearcher(), modules);
        Assert.Equal(new[] { $"Cannot initialize module with type {typeof(ServiceWithoutOperationModule).FullName}, cant find 'InitializeModule' method" }, Errors);
    }

    public sealed class ServiceWithoutOperationModule : IModule
    {
    }

    [Fact]
    public void EmptyListsInstallNothingAndLogNothing()
    {
        Install(new ServiceSearcher(), new ModuleSearcher());
        Assert.Empty(Installed);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheInstallerObjectOutlivesTheBootScene()
    {
        Install(new ServiceSearcher(), new ModuleSearcher());
        _harness.Scenes.Register("Next", _ => { });
        // Loading a second scene and stepping a frame gives the engine the chance to destroy the
        // objects of the first; the installer has to survive that.
        _harness.LoadScene("Next");
        _harness.Step();
        Assert.NotNull(SceneObject.Find("Installer"));
    }

    [Fact]
    public void SearchListsEveryJoinedConcreteImplementerOfTheMarker()
    {
        var services = new ServiceSearcher();
        // Search fills the list from the joined types that implement IService, so the game's own
        // services appear next to the probe. NotAService and ProbeModule are joined too, but lack
        // that marker.
        services.Search();
        var names = services.itemInfos.Select(i => i.ItemName).ToArray();
        Assert.Contains("ProbeService", names);
        Assert.Contains("StateMachine", names);
        Assert.Contains("LoadingScreen", names);
        Assert.Contains("CoroutineRunner", names);
        Assert.DoesNotContain("NotAService", names);
        Assert.DoesNotContain("ProbeModule", names);
        services.Reset();
        Assert.Empty(services.itemInfos);
    }

    [Fact]
    public void RecordsAreEqualByTypeAndReadAsTheirShortName()
    {
        var a = new ServiceInfo(typeof(ProbeService));
        Assert.Equal(a, new ServiceInfo(typeof(ProbeService)));
        Assert.NotEqual(a, new ServiceInfo(typeof(NotAService)));
        // No type can be resolved from "x" and "y", and the hash code must then be 0 instead of an
        // exception.
        Assert.Equal(0, new ServiceInfo("x", "y").GetHashCode());
        Assert.Equal("ProbeService", a.ToString());
        Assert.Equal(typeof(ProbeService).FullName, a.ItemFullName);
    }
}
