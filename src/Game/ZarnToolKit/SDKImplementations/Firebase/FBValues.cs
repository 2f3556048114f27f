using Sdks.RemoteConfiguration;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Reads the app services' remote values: an undefined key or a value that does not convert gives the default, with a line.</summary>
internal static class FBValueReader
{
    public static T Read<T, TValue>(string className, string id, T defautValue, Func<ConfigValue, TValue> convert, Func<TValue, bool>? useDefault = null)
    {
        TValue value;
        try
        {
            value = convert(RemoteConfigSdk.DefaultInstance.GetValue(id));
        }
        catch (Exception e)
        {
            RemoteValueException.Show(className, e, id);
            return defautValue;
        }
        if (useDefault is not null && useDefault(value))
            return defautValue;
        // Asked for another type than its own, a getter fails with the cast error.
        return (T)(object)value!;
    }
}

/// <summary>Int values: the service's 64-bit integer, range-checked into 32 bits.</summary>
public sealed class FBIntValue : IRemoteConfigValueGetter
{
    public T TryGetValue<T>(string id, T defautValue) =>
        FBValueReader.Read(nameof(FBIntValue), id, defautValue, v => RemoteValueConverter.NarrowToInt(v.LongValue));
}

/// <summary>Float values: the service's double, narrowed to float.</summary>
public sealed class FBFloatValue : IRemoteConfigValueGetter
{
    public T TryGetValue<T>(string id, T defautValue) =>
        FBValueReader.Read(nameof(FBFloatValue), id, defautValue, v => RemoteValueConverter.NarrowToFloat(v.DoubleValue));
}

/// <summary>Text values: an empty text gives the default.</summary>
public sealed class FBStringValue : IRemoteConfigValueGetter
{
    public T TryGetValue<T>(string id, T defautValue) =>
        FBValueReader.Read(nameof(FBStringValue), id, defautValue, v => v.StringValue, string.IsNullOrEmpty);
}

/// <summary>Bool values, as the service converts them.</summary>
public sealed class FBBoolValue : IRemoteConfigValueGetter
{
    public T TryGetValue<T>(string id, T defautValue) =>
        FBValueReader.Read(nameof(FBBoolValue), id, defautValue, v => v.BooleanValue);
}
