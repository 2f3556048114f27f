using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Game.Content.Ui;
using ZarnGames.Helpers.FxManager.FX;

namespace Game.Content.Currencies;

/// <summary>Templates of the currency bursts: sprites that spring out where a currency was earned and fly to its counter.</summary>
public static class CurrencyEffects
{
    /// <summary>A burst of <paramref name="count"/> coins.</summary>
    public static ObjectTemplate CoinBurst(string name, int count) => new(name, () =>
    {
        var root = Root(name, out var image);
        image.Sprite = GameIcons.Coin;
        image.Count = count;
        image.Duration = count == 1 ? 0.8f : 1.1f;
        image.Size = new Vector2(84f, 84f);
        image.SpreadRadius = count == 1 ? 40f : 200f;
        return root;
    });

    /// <summary>
    /// A burst of <paramref name="count"/> dark coins that keeps springing out of its start point while that
    /// moves (its emitter is constrained to it) and is drawn to its target.
    /// </summary>
    public static ObjectTemplate BlackCoinBurst(string name, int count) => new(name, () =>
    {
        var root = Root(name, out var image);
        image.Sprite = GameIcons.Coin;
        image.Tint = new Color(0.28f, 0.26f, 0.34f, 1f);
        image.Count = count;
        image.Duration = 1.1f;
        image.Size = new Vector2(84f, 84f);
        image.SpreadRadius = 180f;
        image.EmitterConstraintEnabled = true;
        image.AttractorEnabled = true;
        return root;
    });

    /// <summary>A burst of five tickets.</summary>
    public static ObjectTemplate TicketBurst() => new("AnimatedTicketWithAttraction", () =>
    {
        var root = Root("AnimatedTicketWithAttraction", out var image);
        image.Sprite = GameIcons.Ticket;
        image.Count = 5;
        image.Duration = 1.1f;
        image.Size = new Vector2(110f, 80f);
        image.SpreadRadius = 160f;
        return root;
    });

    private static SceneObject Root(string name, out UiParticleImage image)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(10f, 10f);
        image = root.AddComponent<UiParticleImage>();
        image.PlayOnEnable = false;
        var fx = root.AddComponent<UiParticleFX>();
        fx._particle = image;
        return root;
    }
}
