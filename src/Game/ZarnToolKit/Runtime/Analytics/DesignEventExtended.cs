namespace Zarn.ZarnToolKit.Runtime;

/// <summary>An event made from another one: same name, and the very same parameter dictionary.</summary>
public class DesignEventExtended : DesignEvent
{
    /// <summary>Takes over the other event's name and parameters (shared, not copied).</summary>
    public DesignEventExtended(DesignEvent other)
    {
        EventName = other.EventName;
        Values = other.Values;
    }

    /// <summary>Adds "connection": "1" when the internet is reachable at this moment, else "0".</summary>
    public DesignEventExtended AddConnectionStatus()
    {
        AddKeyValue("connection", ApplicationStatus.IsInternetReachable() ? "1" : "0");
        return this;
    }
}
