using System.Globalization;

namespace Sdks.RemoteConfiguration;

/// <summary>
/// One active remote value. Reading a key that has no active value, or a text that does not convert to the
/// asked type, throws, so the caller's default applies.
/// </summary>
public readonly struct ConfigValue
{
    private readonly string? _text;
    private readonly string _key;

    internal ConfigValue(string key, string? text)
    {
        _key = key;
        _text = text;
    }

    /// <summary>The key has an active value.</summary>
    public bool IsDefined => _text is not null;

    public string StringValue => Text;

    public bool BooleanValue
    {
        get
        {
            var t = Text.Trim().ToLowerInvariant();
            return t switch
            {
                "1" or "true" or "t" or "yes" or "y" or "on" => true,
                "0" or "false" or "f" or "no" or "n" or "off" or "" => false,
                _ => throw new FormatException("\"" + Text + "\" is not a bool"),
            };
        }
    }

    public double DoubleValue => double.Parse(Text, NumberStyles.Float, CultureInfo.InvariantCulture);

    public long LongValue => long.Parse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private string Text => _text ?? throw new KeyNotFoundException("key " + _key + " is not defined");
}
