using Engine.Assets;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using ZarnGames.Helpers.FxManagment;

namespace ZarnGames.Systems.CurrencySystem;

/// <summary>
/// One currency (coins, tickets) as a variable asset: the amount is stored as a plain integer under the
/// asset's id; a change that carries positions makes the scene's listeners fly <see cref="CurrencyFX"/>
/// from one position to the other while the counter counts up.
/// </summary>
public class Currency : VariableAsset<CurrencyData>
{
    /// <summary>The currency's icon.</summary>
    public Sprite? CurrencySprite;

    /// <summary>The effect flown for a change with positions; <see cref="FxEnum.None"/> for none.</summary>
    public FxEnum CurrencyFX;

    /// <summary>The key of the stored amount: the asset's fixed id.</summary>
    public string guid => Id;

    /// <summary>Raised with the new value after each real change.</summary>
    public event Action<CurrencyData> OnValueChanged
    {
        add => Changed += value;
        remove => Changed -= value;
    }

    /// <summary>Adds <paramref name="numberOfAmount"/>, switching the asset to <paramref name="currencyFX"/> for this and later changes.</summary>
    public void AddToValue(int numberOfAmount, FxEnum currencyFX, PositionData? positionData)
    {
        CurrencyFX = currencyFX;
        AddToValue(numberOfAmount, positionData);
    }

    /// <summary>
    /// Adds <paramref name="numberOfAmount"/> (negative spends; nothing keeps it at or above zero). The sum
    /// stops at the ends of the integer range instead of wrapping round to the other end.
    /// </summary>
    public void AddToValue(int numberOfAmount, PositionData? positionData)
    {
        Value = new CurrencyData(SaturatingAdd(Value.Amount, numberOfAmount), positionData);
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held within the integer range.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>Writes the amount as an integer under <see cref="guid"/>; the positions are never stored.</summary>
    public override void Save()
    {
        KeyValueStore.Current.SetInt(guid, Value.Amount);
    }

    /// <summary>
    /// Reads the stored amount (the default's amount when none is stored), without positions and without
    /// notifying. A stored amount below zero is damage (no purchase spends past zero): it is logged and read as 0.
    /// </summary>
    public override void Load()
    {
        var amount = KeyValueStore.Current.GetInt(guid, InitialValue.Amount);
        if (amount < 0)
        {
            Log.Error($"[Currency] {Name}: the stored amount {amount} is below zero; 0 is used.");
            amount = 0;
        }
        SetValueWithoutNotify(new CurrencyData(amount));
    }
}
