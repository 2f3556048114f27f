using Engine.Objects;

namespace ZarnGames.Systems.CurrencySystem.Binds;

/// <summary>Tags a scene object (a counter's icon) as where a currency's effect flies; nothing reads it.</summary>
public class BindCurrencyAttractor : Behaviour
{
    /// <summary>The currency this object attracts.</summary>
    public Currency? Currency;
}
