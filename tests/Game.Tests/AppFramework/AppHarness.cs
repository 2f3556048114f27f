using Engine.Hosting;
using Engine.Platform;
using Engine.Time;
using Sdks.AdMediation;
using Sdks.AppServices;
using Sdks.StandIn;
using Game.Content;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Modules.LevelModule.LevelController;
using ZarnGames.Modules.LevelModule.LoadingScreen;
using ZarnGames.Modules.LevelModule.SceneManagment;
using ZarnGames.Services.StateMachine;
using ToolKit = Zarn.ZarnToolKit.Runtime.ZarnToolKit;

namespace Game.Tests.AppFramework;

/// <summary>
/// The game's content in a headless engine stepped at 50 frames a second (the toolkit's state is the engine's
/// own, so every harness starts afresh), and the toolkit's game clock following the engine unless a test sets it.
/// </summary>
internal sealed class AppHarness : IDisposable
{
    public const float Frame = 0.02f;

    private readonly Func<double> _gameTime = ToolKitServices.GameTimeSource;

    /// <summary>The toolkit's local clock at the start of the run; it then follows the engine's real time.</summary>
    public static readonly DateTime Epoch = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// The game as it ships (its SDK keys, covers and remote service) on the stand-ins of a data folder; ads
    /// come from the dummy backend (paid at once) unless <paramref name="adsEnabled"/> asks for the mediation.
    /// </summary>
    public AppHarness(string? dataDirectory = null, bool adsEnabled = false, Action<string>? prepareDataFolder = null)
    {
        Harness = new EngineHarness(Frame, dataDirectory is null ? null : new Engine.EngineOptions { FixedStep = Frame, DataDirectory = dataDirectory });
        Harness.Engine.MakeCurrent();
        ContentRegistry.RegisterAll(Harness.Engine);
        SdkKeyCipherSettings.Current = Game.Tests.SdkToolKit.ToolKitTestScope.Cipher;
        var resources = Harness.Engine.Resources;
        resources.RegisterFactory(SDKSettings.ResourcePathName, () =>
        {
            var settings = Game.Content.ZarnGames.ToolkitContent.CreateSettings(resources);
            settings._adsSettings.isEnabled = adsEnabled;
            return settings;
        });
        // The cooldowns run on the toolkit's clock: here it moves with the stepped real time, so runs repeat exactly.
        var time = Harness.Engine.Time;
        ToolKitServices.NowSource = () => Epoch.AddSeconds(time.RealtimeAsDouble);
        prepareDataFolder?.Invoke(Harness.DataDirectory);
        Ads = AdMediationHost.Install(Harness.Engine);
        StandInsHost.Install(Harness.Engine);
    }

    /// <summary>The ad-mediation stand-in of the run.</summary>
    public AdMediationSdk Ads { get; }

    public EngineHarness Harness { get; }

    public CaptureLogSink Log => Harness.Log;

    /// <summary>Scaled game seconds the toolkit sees; null follows the engine.</summary>
    public double? ToolkitGameTime
    {
        set => ToolKitServices.GameTimeSource = value is { } fixedTime ? () => fixedTime : _gameTime;
    }

    public string[] StateLines => Log.Entries
        .Where(e => e.Message.StartsWith("<color=green>Current state: </color>", StringComparison.Ordinal))
        .Select(e => e.Message["<color=green>Current state: </color>".Length..])
        .ToArray();

    public string? CurrentState => Harness.Container.Resolve<StateMachine>().CurrentState?.Name;

    public LevelController Levels => Harness.Container.Resolve<LevelController>();

    public SceneLoadManager Loader => Harness.Container.Resolve<SceneLoadManager>();

    public LoadingScreen Loading => (LoadingScreen)Harness.Container.Resolve<ILoadingScreen>();

    public string ActiveScene => Harness.Scenes.ActiveScene.Name;

    public float Time => GameTime.Time;

    /// <summary>Runs <paramref name="call"/> in the engine's context, so its awaits resume in the frame loop as the game's own calls do.</summary>
    public void Call(Action call) => InEngineContext(Harness.Engine, call);

    /// <summary>Runs <paramref name="call"/> in <paramref name="engine"/>'s context, so its awaits resume in that engine's frame loop.</summary>
    public static void InEngineContext(Engine.GameEngine engine, Action call)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(engine.SynchronizationContext);
        try
        {
            call();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public void Boot() => Harness.LoadScene("Bootstrap");

    /// <summary>Steps <paramref name="frames"/> frames, letting the app services' worker threads finish before each (as <see cref="RunUntil"/> does).</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            MainThreadQueue.WaitForWorkers(TimeSpan.FromSeconds(10));
            Harness.Step();
        }
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds; before each check the app services' worker threads
    /// are let finish, so their main-thread continuations land in the frame that follows, as on a device.
    /// </summary>
    public int RunUntil(Func<bool> condition, int timeoutFrames = 1000) => Harness.RunUntil(() =>
    {
        MainThreadQueue.WaitForWorkers(TimeSpan.FromSeconds(10));
        return condition();
    }, timeoutFrames);

    /// <summary>Boots and runs until the main menu, with no app-open window to wait for.</summary>
    public void BootToMainMenu()
    {
        ToolkitGameTime = 1000;
        Boot();
        RunUntil(() => CurrentState == "MainMenuState");
    }

    /// <summary>The app-open cover (the splash) is still up and takes every tap.</summary>
    public bool IsSplashUp => Engine.Objects.SceneObject.Find("AppOpenLoadingScreen") is not null;

    public void Dispose()
    {
        Harness.Dispose();
    }
}
