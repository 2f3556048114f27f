using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.UI;
using ZarnGames.Helpers.FxManagment;
using ZarnGames.Systems.CurrencySystem.Binds;
using ZarnGames.Systems.CurrencySystem.Listeners;
using static Game.Content.Ui.UiKit;
using CurrencyAsset = ZarnGames.Systems.CurrencySystem.Currency;

namespace Game.Content.Currencies;

/// <summary>The currency pieces the scenes with counters share: a counter pill and the effects manager that flies currency to it.</summary>
internal static class CurrencyHud
{
    /// <summary>
    /// A counter pinned to the top right at <paramref name="position"/>: icon, amount counting up, and the effect
    /// spawner of its currency; returns the icon, where flying currency lands. It lets clicks through, and a
    /// <paramref name="slicedPill"/> keeps the pill's round ends at any size.
    /// </summary>
    public static Transform Counter(RectTransform canvas, string name, CurrencyAsset currency, Vector2 position, bool slicedPill)
    {
        var pill = Img(canvas, name, ProceduralSprites.Pill, new Color(1f, 1f, 1f, 0.85f));
        pill.RaycastTarget = false;
        if (slicedPill)
        {
            pill.Type = ImageType.Sliced;
        }

        Anchor(pill.RectTransform, Vector2.One, Vector2.One, position, new Vector2(340f, 96f));
        pill.RectTransform.Pivot = Vector2.One;
        var icon = Img(pill.RectTransform, "Icon", ProceduralSprites.White, Color.White);
        icon.RaycastTarget = false;
        Anchor(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(86f, 86f));
        var bindIcon = icon.SceneObject.AddComponent<BindCurrencyIcon>();
        bindIcon.Icon = icon;
        bindIcon.ScriptableVariable = currency;
        icon.SceneObject.AddComponent<BindCurrencyAttractor>().Currency = currency;
        var text = Label(pill.RectTransform, "Amount", "0", 56f, Ink);
        Anchor(text.RectTransform, Vector2.Zero, Vector2.One, new Vector2(40f, 0f), new Vector2(-100f, 0f));
        var bind = text.SceneObject.AddComponent<BindCurrencyText>();
        bind.CoinsCountText = text;
        bind.ScriptableVariable = currency;
        pill.SceneObject.AddComponent<CurrencyFXSpawner>().ScriptableVariable = currency;
        return icon.Transform;
    }

    /// <summary>The effects manager with the game's effect settings, pooling its UI effects under <paramref name="fxCanvas"/>.</summary>
    public static FXManager Effects(RectTransform fxCanvas)
    {
        var manager = new SceneObject("FXManager").AddComponent<FXManager>();
        manager._fxSettings = ResourceRegistry.Current.Load<FxSettings>(CurrencyContent.FxSettingsPath);
        manager._uiPooL = fxCanvas.SceneObject.GetComponent<Canvas>();
        return manager;
    }
}
