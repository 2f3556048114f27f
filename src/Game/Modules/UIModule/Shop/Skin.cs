using Engine.Assets;
using Engine.Platform;

namespace ZarnGames.Modules.UIModule.Shop;

/// <summary>One skin of the shop; its text hash identifies it everywhere it is stored.</summary>
public class Skin : DataAsset
{
    /// <summary>The skin's identity in the shop file, the selection keys and the rewarded-view keys; unique across the catalogue.</summary>
    public string _hash = "";

    /// <summary>The skin's identity (see <see cref="_hash"/>).</summary>
    public string Hash
    {
        get => _hash;
        set => _hash = value ?? "";
    }

    /// <summary>This skin as the kind <typeparamref name="T"/>, or null (with an error line) when it is of another kind.</summary>
    public T? GetSkin<T>() where T : Skin
    {
        if (this is T typed)
            return typed;
        Log.Error("[Skin]: Type mismatch " + $"{GetType().Name} is not a {typeof(T).Name} ({Hash})");
        return null;
    }

    /// <summary>
    /// A stable text hash for a name: the first 8 bytes of its SHA-256 in hex. The catalogue derives the
    /// hashes of its authored skins from their names this way, so they never change between runs.
    /// </summary>
    public static string HashOf(string name) => DeriveId("skin:" + name)[..16];
}
