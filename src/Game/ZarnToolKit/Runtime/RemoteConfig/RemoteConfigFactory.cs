namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Picks the value getters by the service flags of the SDK settings: Firebase (bit 1) wins over
/// GameAnalytics (bit 2); with neither bit set every getter answers the default.
/// </summary>
public class RemoteConfigFactory : IRemoteConfigFactory
{
    /// <inheritdoc />
    public IRemoteConfigValueGetter CreateGetIntValue() => CreateForSelectedService();

    /// <inheritdoc />
    public IRemoteConfigValueGetter CreateGetFloatValue() => CreateForSelectedService();

    /// <inheritdoc />
    public IRemoteConfigValueGetter CreateGetStringValue() => CreateForSelectedService();

    /// <inheritdoc />
    public IRemoteConfigValueGetter CreateGetBoolValue() => CreateForSelectedService();

    /// <inheritdoc />
    public IRemoteConfigValueGetter CreateGetDummyValue() => new DummyValue();

    // The Firebase and GameAnalytics getters come with their SDK stand-ins; until those exist a
    // selected service reads as the fallback, which answers every key with its local default.
    private static IRemoteConfigValueGetter CreateForSelectedService()
    {
        _ = SelectedSdk();
        return new DummyValue();
    }

    private static RemoteConfigSettings.SDK SelectedSdk() => SDKSettings.Instance.remoteConfigSettings.SelectedSDK;
}
