using System.Numerics;

namespace ZarnGames.Modules.Roulette;

/// <summary>A roulette whose slices lie in a row: the arrow slides along the strip.</summary>
public class SimpleRoulette : BaseRoulette
{
    /// <summary>Size of the strip.</summary>
    public Vector2 _rectSize = new(900f, 160f);

    /// <summary>Distance the arrow keeps from each end of the strip.</summary>
    public float _marginBorders;

    /// <inheritdoc />
    protected override void InitArrow(int count) =>
        _arrow?.Init(new Arrow.Data(count, arrowDuration, offsetYarrow, _rectSize, _marginBorders));
}
