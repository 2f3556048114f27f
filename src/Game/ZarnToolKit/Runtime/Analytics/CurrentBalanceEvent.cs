namespace Zarn.ZarnToolKit.Runtime;

/// <summary>The balance report: its parameters hold only "ab_group"; the balance travels in <see cref="ValuesOfCurrency"/>.</summary>
public class CurrentBalanceEvent : DesignEventBasic
{
    /// <summary>Makes the event named "CurrentBalance" with an empty balance.</summary>
    public CurrentBalanceEvent() => EventName = "CurrentBalance";

    /// <summary>The balance, currency name to amount text.</summary>
    public Dictionary<string, string> ValuesOfCurrency { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>Replaces the balance and returns this event.</summary>
    public CurrentBalanceEvent SetValues(Dictionary<string, string> values)
    {
        ValuesOfCurrency = values;
        return this;
    }
}
