/*
 * Exercises the dependency-injection container through a running engine harness, covering bindings
 * and lifetimes, constructor and member injection, error reports, and components that come from
 * scenes or templates. xUnit builds a new instance of the test class for each test, so a test
 * starts with its own harness and container. Tests first bind on that container, or from a scene's
 * installers, then finish installing or load a scene, and then resolve and compare references. The
 * small nested types at the end are the subjects being built, and they record what was injected
 * and when, so the tests can assert on order as well as on results.
 */
using Engine.Hosting;
using Engine.Injection;
using Engine.Objects;
using Engine.Platform;
using Engine.Scenes;

namespace Engine.Tests;

public sealed class InjectionTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public InjectionTests()
    {
        // The counter is static and outlives a test instance. Without this reset, constructions
        // from an earlier test would spoil the exact counts asserted here.
        Service.Created = 0;
        Recorder.Reset();
    }

    public void Dispose()
    {
        _h.Dispose();
        // Reset after the harness is disposed, so that anything recorded during shutdown is
        // cleared too.
        Recorder.Reset();
    }

    private DiContainer C => _h.Container;

    [Fact]
    public void ASecondBindingOfOneTypeIsAnErrorNamingItAndRebindReplacesOnPurpose()
    {
        C.Bind<Service>().FromNew().AsSingle();
        var first = new Repository();
        C.Bind<IRepository>().FromInstance(first);
        // The rejected attempt must leave the first binding usable, which is why the same
        // container is resolved again afterwards.
        var e = Assert.Throws<InvalidOperationException>(() => C.Bind<IRepository>().To<Repository>());
        Assert.Contains(typeof(IRepository).FullName!, e.Message);
        Assert.Same(first, C.Resolve<IRepository>());

        var second = new Repository();
        C.Rebind<IRepository>().FromInstance(second);
        Assert.Same(second, C.Resolve<IRepository>());
    }

    [Theory]
    [InlineData(false, false, 0, 1)] // lazy: made on first request
    [InlineData(true, false, 1, 1)]  // non-lazy: made when installing finishes
    [InlineData(false, true, 0, 2)]  // one per request without AsSingle
    public void LazyNonLazyAndSingle(bool nonLazy, bool transient, int afterInstall, int afterTwoResolves)
    {
        var binding = C.Bind<Service>().FromNew();
        if (!transient)
            binding.AsSingle();
        if (nonLazy)
            binding.NonLazy();
        // Counting before the first Resolve separates construction by NonLazy from construction on
        // request. The non-lazy row has 1 here and still 1 after two resolves, while the transient
        // row goes from 0 to 2.
        C.FinishInstall();
        Assert.Equal(afterInstall, Service.Created);
        var a = C.Resolve<Service>();
        var b = C.Resolve<Service>();
        Assert.Equal(afterTwoResolves, Service.Created);
        Assert.Equal(!transient, ReferenceEquals(a, b));
    }

    [Fact]
    public void ConstructorInjectionPicksTheLongestConstructorAndInjectsMembers()
    {
        C.Bind<Service>().FromNew().AsSingle();
        C.Bind<IRepository>().To<Repository>().AsSingle();
        // Client itself has no binding, so the container works from its constructors. The shorter
        // one throws, which makes a wrong choice fail the test. The Repository made on the way
        // must get its own member filled with the same single Service.
        var client = C.Instantiate<Client>();
        Assert.Same(C.Resolve<Service>(), client.Service);
        Assert.Same(C.Resolve<IRepository>(), client.Repository);
        Assert.Same(C.Resolve<Service>(), ((Repository)client.Repository).Injected);
    }

    [Fact]
    public void InstancesGetTheirInjectionWhenInstallingFinishes()
    {
        var repo = new Repository();
        C.Bind<IRepository>().FromInstance(repo);
        C.Bind<Service>().FromNew().AsSingle();
        // The instance was registered before Service had a binding, so it can't have been filled
        // at that point. Waiting for FinishInstall makes the order of the two bindings irrelevant.
        Assert.Null(repo.Injected);
        C.FinishInstall();
        Assert.Same(C.Resolve<Service>(), repo.Injected);
        Assert.Same(repo, C.Resolve<IRepository>());
    }

    [Fact]
    public void AnUnsatisfiedBindingNamesTheTypeAndTheConsumer()
    {
        var direct = Assert.Throws<InjectionException>(() => C.Resolve<IRepository>());
        Assert.Contains("Engine.Tests.InjectionTests+IRepository", direct.Message);

        // With Service bound, the first constructor parameter of Client can be satisfied, so the
        // failure has to come from IRepository. The '+' in the expected names is how reflection
        // writes a nested type.
        C.Bind<Service>().FromNew();
        var nested = Assert.Throws<InjectionException>(() => C.Instantiate<Client>());
        Assert.Equal(typeof(IRepository), nested.MissingType);
        Assert.Equal(typeof(Client), nested.ConsumerType);
        Assert.Contains("while injecting 'Engine.Tests.InjectionTests+Client'", nested.Message);
        // TryResolve reports the same missing binding as null where Resolve throws.
        Assert.Null(C.TryResolve<IRepository>());
    }

    [Fact]
    public void ACircularDependencyIsReported()
    {
        C.Bind<Ping>().FromNew().AsSingle();
        C.Bind<Pong>().FromNew().AsSingle();
        // Ping needs a Pong and Pong needs a Ping, so neither can be built first. The container
        // has to notice this itself, because unchecked recursion would end in a stack overflow,
        // which can't be caught and would take down the test run.
        var e = Assert.Throws<InjectionException>(() => C.Resolve<Ping>());
        Assert.Contains("circular", e.Message);
    }

    [Fact]
    public void SceneComponentsAreInjectedBeforeAwakeAndInstallersRunFirst()
    {
        _h.Scenes.Register("Level", ctx =>
        {
            var root = new SceneObject("Root");
            // Consumer is added ahead of Installer on purpose: the test passes only if installers
            // run before injection, whatever the order of components on the object.
            root.AddComponent<Consumer>();
            root.AddComponent<Installer>();
        });
        _h.LoadScene("Level");
        var consumer = SceneObject.Find("Root")!.GetComponent<Consumer>()!;
        Assert.NotNull(consumer.FromField);
        Assert.Same(consumer.FromField, consumer.FromConstruct);
        Assert.True(consumer.InjectedBeforeAwake);
        Assert.Equal(1, Service.Created); // non-lazy, from the installer
    }

    [Fact]
    public void TemplateInstancesAreInjectedAndKeptAcrossSingleLoads()
    {
        C.Bind<Service>().FromNew().AsSingle();
        ObjectTemplate.Register("Infrastructure/Screen", () =>
        {
            var o = new SceneObject("Screen");
            o.AddComponent<Consumer>();
            return o;
        });
        // The binding is made by an installer of the Boot scene. Being non-lazy, it needs no
        // request from game code before the screen is built.
        _h.Scenes.Register("Boot", ctx => ctx.Installers.Add(c => c.Bind<Consumer>().FromTemplateResource("Infrastructure/Screen").AsSingle().NonLazy()));
        _h.Scenes.Register("Next", static context => _ = new SceneObject("Other"));

        _h.LoadScene("Boot");
        var screen = C.Resolve<Consumer>();
        Assert.True(screen.InjectedBeforeAwake);
        // Living in the persistent scene, and not in Boot, is what lets the screen outlast the
        // next load.
        Assert.Same(_h.Scenes.PersistentScene, screen.SceneObject.Scene);

        _h.LoadScene("Next");
        // A frame is run after the load, so survival is checked past the scene switch and a step
        // as well.
        _h.Step();
        Assert.True(screen.IsAlive);
        Assert.False(_h.Scenes.IsLoaded("Boot"));
        Assert.Same(screen, C.Resolve<Consumer>());
    }

    [Fact]
    public void LazyTemplateUnderAParentIsMadeByItsFirstConsumer()
    {
        C.Bind<Service>().FromNew().AsSingle();
        var parent = new SceneObject("Installer");
        var template = new ObjectTemplate("Runner", () =>
        {
            var o = new SceneObject("Runner");
            o.AddComponent<Consumer>();
            return o;
        });
        C.Bind<Consumer>().FromTemplate(template).UnderTransform(parent.Transform).AsSingle();
        C.FinishInstall();
        // No child yet: without NonLazy, finishing the install must not run the template. The
        // Instantiate call below needs a Consumer, and that request builds the object under the
        // chosen parent.
        Assert.Equal(0, parent.Transform.ChildCount);
        var holder = C.Instantiate<NeedsConsumer>();
        Assert.Same(parent.Transform, holder.Consumer.Transform.Parent);
        Assert.True(holder.Consumer.InjectedBeforeAwake);
    }

    [Fact]
    public void AMissingTemplateResourceIsLoggedAndFailsOnResolve()
    {
        C.Bind<Consumer>().FromTemplateResource("Nowhere/Thing").AsSingle();
        // The error is logged while binding, before anything asks for a Consumer. The binding
        // remains, and a later Resolve throws with the same path in its message.
        Assert.True(_h.Log.Contains(LogLevel.Error, "Nowhere/Thing"));
        var e = Assert.Throws<InjectionException>(() => C.Resolve<Consumer>());
        Assert.Contains("Nowhere/Thing", e.Message);
    }

    [Fact]
    public void ContainerInstantiationInjectsTheWholeTreeBeforeAwake()
    {
        C.Bind<Service>().FromNew().AsSingle();
        var template = new ObjectTemplate("Tree", () =>
        {
            var root = new SceneObject("Root");
            root.AddComponent<Consumer>();
            // The leaf sits one level below the root, so injecting only the root object would
            // leave this Consumer's flag false.
            new SceneObject("Leaf", root.Transform).AddComponent<Consumer>();
            return root;
        });
        var made = C.InstantiateTemplate(template);
        Assert.All(made.GetComponentsInChildren<Consumer>(), c => Assert.True(c.InjectedBeforeAwake));

        // Covers an object that already exists: the container must inject the new component before
        // its Awake runs.
        var added = C.AddComponent<Consumer>(new SceneObject("Plain"));
        Assert.True(added.InjectedBeforeAwake);
    }

    [Fact]
    public void AnInjectionFailureInASceneIsLoggedAndTheSceneStillLoads()
    {
        // Service is left unbound, so injecting the Consumer fails. LoadScene must log that
        // failure and carry on, not throw.
        _h.Scenes.Register("Broken", _ => new SceneObject("Root").AddComponent<Consumer>());
        _h.LoadScene("Broken");
        Assert.True(_h.Scenes.IsLoaded("Broken"));
        Assert.True(_h.Log.Contains(LogLevel.Error, "Unable to resolve 'Engine.Tests.InjectionTests+Service' while injecting 'Engine.Tests.InjectionTests+Consumer'"));
        Assert.NotNull(SceneObject.Find("Root"));
    }

    public sealed class Service
    {
        public static int Created { get; set; }

        public Service() => Created++;
    }

    public interface IRepository;

    public sealed class Repository : IRepository
    {
        /// <summary>
        /// The setter is private, so the value arrives through the container and not from test
        /// code.
        /// </summary>
        [Inject] public Service? Injected { get; private set; }
    }

    public sealed class Client
    {
        /// <summary>
        /// Acts as a tripwire: choosing this constructor fails the test at once.
        /// </summary>
        public Client() => throw new InvalidOperationException("the longer constructor must be used");

        public Client(Service service, IRepository repository)
        {
            Service = service;
            Repository = repository;
        }

        public Service Service { get; }
        public IRepository Repository { get; }
    }

    public sealed class Ping(Pong pong)
    {
        public Pong Pong { get; } = pong;
    }

    public sealed class Pong(Ping ping)
    {
        public Ping Ping { get; } = ping;
    }

    public sealed class NeedsConsumer(Consumer consumer)
    {
        public Consumer Consumer { get; } = consumer;
    }

    public sealed class Consumer : Behaviour
    {
        /// <summary>
        /// Private, to show that injection reaches non-public fields. Construct receives the same
        /// type by method call, so the two routes can be compared.
        /// </summary>
        [Inject] private Service? _field = null;

        public Service? FromField => _field;
        public Service? FromConstruct { get; private set; }
        public bool InjectedBeforeAwake { get; private set; }

        [Inject]
        public void Construct(Service service) => FromConstruct = service;

        /// <summary>
        /// Takes a snapshot at Awake. If injection came later, both values would end up set but
        /// this flag would stay false.
        /// </summary>
        protected override void Awake() => InjectedBeforeAwake = _field is not null && FromConstruct is not null;
    }

    public sealed class Installer : SceneInstaller
    {
        public override void InstallBindings() => Container.Bind<Service>().FromNew().AsSingle().NonLazy();
    }
}
