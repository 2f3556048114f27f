using ZarnGames.Helpers.FxManagment;

namespace ZarnGames.Systems.CurrencySystem;

/// <summary>What a paying screen flies when it pays: the effect and its positions.</summary>
public sealed class ParticleFXData
{
    /// <summary>Where the payment flies from and to.</summary>
    public PositionData? _positionData;

    /// <summary>The effect flown.</summary>
    public FxEnum _fxId;
}
