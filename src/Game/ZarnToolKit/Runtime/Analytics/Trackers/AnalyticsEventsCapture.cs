using Engine.Storage;

namespace Zarn.ZarnToolKit.Runtime;

/// <summary>
/// The capture file of the design events: one line per event ("name {parameters as JSON}"), oldest
/// first, appended to the file in the data folder as each event comes (the file starts empty).
/// </summary>
public sealed class AnalyticsEventsCapture
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "analytics_capture.txt";

    private readonly AppendOnlyFile _file;

    /// <summary>Writes into <paramref name="folder"/>; starts the file afresh.</summary>
    public AnalyticsEventsCapture(PersistentData folder)
    {
        _file = new AppendOnlyFile(folder, FileName);
    }

    /// <summary>Every line recorded so far, as the file holds them.</summary>
    public string Text => _file.ReadAll();

    /// <summary>Appends one line to the file.</summary>
    public void Add(string line) => _file.AppendLine(line);
}
