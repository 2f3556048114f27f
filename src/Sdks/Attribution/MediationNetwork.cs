namespace Sdks.Attribution;

/// <summary>The mediation networks the attribution service knows by name.</summary>
public static class MediationNetwork
{
    public const string ApplovinMax = "applovinmax";
}
