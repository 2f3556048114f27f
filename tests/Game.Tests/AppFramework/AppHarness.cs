using Engine.Hosting;
using Engine.Platform;
using Engine.Time;
using Game.Content;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Modules.LevelModule.LevelController;
using ZarnGames.Modules.LevelModule.LoadingScreen;
using ZarnGames.Modules.LevelModule.SceneManagment;
using ZarnGames.Services.StateMachine;
using ToolKit = Zarn.ZarnToolKit.Runtime.ZarnToolKit;

namespace Game.Tests.AppFramework;

/// <summary>
/// The game's content in a headless engine stepped at 50 frames a second, with the toolkit's process-wide
/// state reset before and after, and the toolkit's game clock following the engine unless a test sets it.
/// </summary>
internal sealed class AppHarness : IDisposable
{
    public const float Frame = 0.02f;

    private readonly Func<double> _gameTime = ToolKitServices.GameTimeSource;

    public AppHarness(string? dataDirectory = null)
    {
        ResetToolkit();
        Harness = new EngineHarness(Frame, dataDirectory is null ? null : new Engine.EngineOptions { FixedStep = Frame, DataDirectory = dataDirectory });
        Harness.Engine.MakeCurrent();
        ContentRegistry.RegisterAll(Harness.Engine);
        Harness.Engine.Resources.RegisterFactory(SDKSettings.ResourcePathName, () => new SDKSettings());
    }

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
    public void Call(Action call)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Harness.Engine.SynchronizationContext);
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

    public void Step(int frames = 1) => Harness.Step(frames);

    public int RunUntil(Func<bool> condition, int timeoutFrames = 1000) => Harness.RunUntil(condition, timeoutFrames);

    /// <summary>Boots and runs until the main menu, with no app-open window to wait for.</summary>
    public void BootToMainMenu()
    {
        ToolkitGameTime = 1000;
        Boot();
        RunUntil(() => CurrentState == "MainMenuState");
    }

    public void Dispose()
    {
        Harness.Dispose();
        ToolKitServices.GameTimeSource = _gameTime;
        ResetToolkit();
    }

    private static void ResetToolkit()
    {
        EventsObserver.ResetForTests();
        ToolKitServices.ResetFocusListeners();
        ToolKit.ResetForTests();
        SDKSettings.ResetForTests();
    }
}
