namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Whether a currency change added or spent.</summary>
public enum CurrencyTransactionType
{
    Income = 0,
    Outcome = 1,
}
