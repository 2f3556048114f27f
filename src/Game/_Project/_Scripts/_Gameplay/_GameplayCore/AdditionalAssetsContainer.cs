using Engine.Assets;

/// <summary>A holder of extra assets for the configuration; it has none yet.</summary>
public class AdditionalAssetsContainer : DataAsset
{
}
