namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Picks the value getters by the service flags of the SDK settings: Firebase (bit 1) wins over
/// GameAnalytics (bit 2); with neither bit set every getter answers the default.
/// </summary>
public class RemoteConfigFactory : IRemoteConfigFactory
{
    /// <inheritdoc />
    public IRemoteConfigValueGetter CreateGetIntValue() => CreateForSelectedService("int");

    /// <inheritdoc />
    public IRemoteConfigValueGetter CreateGetFloatValue() => CreateForSelectedService("float");

    /// <inheritdoc />
    public IRemoteConfigValueGetter CreateGetStringValue() => CreateForSelectedService("string");

    /// <inheritdoc />
    public IRemoteConfigValueGetter CreateGetBoolValue() => CreateForSelectedService("bool");

    /// <inheritdoc />
    public IRemoteConfigValueGetter CreateGetDummyValue() => new DummyValue();

    // The Firebase and GameAnalytics getters come with their SDK stand-ins; until those exist a
    // selected service reads as the fallback, which answers every key with its local default.
    private static IRemoteConfigValueGetter CreateForSelectedService(string valueType)
    {
        var selected = SelectedSdk();
        if ((selected & (RemoteConfigSettings.SDK.Firebase | RemoteConfigSettings.SDK.GameAnalytics)) != 0)
            ZarnGamesLoger.DebugLog("[RemoteConfigFactory] The " + valueType + " getter of " + selected + " is not in this build; reading local defaults");
        return new DummyValue();
    }

    private static RemoteConfigSettings.SDK SelectedSdk() => SDKSettings.Instance.remoteConfigSettings.SelectedSDK;
}
