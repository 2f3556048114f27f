namespace ZarnGames.Modules.Utils.PackedAssets;

/// <summary>A reference to a group of packed assets by label.</summary>
[Serializable]
public class AssetLabelReference
{
    /// <summary>The label.</summary>
    public string labelString = "";

    /// <summary>An empty label.</summary>
    public AssetLabelReference()
    {
    }

    /// <summary>A reference to the label <paramref name="label"/>.</summary>
    public AssetLabelReference(string label)
    {
        labelString = label;
    }

    public override string ToString() => labelString;
}
