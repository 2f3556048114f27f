namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// Keeps every event it receives, in order, as it would be sent: the name and a copy of the
/// parameters at that moment. Tests read it, and a line writer can append each event to a capture file.
/// </summary>
public sealed class RecordingEventTracker : ITracker
{
    private readonly List<RecordedEvent> _events = new();
    private readonly Action<string>? _lineWriter;

    /// <summary>Records in memory, and hands each event's line to <paramref name="lineWriter"/> when given.</summary>
    public RecordingEventTracker(Action<string>? lineWriter = null) => _lineWriter = lineWriter;

    /// <summary>The events received so far, oldest first.</summary>
    public IReadOnlyList<RecordedEvent> Events => _events;

    /// <inheritdoc />
    public void TrackEvent(DesignEvent designEvent)
    {
        var recorded = new RecordedEvent(designEvent.EventName, designEvent.Values.ToArray());
        _events.Add(recorded);
        _lineWriter?.Invoke(recorded.ToLine());
    }

    /// <summary>Forgets the recorded events.</summary>
    public void Clear() => _events.Clear();

    /// <summary>One event as it was handed over.</summary>
    public sealed record RecordedEvent(string EventName, IReadOnlyList<KeyValuePair<string, string>> Values)
    {
        /// <summary>The parameter value under <paramref name="key"/>, or null.</summary>
        public string? this[string key]
        {
            get
            {
                for (var i = 0; i < Values.Count; i++)
                {
                    if (Values[i].Key == key)
                        return Values[i].Value;
                }
                return null;
            }
        }

        /// <summary>The parameter names in the order they were sent.</summary>
        public IEnumerable<string> Keys => Values.Select(v => v.Key);

        /// <summary>"name {json of the parameters}".</summary>
        public string ToLine() => EventName + " " + Values.ToJson();
    }
}
