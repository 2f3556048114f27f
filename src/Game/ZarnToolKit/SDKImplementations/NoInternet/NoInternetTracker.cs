namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Drops an event with a toolkit log line: no service is reachable yet.</summary>
public class NoInternetTracker : ITracker
{
    /// <inheritdoc />
    public void TrackEvent(DesignEvent designEvent) =>
        ZarnGamesLoger.DebugLog("Trying to track event with no internet connection, event name: " + designEvent.EventName);
}
