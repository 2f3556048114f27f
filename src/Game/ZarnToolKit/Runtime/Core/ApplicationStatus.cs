namespace Zarn.ZarnToolKit.Runtime;

/// <summary>The internet check of the toolkit.</summary>
public static class ApplicationStatus
{
    /// <summary>True when the device reports any network reachability (mobile data or local network).</summary>
    public static bool IsInternetReachable() => ToolKitServices.IsReachable;
}
