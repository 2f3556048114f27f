using Engine.Assets;
using Engine.Platform;
using Engine.Storage;

namespace ZarnGames.Modules.UIModule.Shop;

/// <summary>
/// A category's selected (or previewed) skin. Its stored form is the skin's hash as text under the
/// asset's identifier; the catalogue turns the hash back into a skin when the game starts.
/// </summary>
public class CategoriesInstance : VariableAsset<Skin?>
{
    /// <summary>Stores the selected skin's hash under the asset's identifier and flushes the store; an empty value deletes the key.</summary>
    public override void Save()
    {
        var store = KeyValueStore.Current;
        var skin = Value;
        if (skin is null)
        {
            Log.Info("[CategoriesInstance] Value is Null");
            store.DeleteKey(Id);
            return;
        }
        store.SetString(Id, skin.Hash);
        store.Save();
        // The base step would write the whole skin as JSON under the same key and replace the hash, so it is not run.
    }

    /// <summary>Does nothing: only the catalogue can turn the stored hash into a skin (see <see cref="ShopData.LoadPreviousSkin"/>).</summary>
    public override void Load()
    {
    }

    /// <summary>The hash stored under this asset's identifier, or "" when none is.</summary>
    public string StoredHash => KeyValueStore.Current.GetString(Id, "");
}
