using Engine;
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
    private static readonly EngineLocal<DebugConsoleHandler?> _instance = new();

    public static event Action? OnCompleteLevel
    {
        add => _onCompleteLevel.Value += value;
        remove => _onCompleteLevel.Value -= value;
    }

    private static readonly EngineLocal<Action?> _onCompleteLevel = new();
    public static event Action? OnFailLevel
    {
        add => _onFailLevel.Value += value;
        remove => _onFailLevel.Value -= value;
    }

    private static readonly EngineLocal<Action?> _onFailLevel = new();
    public static event Action? OnNextLevelClick
    {
        add => _onNextLevelClick.Value += value;
        remove => _onNextLevelClick.Value -= value;
    }

    private static readonly EngineLocal<Action?> _onNextLevelClick = new();
    public static event Action<object?>? OnLevelClick
    {
        add => _onLevelClick.Value += value;
        remove => _onLevelClick.Value -= value;
    }

    private static readonly EngineLocal<Action<object?>?> _onLevelClick = new();
    public static event Action? OnShowMediationDebugger
    {
        add => _onShowMediationDebugger.Value += value;
        remove => _onShowMediationDebugger.Value -= value;
    }

    private static readonly EngineLocal<Action?> _onShowMediationDebugger = new();

    private DebugConsoleHandler()
    {
    }

    /// <summary>The handler, created on first read.</summary>
    public static DebugConsoleHandler Instance => _instance.Value ??= new DebugConsoleHandler();

    /// <summary>Starts the console's launcher (the console opens when the remote flag allows it).</summary>
    public void Init() => DebugConsoleLauncher.Launch(this);

    public void RaiseLevelComplete() => _onCompleteLevel.Value?.Invoke();

    public void RaiseLevelFail() => _onFailLevel.Value?.Invoke();

    public void RaiseLoadNextLevel() => _onNextLevelClick.Value?.Invoke();

    public void RaiseLoadLevel(object? level) => _onLevelClick.Value?.Invoke(level);

    public void RaiseShowMediationDebugger() => _onShowMediationDebugger.Value?.Invoke();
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
    private static readonly EngineLocal<IConsoleImplementation?> _implementation = new();
    private static readonly EngineLocal<IDebugConsoleClickHandler?> _handler = new();

    /// <summary>Times the console was initialised in this run.</summary>
    public static int InitCount
    {
        get => _initCount.Value;
        private set => _initCount.Value = value;
    }

    private static readonly EngineLocal<int> _initCount = new();

    /// <summary>True once <see cref="Init"/> has kept a handler.</summary>
    public static bool IsInitialized => _handler.Value is not null;

    /// <summary>Keeps the handler and initialises the panel.</summary>
    public static void Init(IDebugConsoleClickHandler handler)
    {
        _handler.Value = handler;
        InitCount++;
        _implementation.Value = Implementations.CreateImplementation();
        _implementation.Value.Init();
    }

    public static void LoadNextLevel() => _handler.Value?.RaiseLoadNextLevel();

    public static void LoadLevel(object? level) => _handler.Value?.RaiseLoadLevel(level);

    public static void CompleteLevel() => _handler.Value?.RaiseLevelComplete();

    public static void FailLevel() => _handler.Value?.RaiseLevelFail();

    public static void ShowMediationDebugger() => _handler.Value?.RaiseShowMediationDebugger();
}
