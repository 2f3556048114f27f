/*
 * Draws the four switch icons in code on a square canvas, by filling shapes given as distance
 * functions, where a pixel belongs to the shape if the value is below zero. Each picture is drawn
 * when its property is first read and reused afterwards. The off variants share the base drawing
 * and get a cross on top.
 */
using System.Numerics;
using Engine.UI;

namespace Game.Content.MetaGame;

/// <summary>The settings switches' white icons: a speaker and a buzzing phone, each on and crossed out.</summary>
public static class SettingsIcons
{
    private static readonly Lazy<Sprite> _soundOn = new(() => Speaker(true));
    private static readonly Lazy<Sprite> _soundOff = new(() => Speaker(false));
    private static readonly Lazy<Sprite> _vibroOn = new(() => Phone(true));
    private static readonly Lazy<Sprite> _vibroOff = new(() => Phone(false));

    /// <summary>A speaker with sound waves.</summary>
    public static Sprite SoundOn => _soundOn.Value;

    /// <summary>A crossed-out speaker.</summary>
    public static Sprite SoundOff => _soundOff.Value;

    /// <summary>A phone with buzz lines.</summary>
    public static Sprite VibroOn => _vibroOn.Value;

    /// <summary>A crossed-out phone.</summary>
    public static Sprite VibroOff => _vibroOff.Value;

    private const int Size = 128;

    private static Sprite Speaker(bool on)
    {
        var c = new SpriteCanvas(Size, Size);
        var white = Color.White;
        Span<Vector2> cone = stackalloc Vector2[] { new(30f, 50f), new(48f, 50f), new(72f, 28f), new(72f, 100f), new(48f, 78f), new(30f, 78f) };
        // A lambda cannot capture a span, so the outline is copied to an array first.
        var points = cone.ToArray();
        // Subtracting 3 pushes the outline 3 pixels outwards, which also rounds its corners.
        c.Fill(p => SpriteCanvas.Polygon(p, points) - 3f, white);
        if (on)
        {
            // Max intersects two shapes: the ring, and everything to the right of x = 80. Only the
            // arc facing away from the speaker remains.
            c.Fill(p => MathF.Max(SpriteCanvas.Ring(p, new Vector2(72f, 64f), 22f, 8f), 80f - p.X), white);
            c.Fill(p => MathF.Max(SpriteCanvas.Ring(p, new Vector2(72f, 64f), 40f, 8f), 82f - p.X), white);
        }
        else
        {
            Cross(c);
        }
        return c.ToSprite(on ? "SoundOn" : "SoundOff");
    }

    private static Sprite Phone(bool on)
    {
        var c = new SpriteCanvas(Size, Size);
        var white = Color.White;
        c.Fill(p => SpriteCanvas.RoundedBox(p, new Vector2(64f, 64f), new Vector2(22f, 38f), 8f), white);
        // Erasing cuts the screen out of the body, so it has to follow the fill.
        c.Erase(p => SpriteCanvas.RoundedBox(p, new Vector2(64f, 60f), new Vector2(14f, 26f), 3f));
        if (on)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Side -1 gives x = 26 and side 1 gives x = 102. Each zigzag steps 8 pixels
                // outwards and back, so the left one runs 26, 18, 26, 18. Min joins the three
                // strokes into one shape.
                var x = 64f + side * 38f;
                c.Fill(p => MathF.Min(SpriteCanvas.Segment(p, new Vector2(x, 44f), new Vector2(x + side * 8f, 56f), 7f),
                    MathF.Min(SpriteCanvas.Segment(p, new Vector2(x + side * 8f, 56f), new Vector2(x, 70f), 7f),
                        SpriteCanvas.Segment(p, new Vector2(x, 70f), new Vector2(x + side * 8f, 84f), 7f))), white);
            }
        }
        else
        {
            Cross(c);
        }
        return c.ToSprite(on ? "VibroOn" : "VibroOff");
    }

    /// <summary>
    /// Call this after the icon is drawn, since it paints over it. The wider dark stroke goes first
    /// and stays visible as a rim around the red one.
    /// </summary>
    private static void Cross(SpriteCanvas c)
    {
        c.Fill(p => SpriteCanvas.Segment(p, new Vector2(22f, 22f), new Vector2(106f, 106f), 16f), Color.FromHex("#2A1F44"));
        c.Fill(p => SpriteCanvas.Segment(p, new Vector2(22f, 22f), new Vector2(106f, 106f), 9f), Color.FromHex("#FF5A5F"));
    }
}
