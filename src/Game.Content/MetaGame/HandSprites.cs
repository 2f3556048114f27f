using System.Numerics;
using Engine.UI;

namespace Game.Content.MetaGame;

/// <summary>The tutorial's cartoon hand, pointing up with its index finger: open (release) and pressing (hold).</summary>
public static class HandSprites
{
    private static readonly Lazy<Sprite> _release = new(() => Draw(false));
    private static readonly Lazy<Sprite> _hold = new(() => Draw(true));

    /// <summary>The open hand.</summary>
    public static Sprite Release => _release.Value;

    /// <summary>The pressing hand: the finger bent down, a ring where it presses.</summary>
    public static Sprite Hold => _hold.Value;

    private static Sprite Draw(bool pressing)
    {
        const int size = 160;
        var ink = Color.FromHex("#2A1F44");
        var skin = Color.FromHex("#FFFFFF");
        var tipY = pressing ? 34f : 14f;
        float Shape(Vector2 p, float grow)
        {
            var palm = SpriteCanvas.RoundedBox(p, new Vector2(86f, 112f), new Vector2(36f + grow, 34f + grow), 20f);
            var finger = SpriteCanvas.Segment(p, new Vector2(66f, tipY + 12f), new Vector2(66f, 96f), 26f + 2f * grow);
            var thumb = SpriteCanvas.Segment(p, new Vector2(44f, 104f), new Vector2(32f, 84f), 22f + 2f * grow);
            var knuckles = MathF.Min(SpriteCanvas.Circle(p, new Vector2(92f, 82f), 13f + grow), SpriteCanvas.Circle(p, new Vector2(116f, 88f), 12f + grow));
            return MathF.Min(MathF.Min(palm, finger), MathF.Min(thumb, knuckles));
        }

        var canvas = new SpriteCanvas(size, size);
        if (pressing)
            canvas.Fill(p => SpriteCanvas.Ring(p, new Vector2(66f, 30f), 24f, 5f), Color.FromHex("#FFD23F"));
        canvas.Fill(p => Shape(p, 6f), ink);
        canvas.Fill(p => Shape(p, 0f), skin);
        // A fingernail and a cuff so the hand reads at a glance.
        canvas.Fill(p => SpriteCanvas.RoundedBox(p, new Vector2(66f, tipY + 16f), new Vector2(6f, 6f), 3f), Color.FromHex("#FFD9E2"));
        canvas.Fill(p => SpriteCanvas.RoundedBox(p, new Vector2(86f, 150f), new Vector2(36f, 9f), 4f), Color.FromHex("#3FA7FF"));
        return canvas.ToSprite(pressing ? "HandHold" : "HandRelease");
    }
}
