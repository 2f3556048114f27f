namespace Engine.Platform;

/// <summary>Opens web links outside the game (the system browser).</summary>
public interface ILinkOpener
{
    /// <summary>Opens an http or https URL; any other text is refused with a logged error. Returns true when it was handed on.</summary>
    bool Open(string url);
}
