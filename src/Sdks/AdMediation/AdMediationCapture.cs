using System.Text;
using Engine.Storage;

namespace Sdks.AdMediation;

/// <summary>
/// The capture file of the stand-in: one JSON line per SDK call, kept in memory and rewritten (atomically,
/// through the data folder) at most once per frame when something new was recorded.
/// </summary>
public sealed class AdMediationCapture
{
    private readonly PersistentData _folder;
    private readonly StringBuilder _lines = new();
    private bool _dirty;

    public AdMediationCapture(PersistentData folder)
    {
        _folder = folder;
    }

    /// <summary>Every line recorded so far, oldest first.</summary>
    public string Text => _lines.ToString();

    /// <summary>Records one line.</summary>
    public void Add(string line)
    {
        _lines.Append(line).Append('\n');
        _dirty = true;
    }

    /// <summary>Writes the file when something new was recorded since the last flush.</summary>
    public void Flush()
    {
        if (!_dirty)
            return;
        _dirty = false;
        _folder.WriteAllText(AdMediationSdk.CaptureFileName, _lines.ToString());
    }
}
