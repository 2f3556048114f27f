namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Reports an ad action to an analytics service.</summary>
public interface IAdEvents
{
    /// <summary>Sends one ad action of <paramref name="adType"/> from <paramref name="adSdkName"/> at <paramref name="adPlacement"/>.</summary>
    void SendAdEvent(AdActionsEnum adAction, AdTypes adType, string adSdkName, string adPlacement);
}
