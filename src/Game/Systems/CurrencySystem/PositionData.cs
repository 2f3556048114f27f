using Engine.Objects;

namespace ZarnGames.Systems.CurrencySystem;

/// <summary>Where the effect of a currency change starts and where it flies to.</summary>
public sealed class PositionData
{
    /// <summary>The positions of a flight from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public PositionData(Transform? from, Transform? to)
    {
        fromTransform = from;
        toTransform = to;
    }

    /// <summary>An empty flight, filled in by its author.</summary>
    public PositionData()
    {
    }

    /// <summary>Where the effect starts (a world object or a UI element).</summary>
    public Transform? fromTransform;

    /// <summary>Where the effect flies (usually the currency's counter).</summary>
    public Transform? toTransform;
}
