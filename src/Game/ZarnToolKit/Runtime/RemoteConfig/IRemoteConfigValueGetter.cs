namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Reads one remote value of its own type by key, falling back to the caller's default on any error.</summary>
public interface IRemoteConfigValueGetter
{
    /// <summary>The value of key <paramref name="id"/> as a <typeparamref name="T"/>, or <paramref name="defautValue"/>.</summary>
    T TryGetValue<T>(string id, T defautValue);
}
