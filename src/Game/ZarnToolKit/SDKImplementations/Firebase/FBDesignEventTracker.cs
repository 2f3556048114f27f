using Sdks.AppServices;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>Sends every design event of its categories to Firebase analytics, one text parameter per value in order.</summary>
public class FBDesignEventTracker : ITracker
{
    /// <inheritdoc />
    public void TrackEvent(DesignEvent designEvent)
    {
        var parameters = new Parameter[designEvent.Values.Count];
        var i = 0;
        foreach (var pair in designEvent.Values)
            parameters[i++] = new Parameter(pair.Key, pair.Value);
        AppServicesSdk.Current.LogEvent(designEvent.EventName, parameters);
        ZarnGamesLoger.DebugLog("[FB] Design event Name: " + designEvent.EventName + " Values: " + designEvent.Values.ToJson());
    }
}
