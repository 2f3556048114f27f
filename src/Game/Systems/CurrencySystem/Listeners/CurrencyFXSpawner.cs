using ZarnGames.Helpers.FxManagment;

namespace ZarnGames.Systems.CurrencySystem.Listeners;

/// <summary>Flies the currency's effect for every change that carries positions.</summary>
public class CurrencyFXSpawner : ScriptableCurrencyListener
{
    /// <summary>Spawns the effect when the change has positions.</summary>
    protected override void ValueChanged(CurrencyData newValue)
    {
        if (newValue.PositionData is not null && ScriptableVariable is not null)
            SpawnFX(ScriptableVariable);
    }

    /// <summary>Flies <paramref name="currency"/>'s effect along the positions of its current value.</summary>
    public void SpawnFX(Currency currency)
    {
        var positions = currency.Value.PositionData;
        if (positions is null)
            return;
        // No manager in the scene: the amount is already stored and counted; only the flight is lost.
        FXManager.Instance?.SpawnFX(currency.CurrencyFX, positions.fromTransform, positions.toTransform);
    }
}
