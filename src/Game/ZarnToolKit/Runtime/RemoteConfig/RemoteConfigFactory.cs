namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Picks the value getters by the service flags of the SDK settings: Firebase (bit 1) wins over
/// GameAnalytics (bit 2); with neither bit set every getter answers the default.
/// </summary>
public class RemoteConfigFactory : IRemoteConfigFactory
{
    /// <inheritdoc />
    public IRemoteConfigValueGetter CreateGetIntValue() => Create(static () => new FBIntValue(), static () => new GAIntValue());

    /// <inheritdoc />
    public IRemoteConfigValueGetter CreateGetFloatValue() => Create(static () => new FBFloatValue(), static () => new GAFloatValue());

    /// <inheritdoc />
    public IRemoteConfigValueGetter CreateGetStringValue() => Create(static () => new FBStringValue(), static () => new GAStringValue());

    /// <inheritdoc />
    public IRemoteConfigValueGetter CreateGetBoolValue() => Create(static () => new FBBoolValue(), static () => new GABoolValue());

    /// <inheritdoc />
    public IRemoteConfigValueGetter CreateGetDummyValue() => new DummyValue();

    private static IRemoteConfigValueGetter Create(Func<IRemoteConfigValueGetter> firebase, Func<IRemoteConfigValueGetter> gameAnalytics)
    {
        var selected = SelectedSdk();
        if ((selected & RemoteConfigSettings.SDK.Firebase) != 0)
            return firebase();
        if ((selected & RemoteConfigSettings.SDK.GameAnalytics) != 0)
            return gameAnalytics();
        return new DummyValue();
    }

    private static RemoteConfigSettings.SDK SelectedSdk() => SDKSettings.Instance.remoteConfigSettings.SelectedSDK;
}
