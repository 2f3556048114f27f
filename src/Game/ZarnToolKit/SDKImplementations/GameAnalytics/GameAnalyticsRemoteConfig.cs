using Sdks.GameAnalytics;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The remote-configuration provider of the game-analytics service: initialised at once; once a second it
/// asks whether the remote values are ready and announces them once with "RemoteConfigUpdated".
/// </summary>
public sealed class GameAnalyticsRemoteConfig : IRemoteConfig
{
    /// <summary>Seconds between two readiness checks.</summary>
    public const double PollInterval = 1.0;

    private bool _isInited;

    public void RaiseEventConfigUpdated() =>
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(GameLoopEnum.RemoteConfigUpdated), new Dictionary<string, object>());

    public Task InitAsync()
    {
        _isInited = true;
        _ = PollAsync();
        return Task.CompletedTask;
    }

    public bool IsInitialized() => _isInited;

    private async Task PollAsync()
    {
        try
        {
            bool ready;
            do
            {
                ready = GameAnalyticsSdk.Current.IsRemoteConfigsReady();
                await ToolKitServices.Delay(PollInterval);
            }
            while (!ready);
            RaiseEventConfigUpdated();
        }
        catch (Exception e)
        {
            Engine.Platform.Log.Error("[SDKes] The game-analytics remote values poll failed: " + e);
        }
    }
}
