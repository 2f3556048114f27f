namespace Zarn.ZarnToolKit.Runtime;

/// <summary>The getter of the fallback service: every read answers the caller's default, unread.</summary>
public sealed class DummyValue : IRemoteConfigValueGetter
{
    /// <inheritdoc />
    public T TryGetValue<T>(string id, T defautValue) => defautValue;
}
