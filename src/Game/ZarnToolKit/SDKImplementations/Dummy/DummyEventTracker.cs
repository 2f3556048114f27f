namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Serves a category no service tracks: logs the event and sends it nowhere.</summary>
public class DummyEventTracker : ITracker
{
    /// <inheritdoc />
    public void TrackEvent(DesignEvent designEvent) =>
        ZarnGamesLoger.DebugLog("[Dummy] Design event Name: " + designEvent.EventName + " Values: " + designEvent.Values.ToJson());
}
