using System.Globalization;
using Engine.Platform;
using Engine.Storage;

namespace ZarnGames.Modules.Utils;

/// <summary>
/// Keeps a stored file that could not be read instead of overwriting it: its text is copied to
/// "&lt;name&gt;.corrupt-&lt;UTC yyyyMMdd-HHmmss&gt;" next to it and the original is removed, so the next
/// save starts clean and nothing the player had is lost.
/// </summary>
public static class StoredFiles
{
    /// <summary>Moves <paramref name="name"/> aside; returns the name it was kept under, or null when there was nothing to keep.</summary>
    public static string? SetAside(PersistentData data, string name)
    {
        if (!data.TryRead(name, out var text))
            return null;
        var stamp = Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{name}.corrupt-{stamp}";
        for (var n = 1; data.Exists(aside); n++)
            aside = $"{name}.corrupt-{stamp}-{n}";
        if (!data.WriteAllText(aside, text))
            return null;
        data.Delete(name);
        return aside;
    }
}
