using Engine.Storage;

namespace Sdks.AdMediation;

/// <summary>
/// The capture file of the stand-in: one JSON line per SDK call, appended to the file as the call is
/// recorded (the file starts empty with each run).
/// </summary>
internal sealed class AdMediationCapture
{
    private readonly AppendOnlyFile _file;

    public AdMediationCapture(PersistentData folder)
    {
        _file = new AppendOnlyFile(folder, AdMediationSdk.CaptureFileName);
    }

    /// <summary>Every line recorded so far, oldest first, as the file holds them.</summary>
    public string Text => _file.ReadAll();

    /// <summary>Records one line.</summary>
    public void Add(string line) => _file.AppendLine(line);

    /// <summary>Nothing is left to write: every line went to the file when it was recorded.</summary>
    public void Flush()
    {
    }
}
