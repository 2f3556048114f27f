namespace ZarnGames.Systems.CurrencySystem.Listeners;

/// <summary>A listener of one <see cref="Currency"/>.</summary>
public abstract class ScriptableCurrencyListener : ScriptableVariableListener<Currency, CurrencyData>
{
}
