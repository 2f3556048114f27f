using Engine.Assets;

namespace ZarnGames.Helpers.FxManagment;

/// <summary>The effects table: entry (value − 1) belongs to the <see cref="FxEnum"/> of that value.</summary>
public sealed class FxSettings : DataAsset
{
    /// <summary>The entries.</summary>
    public FxData[] fxDatas = Array.Empty<FxData>();
}
