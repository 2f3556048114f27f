/*
 * Supplies a remote configuration that holds no values: the provider only records that InitAsync
 * has run, the value getters hand back the caller's default, and the JSON helper's update is
 * empty. These classes share no state, so a getter reads the same before and after initialisation.
 */
using Engine;
using System.Text.Json.Nodes;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>The partner remote configuration: initialised at once, never updated. Nothing constructs it.</summary>
public class PelkoRemoteConfig : IRemoteConfig
{
#pragma warning disable CS0067 // never raised
    public event Action? OnConfigUpdated;
#pragma warning restore CS0067

    /// <summary>
    /// False until InitAsync sets it, which happens before the completed task is returned, so
    /// IsInitialized is true even if that task is not awaited.
    /// </summary>
    private bool _isInited;

    public Task InitAsync()
    {
        _isInited = true;
        return Task.CompletedTask;
    }

    public bool IsInitialized() => _isInited;

    /// <summary>
    /// Announces through the shared EventsObserver with an empty payload; OnConfigUpdated is not
    /// raised here.
    /// </summary>
    public void RaiseEventConfigUpdated() =>
        EventsObserver.Instance.RaiseEvent(EventsNameCreator.GetName(GameLoopEnum.RemoteConfigUpdated), new Dictionary<string, object>());
}

public class PelkoBoolValue : IRemoteConfigValueGetter
{
    public T TryGetValue<T>(string id, T defautValue) => defautValue;
}

public class PelkoFloatValue : IRemoteConfigValueGetter
{
    public T TryGetValue<T>(string id, T defautValue) => defautValue;
}

public class PelkoIntValue : IRemoteConfigValueGetter
{
    public T TryGetValue<T>(string id, T defautValue) => defautValue;
}

public class PelkoStringValue : IRemoteConfigValueGetter
{
    public T TryGetValue<T>(string id, T defautValue) => defautValue;
}

/// <summary>The partner's parsed configuration; never set.</summary>
public static class PelkoConfigHelper
{
#pragma warning disable CS0649 // the partner SDK would set it
    private static readonly EngineLocal<JsonObject?> _jObject = new();
#pragma warning restore CS0649

    public static void UpdateConfig()
    {
    }

    public static JsonObject? GetJsonObject() => _jObject.Value;
}
