using Engine;
namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// One analytics event: a name and its text parameters in insertion order. "ab_group" is always the
/// first parameter, holding the A/B group current when the event was built.
/// </summary>
public abstract class DesignEvent
{
    /// <summary>The A/B group; "none" until remote configuration reports one.</summary>
    public static string ABTestingGroup
    {
        get => _abTestingGroup.Value;
        set => _abTestingGroup.Value = value;
    }

    private static readonly EngineLocal<string> _abTestingGroup = new(static () => "none");

    /// <summary>Makes an event holding only "ab_group".</summary>
    protected DesignEvent()
    {
        Values = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        AddABTestGroup();
    }

    /// <summary>The parameters, in the order they were added.</summary>
    public OrderedDictionary<string, string> Values { get; protected set; }

    /// <summary>The event name.</summary>
    public string EventName { get; protected set; } = "";

    /// <summary>Replaces the value of a present key (keeping its position), else appends the pair.</summary>
    protected void AddKeyValue(string key, string value) => Values[key] = value;

    private void AddABTestGroup() => AddKeyValue("ab_group", ABTestingGroup);
}
