using Sdks.GameAnalytics;
using Zarn.ZarnToolKit.Runtime;

/// <summary>Reads the game-analytics service's remote texts: no text or an empty one gives the default; a text that does not parse gives the default, with a line.</summary>
internal static class GAValueReader
{
    public static T Read<T, TValue>(string className, string id, T defautValue, bool noAnswerIsError, Func<string, TValue> convert)
    {
        TValue value;
        try
        {
            var text = GameAnalyticsSdk.Current.GetRemoteConfigsValueAsString(id, defautValue as string);
            if (text is null && noAnswerIsError)
                throw new InvalidOperationException("no value");
            if (string.IsNullOrEmpty(text))
                return defautValue;
            value = convert(text);
        }
        catch (Exception e)
        {
            RemoteValueException.Show(className, e, id);
            return defautValue;
        }
        return (T)(object)value!;
    }
}

/// <summary>Int values, parsed in the invariant culture; out of the 32-bit range gives the default.</summary>
public sealed class GAIntValue : IRemoteConfigValueGetter
{
    public T TryGetValue<T>(string id, T defautValue) =>
        GAValueReader.Read(nameof(GAIntValue), id, defautValue, false, RemoteValueConverter.FromText<int>);
}

/// <summary>Float values, parsed in the invariant culture.</summary>
public sealed class GAFloatValue : IRemoteConfigValueGetter
{
    public T TryGetValue<T>(string id, T defautValue) =>
        GAValueReader.Read(nameof(GAFloatValue), id, defautValue, false, RemoteValueConverter.FromText<float>);
}

/// <summary>Text values as they are.</summary>
public sealed class GAStringValue : IRemoteConfigValueGetter
{
    public T TryGetValue<T>(string id, T defautValue) =>
        GAValueReader.Read(nameof(GAStringValue), id, defautValue, true, t => t);
}

/// <summary>Bool values ("True" or "False" in any letter case).</summary>
public sealed class GABoolValue : IRemoteConfigValueGetter
{
    public T TryGetValue<T>(string id, T defautValue) =>
        GAValueReader.Read(nameof(GABoolValue), id, defautValue, false, RemoteValueConverter.FromText<bool>);
}
