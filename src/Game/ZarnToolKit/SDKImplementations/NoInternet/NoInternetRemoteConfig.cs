namespace Zarn.ZarnToolKit.Runtime.NoInternet;

/// <summary>
/// The provider while the service backends are not in place: reports itself initialised at once,
/// so start-up never waits for a service, and reads fall through to the local defaults.
/// </summary>
public class NoInternetRemoteConfig : IRemoteConfig
{
#pragma warning disable CS0067 // kept for listeners of the provider's own update event; this provider has no updates to announce
    /// <summary>Raised by nothing: this provider never receives new values.</summary>
    public event Action? OnConfigUpdated;
#pragma warning restore CS0067

    /// <inheritdoc />
    public void RaiseEventConfigUpdated() =>
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(GameLoopEnum.RemoteConfigUpdated), new Dictionary<string, object>());

    /// <inheritdoc />
    public Task InitAsync()
    {
        ZarnGamesLoger.DebugLog("[NoInternet] Remote Config Init");
        return Task.CompletedTask;
    }

    /// <inheritdoc />
    public bool IsInitialized()
    {
        ZarnGamesLoger.DebugLog("[NoInternet] Remote Config Is Initialized");
        return true;
    }
}
