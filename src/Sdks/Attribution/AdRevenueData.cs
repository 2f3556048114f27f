namespace Sdks.Attribution;

/// <summary>One ad impression's revenue as reported to the attribution service.</summary>
public sealed record AdRevenueData(string MonetizationNetwork, string MediationNetwork, string CurrencyIso4217Code, double EventRevenue);
