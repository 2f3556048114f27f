using Engine.Storage;

namespace MarlitLib;

/// <summary>
/// Typed access to the key-value store. The overloads with a default write it under a missing key,
/// so the key exists from the first read on. A bool is stored as 1 or 0; any other integer reads as false.
/// </summary>
public static class PrefsX
{
    private static KeyValueStore Store => KeyValueStore.Current;

    /// <summary>Stores an integer.</summary>
    public static void SetInt(string key, int val) => Store.SetInt(key, val);

    /// <summary>Stores a float.</summary>
    public static void SetFloat(string key, float val) => Store.SetFloat(key, val);

    /// <summary>Stores a text.</summary>
    public static void SetString(string key, string val) => Store.SetString(key, val);

    /// <summary>Stores 1 for true, 0 for false.</summary>
    public static void SetBool(string key, bool val) => Store.SetInt(key, val ? 1 : 0);

    /// <summary>The stored integer, 0 when missing; writes nothing.</summary>
    public static int GetInt(string key) => Store.GetInt(key);

    /// <summary>The stored float, 0 when missing; writes nothing.</summary>
    public static float GetFloat(string key) => Store.GetFloat(key);

    /// <summary>The stored text, empty when missing; writes nothing.</summary>
    public static string GetString(string key) => Store.GetString(key);

    /// <summary>True when the stored integer is 1; a missing key reads as false.</summary>
    public static bool GetBool(string key) => Store.GetInt(key) == 1;

    /// <summary>The stored integer; a missing key gets <paramref name="defaultValue"/> stored and returned.</summary>
    public static int GetInt(string key, int defaultValue)
    {
        if (Store.HasKey(key))
            return Store.GetInt(key, defaultValue);
        Store.SetInt(key, defaultValue);
        return defaultValue;
    }

    /// <summary>The stored float; a missing key gets <paramref name="defaultValue"/> stored and returned.</summary>
    public static float GetFloat(string key, float defaultValue)
    {
        if (Store.HasKey(key))
            return Store.GetFloat(key, defaultValue);
        Store.SetFloat(key, defaultValue);
        return defaultValue;
    }

    /// <summary>The stored text; a missing key gets <paramref name="defaultValue"/> stored and returned.</summary>
    public static string GetString(string key, string defaultValue)
    {
        if (Store.HasKey(key))
            return Store.GetString(key, defaultValue);
        Store.SetString(key, defaultValue);
        return defaultValue;
    }

    /// <summary>The stored bool; a missing key gets <paramref name="defaultValue"/> stored (as 1 or 0) and returned.</summary>
    public static bool GetBool(string key, bool defaultValue)
    {
        if (Store.HasKey(key))
            return Store.GetInt(key) == 1;
        SetBool(key, defaultValue);
        return defaultValue;
    }
}
