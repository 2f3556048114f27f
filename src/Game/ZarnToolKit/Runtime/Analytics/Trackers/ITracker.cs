namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Forwards a design event to one analytics service, or only logs it.</summary>
public interface ITracker
{
    /// <summary>Sends or logs the event.</summary>
    void TrackEvent(DesignEvent designEvent);
}
