namespace ZarnGames.Modules.Utils.PackedAssets;

/// <summary>A reference to one packed asset, by its key in the packed-asset catalogue (a resource path).</summary>
[Serializable]
public class AssetReference
{
    /// <summary>The asset's key.</summary>
    public string RuntimeKey = "";

    /// <summary>An empty reference.</summary>
    public AssetReference()
    {
    }

    /// <summary>A reference to the asset under <paramref name="runtimeKey"/>.</summary>
    public AssetReference(string runtimeKey)
    {
        RuntimeKey = runtimeKey;
    }

    public override string ToString() => RuntimeKey;
}
