using Engine.Storage;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Typed remote values with local defaults. Nothing is cached: every read asks the getter of its
/// type at that moment, so new values show up as soon as the service has activated them.
/// </summary>
public class RemoteConfigManager
{
    private IRemoteConfig _implementation;
    private readonly IRemoteConfigValueGetter _intValueImplementation;
    private readonly IRemoteConfigValueGetter _floatValueImplementation;
    private readonly IRemoteConfigValueGetter _stringValueImplementation;
    private readonly IRemoteConfigValueGetter _boolValueImplementation;

    /// <summary>Starts on <paramref name="implementation"/> (usually the no-internet placeholder) with the getters of the configured service.</summary>
    public RemoteConfigManager(IRemoteConfig implementation, IRemoteConfigFactory RemoteConfigFactory)
    {
        _implementation = implementation;
        EventsObserver.Instance.SubscribeToEvent(EventsNameCreator.GetName(GameLoopEnum.RemoteConfigUpdated), SetAbTestingId);
        // The placeholder's task is already complete; nobody waits for it.
        _ = _implementation.InitAsync();
        _intValueImplementation = RemoteConfigFactory.CreateGetIntValue();
        _floatValueImplementation = RemoteConfigFactory.CreateGetFloatValue();
        _stringValueImplementation = RemoteConfigFactory.CreateGetStringValue();
        _boolValueImplementation = RemoteConfigFactory.CreateGetBoolValue();
    }

    /// <summary>Whether the current provider reports itself ready; asked anew on every read.</summary>
    public bool IsRemoteInitialized => _implementation.IsInitialized();

    /// <summary>
    /// The value of key <paramref name="id"/>, or <paramref name="defaultValue"/>. Int, float, text and
    /// bool go to their getters; any other type is read as JSON text.
    /// </summary>
    public T TryGetValue<T>(string id, T defaultValue)
    {
        if (TypeCompare<T, int>())
            return _intValueImplementation.TryGetValue(id, defaultValue);
        if (TypeCompare<T, float>())
            return _floatValueImplementation.TryGetValue(id, defaultValue);
        if (TypeCompare<T, string>())
            return _stringValueImplementation.TryGetValue(id, defaultValue);
        if (TypeCompare<T, bool>())
            return _boolValueImplementation.TryGetValue(id, defaultValue);

        var defaultJson = defaultValue is null ? string.Empty : JsonUtil.ToJson(defaultValue);
        var value = _stringValueImplementation.TryGetValue(id, defaultJson);
        return TryParseData(id, value, defaultValue);
    }

    /// <summary>
    /// Swaps in the real provider and starts it; once started, logs every value and raises
    /// "RemoteConfigInited". The caller does not wait for the task.
    /// </summary>
    public async Task SetImplementationAndInitAsync(IRemoteConfig remoteConfig)
    {
        _implementation = remoteConfig;
        await remoteConfig.InitAsync();
        RemoteConfigValues.Init();
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(GameLoopEnum.RemoteConfigInited), new Dictionary<string, object>());
    }

    private void SetAbTestingId(Dictionary<string, object>? payload)
    {
        RemoteConfigValues.Init();
        DesignEvent.ABTestingGroup = RemoteConfigValues.ab_testing;
    }

    // A remote record is outside input: malformed JSON is logged (by the JSON reader, and on the
    // toolkit log with its key) and answered with the default instead of reaching the reader.
    private static T TryParseData<T>(string id, string value, T defaultValue)
    {
        if (!JsonUtil.TryFromJson<T>(value, out var parsed))
        {
            RemoteValueException.Show(nameof(RemoteConfigManager), new FormatException("malformed JSON"), id);
            return defaultValue;
        }
        return parsed is null ? defaultValue : parsed;
    }

    // Exact type identity: a nullable int, float or bool is read as JSON.
    private static bool TypeCompare<T1, T2>() => typeof(T1) == typeof(T2);
}
