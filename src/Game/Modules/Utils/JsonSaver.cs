using Engine.Platform;
using Engine.Storage;

namespace ZarnGames.Modules.Utils;

/// <summary>
/// One JSON file per record in the persistent data folder, named exactly as the caller says (no
/// extension added). Files are replaced atomically; a file that does not parse is set aside, not lost.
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
        if (PersistentData.Current.WriteAllText(filename, json))
            return true;
        Log.Error(Tag + "Could not write " + filename);
        return false;
    }

    /// <summary>
    /// The record stored in <paramref name="filename"/>, or default when there is none, it cannot be
    /// read, or it does not parse (then it is kept aside under a ".corrupt-" name).
    /// </summary>
    public static T? Load<T>(string filename)
    {
        var data = PersistentData.Current;
        if (!data.Exists(filename))
        {
            Log.Info(Tag + "File Exists False");
            return default;
        }
        if (!data.TryRead(filename, out var text))
        {
            Log.Error(Tag + "Could not read " + filename);
            return default;
        }
        if (JsonText.TryParse<T>(text, out var value, out var error))
            return value;
        var aside = StoredFiles.SetAside(data, filename);
        Log.Error(Tag + error + (aside is null ? "" : $" (\"{filename}\" kept as \"{aside}\")"));
        return default;
    }

    /// <summary>Deletes the file; a missing file is not an error.</summary>
    public static void Delete(string filename)
    {
        PersistentData.Current.Delete(filename);
    }
}
