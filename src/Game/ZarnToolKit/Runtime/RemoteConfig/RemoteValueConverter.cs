using System.Globalization;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Turns the text or wide number a service hands over into the type a getter serves. Remote values are
/// outside input: anything that does not convert exactly throws, so the getter can log it and answer
/// the caller's default; nothing is silently wrapped or rounded into range.
/// </summary>
internal static class RemoteValueConverter
{
    /// <summary>Converts a service text to int, float, bool or text, in the invariant culture.</summary>
    /// <exception cref="FormatException">The text does not read as the type.</exception>
    /// <exception cref="OverflowException">An integer outside the 32-bit range.</exception>
    public static T FromText<T>(string text)
    {
        if (typeof(T) == typeof(int))
            return (T)(object)int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (typeof(T) == typeof(float))
        {
            var value = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
            if (!float.IsFinite(value))
                throw new FormatException($"\"{text}\" is not a finite number");
            return (T)(object)value;
        }
        if (typeof(T) == typeof(bool))
            return (T)(object)bool.Parse(text);
        if (typeof(T) == typeof(string))
            return (T)(object)text;
        throw new InvalidCastException($"No text conversion to {typeof(T).Name}");
    }

    /// <summary>Narrows a service's 64-bit integer to 32 bits.</summary>
    /// <exception cref="OverflowException">The value is outside the 32-bit range.</exception>
    public static int NarrowToInt(long value) => checked((int)value);

    /// <summary>Narrows a service's double to float.</summary>
    /// <exception cref="OverflowException">The value is not finite or is outside the float range.</exception>
    public static float NarrowToFloat(double value)
    {
        var narrowed = (float)value;
        if (!float.IsFinite(narrowed))
            throw new OverflowException($"{value.ToString(CultureInfo.InvariantCulture)} does not fit a float");
        return narrowed;
    }
}
