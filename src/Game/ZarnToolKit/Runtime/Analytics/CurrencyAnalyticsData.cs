namespace Zarn.ZarnToolKit.Runtime;

/// <summary>One currency change to report: where, which currency, by how much, from what amount, and which way.</summary>
public sealed record CurrencyAnalyticsData(
    string Place,
    string CurrencyName,
    int CurrencyChangeValue,
    int CurrencyInitialAmount,
    CurrencyTransactionType TransactionType);
