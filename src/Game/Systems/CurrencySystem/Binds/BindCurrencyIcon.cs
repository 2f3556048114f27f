using Engine.UI;
using ZarnGames.Systems.CurrencySystem.Listeners;

namespace ZarnGames.Systems.CurrencySystem.Binds;

/// <summary>Shows the currency's icon on an image.</summary>
public class BindCurrencyIcon : ScriptableCurrencyListener
{
    /// <summary>The image showing the icon.</summary>
    public Image? Icon;

    /// <summary>Sets the icon.</summary>
    protected override void Start()
    {
        if (Icon is not null && ScriptableVariable is not null)
            Icon.Sprite = ScriptableVariable.CurrencySprite;
    }
}
