using System.Globalization;

namespace Sdks.AppServices;

/// <summary>One parameter of an analytics event: a name and a text, integer or floating-point value.</summary>
public sealed class Parameter
{
    public Parameter(string name, string value)
    {
        Name = name;
        Value = value;
    }

    public Parameter(string name, long value)
    {
        Name = name;
        Value = value;
    }

    public Parameter(string name, double value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    public object Value { get; }

    /// <summary>"name=value", numbers in the invariant culture.</summary>
    public override string ToString() => Name + "=" + Convert.ToString(Value, CultureInfo.InvariantCulture);
}
