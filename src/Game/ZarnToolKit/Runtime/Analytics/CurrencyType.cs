namespace Zarn.ZarnToolKit.Runtime;

/// <summary>The currencies as the toolkit reports them.</summary>
public enum CurrencyType
{
    Soft = 0,
    Tickets = 1,
    Hard = 2,
}
