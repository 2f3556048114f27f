using Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The provider when no remote-configuration service is selected: initialises at once and announces
/// its (default) values immediately, so the A/B group and the value log run once at the swap.
/// </summary>
public class DummyRemoteConfig : IRemoteConfig
{
    private bool _isInitialized;

    /// <inheritdoc />
    public void RaiseEventConfigUpdated() =>
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(GameLoopEnum.RemoteConfigUpdated), new Dictionary<string, object>());

    /// <inheritdoc />
    public Task InitAsync()
    {
        ZarnGamesLoger.DebugLog("[Dummy Inited DummyTempRemoteConfig]");
        _isInitialized = true;
        RaiseEventConfigUpdated();
        return Task.CompletedTask;
    }

    /// <inheritdoc />
    public bool IsInitialized() => _isInitialized;

    /// <summary>The default itself, as a <typeparamref name="T"/> (the type's default when it is not one).</summary>
    public T TryGetValue<T>(string id, object defaultValue) => defaultValue is T value ? value : default!;
}
