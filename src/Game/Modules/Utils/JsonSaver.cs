using Engine.Platform;
using Engine.Storage;

namespace ZarnGames.Modules.Utils;

/// <summary>
/// One JSON file per record in the persistent data folder, named exactly as the caller says (no
/// extension added). Files are replaced atomically; a file that does not parse is set aside byte for
/// byte, not lost; a file that is there but cannot be read is left alone and not written this session.
/// </summary>
public static class JsonSaver
{
    private const string Tag = "[Json Saver] ";

    /// <summary>Writes the compact JSON of <paramref name="data"/> to <paramref name="filename"/>; true on success.</summary>
    public static bool Save(string filename, object data)
    {
        string json;
        try
        {
            json = JsonUtil.ToJson(data);
        }
        catch (Exception e)
        {
            Log.Error(Tag + e.Message);
            return false;
        }
        var folder = PersistentData.Current;
        if (folder.WriteAllText(filename, json))
            return true;
        // A held-back file was reported once when it could not be read; each save need not say it again.
        if (!folder.IsHeldBack(filename))
            Log.Error(Tag + "Could not write " + filename);
        return false;
    }

    /// <summary>
    /// The record stored in <paramref name="filename"/>, or default when there is none, it cannot be
    /// read (logged once, and the file is held back), or it is not UTF-8 text or does not parse (then
    /// it is kept aside under a ".corrupt-" name, byte for byte).
    /// </summary>
    public static T? Load<T>(string filename)
    {
        var data = PersistentData.Current;
        var heldBack = data.IsHeldBack(filename);
        switch (data.Read(filename, out var text, out var reason))
        {
            case FileReadStatus.Missing:
                Log.Info(Tag + "File Exists False");
                return default;
            case FileReadStatus.Unreadable:
                if (!heldBack)
                    Log.Error(Tag + reason);
                return default;
            case FileReadStatus.NotText:
                SetAside(data, filename, reason);
                return default;
        }
        if (JsonText.TryParse<T>(text, out var value, out var error))
            return value;
        SetAside(data, filename, error);
        return default;
    }

    /// <summary>True when the file could not be read this session, so it is neither written nor deleted.</summary>
    public static bool IsHeldBack(string filename) => PersistentData.Current.IsHeldBack(filename);

    /// <summary>
    /// Keeps a byte copy of the file before a repaired record replaces it (logged); false when no copy
    /// could be made (then the file is held back and not written).
    /// </summary>
    public static bool KeepOriginal(string filename)
    {
        var aside = PersistentData.Current.KeepCopy(filename);
        if (aside is not null)
            Log.Info(Tag + filename + " is rewritten repaired; the original is kept as \"" + aside + "\"");
        return aside is not null;
    }

    /// <summary>Deletes the file; a missing file is not an error.</summary>
    public static void Delete(string filename)
    {
        PersistentData.Current.Delete(filename);
    }

    private static void SetAside(PersistentData data, string filename, string problem)
    {
        var aside = data.SetAside(filename);
        Log.Error(Tag + filename + ": " + problem + (aside is null ? "" : $" (\"{filename}\" kept as \"{aside}\")"));
    }
}
