namespace Engine.Platform;

/// <summary>The link opener of the engine on the calling thread, and the rule for which links may open.</summary>
public static class Links
{
    [ThreadStatic] private static ILinkOpener? _current;

    private static readonly SystemLinkOpener _systemOpener = new();

    /// <summary>The calling thread's opener (set by the engine); the system browser otherwise.</summary>
    public static ILinkOpener Current
    {
        get => _current ?? _systemOpener;
        set => _current = value;
    }

    /// <summary>Opens a link with <see cref="Current"/>.</summary>
    public static bool Open(string url) => Current.Open(url);

    /// <summary>
    /// True for an absolute http or https URL with a host. Anything else (other schemes, relative or
    /// malformed text) is logged as an error and refused.
    /// </summary>
    public static bool Validate(string? url, out Uri uri)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var parsed)
            && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            && parsed.Host.Length > 0)
        {
            uri = parsed;
            return true;
        }
        uri = null!;
        Log.Error($"Refused to open link '{url}': only http and https links are opened.");
        return false;
    }
}
