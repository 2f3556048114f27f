namespace ZarnGames.Systems.CurrencySystem;

/// <summary>
/// The value of a currency: an amount, and optionally where a change of it should fly on screen.
/// Two values are equal when their amounts are equal and they carry the very same positions object,
/// so re-adding zero with new positions still counts as a change (and flies an effect).
/// </summary>
public readonly struct CurrencyData : IEquatable<CurrencyData>
{
    /// <summary>A value with no positions.</summary>
    public CurrencyData(int amount) : this(amount, null)
    {
    }

    /// <summary>A value whose change flies from and to <paramref name="positionData"/>.</summary>
    public CurrencyData(int amount, PositionData? positionData)
    {
        Amount = amount;
        PositionData = positionData;
    }

    /// <summary>The amount of the currency.</summary>
    public int Amount { get; }

    /// <summary>Where the change flies from and to; null for no flight.</summary>
    public PositionData? PositionData { get; }

    /// <inheritdoc />
    public bool Equals(CurrencyData other) => Amount == other.Amount && ReferenceEquals(PositionData, other.PositionData);

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is CurrencyData other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Amount, PositionData is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(PositionData));

    /// <summary>Same amount and same positions object.</summary>
    public static bool operator ==(CurrencyData left, CurrencyData right) => left.Equals(right);

    /// <summary>A different amount or a different positions object.</summary>
    public static bool operator !=(CurrencyData left, CurrencyData right) => !left.Equals(right);

    /// <inheritdoc />
    public override string ToString() => PositionData is null ? Amount.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{Amount} (flying)";
}
