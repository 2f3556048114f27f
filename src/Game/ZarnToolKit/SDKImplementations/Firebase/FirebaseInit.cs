using System.Globalization;
using Engine;
using Engine.Platform;
using Sdks.AppServices;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Starts the app services' dependency check and lets the chain go on at once; when the check reports the
/// services available (on the main thread, later) the default app is obtained and <see cref="IsInited"/>
/// and <see cref="OnInitComplete"/> announce it. A check that reports anything else announces
/// <see cref="OnInitFailed"/>, so whoever waits can go on with local defaults.
/// </summary>
public sealed class FirebaseInit : ISDKInit
{
    /// <summary>The app services are ready (false until then; becomes true at most once).</summary>
    public static bool IsInited
    {
        get => _state.Value.IsInited;
        private set => _state.Value.IsInited = value;
    }

    /// <summary>The dependency check reported the services unavailable in this run.</summary>
    public static bool IsFailed
    {
        get => _state.Value.IsFailed;
        private set => _state.Value.IsFailed = value;
    }

    /// <summary>Raised once the app services are ready.</summary>
    public static event Action? OnInitComplete
    {
        add => _state.Value.OnInitComplete += value;
        remove => _state.Value.OnInitComplete -= value;
    }

    /// <summary>Raised when the services turned out unavailable in this run.</summary>
    public static event Action? OnInitFailed
    {
        add => _state.Value.OnInitFailed += value;
        remove => _state.Value.OnInitFailed -= value;
    }

    private static readonly EngineLocal<State> _state = new(static () => new State());

    public Task InitializeAsync()
    {
        AppServicesSdk.Current.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(OnDependenciesChecked);
        return Task.CompletedTask;
    }

    public void DebugInitilize() => Log.Info("[SDKes] FirebaseApp Initilize");

    private static void OnDependenciesChecked(Task<DependencyStatus> task)
    {
        DependencyStatus status;
        try
        {
            status = task.Result;
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            InitInstance();
            return;
        }
        if (status == DependencyStatus.Available)
        {
            InitInstance();
            return;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
        IsFailed = true;
        _state.Value.OnInitFailed?.Invoke();
    }

    private static void InitInstance()
    {
        AppServicesSdk.Current.DefaultInstance();
        IsInited = true;
        _state.Value.OnInitComplete?.Invoke();
        ZarnGamesLoger.DebugLog("FirebaseApp Initilized");
    }

    private sealed class State
    {
        public bool IsInited;
        public bool IsFailed;
        public Action? OnInitComplete;
        public Action? OnInitFailed;
    }
}
