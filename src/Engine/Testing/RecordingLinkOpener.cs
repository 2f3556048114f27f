using Engine.Platform;

namespace Engine.Testing;

/// <summary>A link opener for tests and headless runs: applies the same rule, opens nothing, records what would have opened.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> _opened = new();
    private readonly List<string> _refused = new();

    /// <summary>The URLs that would have opened, in order (normalised absolute form).</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>The texts that were refused, in order.</summary>
    public IReadOnlyList<string> Refused => _refused;

    public bool Open(string url)
    {
        if (!Links.Validate(url, out var uri))
        {
            _refused.Add(url);
            return false;
        }
        _opened.Add(uri.AbsoluteUri);
        return true;
    }
}
