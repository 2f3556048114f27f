using System.Globalization;
using Engine.Platform;
using Sdks.AppServices;
using Sdks.RemoteConfiguration;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The remote-configuration provider of the app services: waits for the app to be ready, fetches once
/// (always from the server), activates the fetched values on success and announces them with
/// "RemoteConfigUpdated". It reports itself initialised once the fetch has ended, whatever the outcome; when
/// the app services turn out unavailable it reports initialised at once, with the local defaults.
/// </summary>
public sealed class FirebaseRemoteConfig : IRemoteConfig
{
    private TaskCompletionSource<bool> _taskCompletionSource = new();
    private bool _isFetched;

    public void RaiseEventConfigUpdated() =>
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(GameLoopEnum.RemoteConfigUpdated), new Dictionary<string, object>());

    public async Task InitAsync()
    {
        _taskCompletionSource = new TaskCompletionSource<bool>();
        if (FirebaseInit.IsInited)
        {
            _ = FetchDataAsync();
        }
        else if (FirebaseInit.IsFailed)
        {
            EndWithDefaults();
        }
        else
        {
            FirebaseInit.OnInitComplete += OnAppReady;
            FirebaseInit.OnInitFailed += OnAppFailed;
        }
        await _taskCompletionSource.Task;
    }

    public bool IsInitialized() => _isFetched;

    /// <summary>Starts the fetch; the returned task ends when its outcome has been handled.</summary>
    public Task FetchDataAsync()
    {
        Log.Info("Fetching data...");
        _taskCompletionSource.TrySetResult(true);
        var handled = new TaskCompletionSource();
        RemoteConfigSdk.DefaultInstance.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(task =>
        {
            try
            {
                FetchComplete(task);
            }
            finally
            {
                handled.TrySetResult();
            }
        });
        return handled.Task;
    }

    private void OnAppReady()
    {
        Unsubscribe();
        _ = FetchDataAsync();
    }

    private void OnAppFailed()
    {
        Unsubscribe();
        EndWithDefaults();
    }

    private void Unsubscribe()
    {
        FirebaseInit.OnInitComplete -= OnAppReady;
        FirebaseInit.OnInitFailed -= OnAppFailed;
    }

    // No app services in this run: nothing will ever be fetched, so the wait ends on the local defaults.
    private void EndWithDefaults()
    {
        Log.Warning("Remote config unavailable; the local defaults apply.");
        _isFetched = true;
        _taskCompletionSource.TrySetResult(false);
    }

    private void FetchComplete(Task fetchTask)
    {
        try
        {
            if (fetchTask.IsCanceled)
                Log.Info("Fetch canceled.");
            else if (fetchTask.IsFaulted)
            {
                // Reading the error marks it seen: a failed fetch is handled here, and must not come back later
                // (whenever the task is collected) as an unobserved task exception in some other log.
                _ = fetchTask.Exception;
                Log.Info("Fetch encountered an error.");
            }
            else if (fetchTask.IsCompleted)
                Log.Info("Fetch completed successfully!");

            var remote = RemoteConfigSdk.DefaultInstance;
            var info = remote.Info;
            switch (info.LastFetchStatus)
            {
                case LastFetchStatus.Pending:
                    Log.Info("Latest Fetch call still pending.");
                    break;
                case LastFetchStatus.Failure:
                    switch (info.LastFetchFailureReason)
                    {
                        case FetchFailureReason.Throttled:
                            Log.Info("Fetch throttled until " + info.ThrottledEndTime);
                            break;
                        case FetchFailureReason.Error:
                            Log.Info("Fetch failed for unknown reason");
                            break;
                    }
                    break;
                case LastFetchStatus.Success:
                    remote.ActivateAsync().ContinueWithOnMainThread(_ =>
                    {
                        Log.Info(string.Format(CultureInfo.CurrentCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                        RaiseEventConfigUpdated();
                    });
                    break;
            }
        }
        finally
        {
            _isFetched = true;
        }
    }
}
