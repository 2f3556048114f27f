using Sdks.Attribution;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Sends every design event of its categories to the attribution service as an in-app event.</summary>
public class AppsFlyerDesignEventsTracker : ITracker
{
    /// <inheritdoc />
    public void TrackEvent(DesignEvent designEvent) =>
        AttributionSdk.Current.SendEvent(designEvent.EventName, designEvent.Values);
}
