using System.Text;
using Engine.Storage;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The capture file of the design events: one line per event ("name {parameters as JSON}"), oldest
/// first, rewritten atomically in the data folder at each event. Events come a few per level, so the
/// rewrite never sits on the per-frame path.
/// </summary>
public sealed class AnalyticsEventsCapture
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "analytics_capture.txt";

    private readonly PersistentData _folder;
    private readonly StringBuilder _lines = new();

    /// <summary>Writes into <paramref name="folder"/>; starts the file afresh.</summary>
    public AnalyticsEventsCapture(PersistentData folder)
    {
        _folder = folder;
        _folder.WriteAllText(FileName, "");
    }

    /// <summary>Every line recorded so far.</summary>
    public string Text => _lines.ToString();

    /// <summary>Appends one line and rewrites the file.</summary>
    public void Add(string line)
    {
        _lines.Append(line).Append('\n');
        _folder.WriteAllText(FileName, _lines.ToString());
    }
}
