/*
 * Serves remote values from a dictionary that the test can change at any time, acting as config,
 * factory and getter in one object.
 */
using Zarn.ZarnToolKit.Runtime;

namespace Game.Tests.SdkToolKit;

/// <summary>Remote values set by the test; a missing key gives the caller's default.</summary>
internal sealed class FakeRemoteConfig : IRemoteConfig, IRemoteConfigFactory, IRemoteConfigValueGetter
{
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// The stored type must match the requested one: an int asked for as float yields the default,
    /// with no conversion.
    /// </summary>
    public T TryGetValue<T>(string id, T defautValue) => Values.TryGetValue(id, out var v) && v is T t ? t : defautValue;

    public void RaiseEventConfigUpdated()
    {
    }

    public Task InitAsync() => Task.CompletedTask;

    public bool IsInitialized() => true;

    public IRemoteConfigValueGetter CreateGetIntValue() => this;

    public IRemoteConfigValueGetter CreateGetFloatValue() => this;

    public IRemoteConfigValueGetter CreateGetStringValue() => this;

    public IRemoteConfigValueGetter CreateGetBoolValue() => this;

    public IRemoteConfigValueGetter CreateGetDummyValue() => this;
}
