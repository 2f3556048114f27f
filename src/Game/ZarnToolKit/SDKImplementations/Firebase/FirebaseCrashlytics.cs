using Engine.Platform;
using Zarn.ZarnToolKit.Runtime;

/// <summary>A crash-reporting initialiser kept out of the start-up list; it has nothing to start.</summary>
public sealed class FirebaseCrashlytics : ISDKInit
{
    public Task InitializeAsync()
    {
        if (!FirebaseInit.IsInited)
            FirebaseInit.OnInitComplete += OnAppReady;
        return Task.CompletedTask;
    }

    public void DebugInitilize() => Log.Info("[SDKes] FirebaseCrashlytics Initilize");

    /// <summary>Nothing to subscribe to on this platform.</summary>
    public void Subscribe()
    {
    }

    private static void OnAppReady()
    {
    }
}
