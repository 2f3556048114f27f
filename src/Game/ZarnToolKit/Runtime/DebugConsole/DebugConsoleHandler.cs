namespace Zarn.ZarnToolKit.Runtime;

/// <summary>What the debug options panel's entries ask for.</summary>
public interface IDebugConsoleClickHandler
{
    void RaiseLevelComplete();

    void RaiseLevelFail();

    void RaiseLoadNextLevel();

    void RaiseLoadLevel(object? level);

    void RaiseShowMediationDebugger();
}

/// <summary>The single handler of the debug console: one static event per command.</summary>
public sealed class DebugConsoleHandler : IDebugConsoleClickHandler
{
    private static DebugConsoleHandler? _instance;

    public static event Action? OnCompleteLevel;
    public static event Action? OnFailLevel;
    public static event Action? OnNextLevelClick;
    public static event Action<object?>? OnLevelClick;
    public static event Action? OnShowMediationDebugger;

    private DebugConsoleHandler()
    {
    }

    /// <summary>The handler, created on first read.</summary>
    public static DebugConsoleHandler Instance => _instance ??= new DebugConsoleHandler();

    /// <summary>Starts the console's launcher (the console opens when the remote flag allows it).</summary>
    public void Init() => DebugConsoleLauncher.Launch(this);

    public void RaiseLevelComplete() => OnCompleteLevel?.Invoke();

    public void RaiseLevelFail() => OnFailLevel?.Invoke();

    public void RaiseLoadNextLevel() => OnNextLevelClick?.Invoke();

    public void RaiseLoadLevel(object? level) => OnLevelClick?.Invoke(level);

    public void RaiseShowMediationDebugger() => OnShowMediationDebugger?.Invoke();

    /// <summary>Forgets the handler and every listener (tests start a fresh run).</summary>
    internal static void ResetForTests()
    {
        _instance = null;
        OnCompleteLevel = null;
        OnFailLevel = null;
        OnNextLevelClick = null;
        OnLevelClick = null;
        OnShowMediationDebugger = null;
    }
}

/// <summary>Starts a console launcher.</summary>
public static class DebugConsoleLauncher
{
    public static void Launch(IDebugConsoleClickHandler handler) => ImplementationFactory.CreateImplementation().Start(handler);
}

/// <summary>Decides when the console is initialised.</summary>
public interface IDCLauncherImplementation
{
    void Start(IDebugConsoleClickHandler handler);
}

/// <summary>Creates the console launcher.</summary>
public static class ImplementationFactory
{
    public static IDCLauncherImplementation CreateImplementation() => new RemoteConfigImplementation();
}

/// <summary>Initialises the console now when the remote flag "IsDebug" is on, else at every later update that turns it on.</summary>
public sealed class RemoteConfigImplementation : IDCLauncherImplementation
{
    /// <inheritdoc />
    public void Start(IDebugConsoleClickHandler handler)
    {
        if (RemoteConfigValues.IsDebug)
        {
            DebugConsole.Init(handler);
            return;
        }
        EventsObserver.Instance.SubscribeToEvent(EventsNameCreator.GetName(GameLoopEnum.RemoteConfigUpdated), _ =>
        {
            if (RemoteConfigValues.IsDebug)
                DebugConsole.Init(handler);
        });
    }
}

/// <summary>Initialises the console at once. Nothing creates it.</summary>
public sealed class EditorImplementation : IDCLauncherImplementation
{
    /// <inheritdoc />
    public void Start(IDebugConsoleClickHandler handler) => DebugConsole.Init(handler);
}

/// <summary>A console panel backend.</summary>
public interface IConsoleImplementation
{
    void Init();
}

/// <summary>Initialises the in-game debug options panel.</summary>
public sealed class OptionsPanelImplementation : IConsoleImplementation
{
    /// <inheritdoc />
    public void Init() => DebugOptionsPanel.Initialize();
}

/// <summary>Does nothing.</summary>
public sealed class DummyImplementation : IConsoleImplementation
{
    /// <inheritdoc />
    public void Init()
    {
    }
}

/// <summary>Creates the console panel backend.</summary>
public static class Implementations
{
    public static IConsoleImplementation CreateImplementation() => new OptionsPanelImplementation();
}

/// <summary>The static entry the panel's entries call.</summary>
public static class DebugConsole
{
    private static IConsoleImplementation? _implementation;
    private static IDebugConsoleClickHandler? _handler;

    /// <summary>Times the console was initialised in this run.</summary>
    public static int InitCount { get; private set; }

    /// <summary>True once <see cref="Init"/> has kept a handler.</summary>
    public static bool IsInitialized => _handler is not null;

    /// <summary>Keeps the handler and initialises the panel.</summary>
    public static void Init(IDebugConsoleClickHandler handler)
    {
        _handler = handler;
        InitCount++;
        _implementation = Implementations.CreateImplementation();
        _implementation.Init();
    }

    public static void LoadNextLevel() => _handler?.RaiseLoadNextLevel();

    public static void LoadLevel(object? level) => _handler?.RaiseLoadLevel(level);

    public static void CompleteLevel() => _handler?.RaiseLevelComplete();

    public static void FailLevel() => _handler?.RaiseLevelFail();

    public static void ShowMediationDebugger() => _handler?.RaiseShowMediationDebugger();

    /// <summary>Forgets the handler (tests start a fresh run).</summary>
    internal static void ResetForTests()
    {
        _handler = null;
        _implementation = null;
        InitCount = 0;
    }
}
