/*
 * Draws the interface icons in code from signed distance shapes and hands them out as shared
 * sprites. Each public property reads a Lazy field, and the first read runs the matching Create
 * method, which paints layers on a SpriteCanvas and converts it to a sprite. A shape function is
 * negative inside and positive outside, so Math.Min joins shapes, Math.Max with a negated shape
 * cuts a piece out, and subtracting a number grows the shape by about that many pixels. Y runs
 * downward. Later fills cover earlier ones, so the wide dark outline must come before the colour,
 * and highlights come last.
 */
using System.Numerics;
using Engine.UI;

namespace Game.Content.Ui;

/// <summary>
/// The game's full-colour icons, drawn in code once and shared: coin, ticket, star, lock, gear, ad badge,
/// arrow, check, cross and heart. Icons are 128 px square with a dark outline so they read over any scene.
/// </summary>
public static class GameIcons
{
    /// <summary>
    /// The Create methods place their shapes with literal pixel positions on this 128 grid (64 is
    /// the centre), so changing the constant alone resizes the canvas but not the drawings.
    /// </summary>
    private const int IconSize = 128;
    private static readonly Color _outline = new(0.16f, 0.12f, 0.22f);

    /// <summary>
    /// Lazy runs its factory once even when several threads ask together, and every reader gets the
    /// same Sprite object. If the factory throws, Lazy keeps the exception and rethrows it on later
    /// reads instead of drawing again.
    /// </summary>
    private static readonly Lazy<Sprite> _coin = new(CreateCoin);
    private static readonly Lazy<Sprite> _ticket = new(CreateTicket);
    private static readonly Lazy<Sprite> _star = new(CreateStar);
    private static readonly Lazy<Sprite> _lock = new(CreateLock);
    private static readonly Lazy<Sprite> _gear = new(CreateGear);
    private static readonly Lazy<Sprite> _adBadge = new(CreateAdBadge);
    private static readonly Lazy<Sprite> _arrow = new(CreateArrow);
    private static readonly Lazy<Sprite> _check = new(CreateCheck);
    private static readonly Lazy<Sprite> _cross = new(CreateCross);
    private static readonly Lazy<Sprite> _heart = new(CreateHeart);

    public static Sprite Coin => _coin.Value;

    public static Sprite Ticket => _ticket.Value;

    public static Sprite Star => _star.Value;

    public static Sprite Lock => _lock.Value;

    public static Sprite Gear => _gear.Value;

    /// <summary>A small orange "AD" badge for ad-paid actions.</summary>
    public static Sprite AdBadge => _adBadge.Value;

    /// <summary>An arrow pointing right (rotate the image for other directions).</summary>
    public static Sprite Arrow => _arrow.Value;

    public static Sprite Check => _check.Value;

    public static Sprite Cross => _cross.Value;

    public static Sprite Heart => _heart.Value;

    private static Sprite CreateCoin()
    {
        var c = new SpriteCanvas(IconSize, IconSize);
        var o = new Vector2(64f);
        // The outline and the darker rim are centred at y = 67 and the face at y = 62. The rim's
        // bottom is at 67 + 54 = 121 and the face's at 62 + 52 = 114, so 7 px of rim show below
        // the face, while at the top the face covers the rim. That offset gives the coin its
        // thickness.
        c.Fill(p => SpriteCanvas.Circle(p, o + new Vector2(0f, 3f), 60f), _outline);
        c.Fill(p => SpriteCanvas.Circle(p, o + new Vector2(0f, 3f), 54f), Color.FromHex("#D98A00"));
        c.FillVertical(p => SpriteCanvas.Circle(p, o - new Vector2(0f, 2f), 52f), Color.FromHex("#FFE066"), Color.FromHex("#FFB703"));
        c.Fill(p => SpriteCanvas.Ring(p, o - new Vector2(0f, 2f), 38f, 5f), Color.FromHex("#E89B00"));
        var star = SpriteCanvas.StarPoints(o - new Vector2(0f, 2f), 26f, 11f);
        c.Fill(p => SpriteCanvas.Polygon(p, star), Color.FromHex("#E89B00"));
        c.Fill(p => SpriteCanvas.RoundedBox(p, new Vector2(44f, 32f), new Vector2(12f, 5f), 5f), new Color(1f, 1f, 1f, 0.7f));
        return c.ToSprite("Coin");
    }

    private static Sprite CreateTicket()
    {
        var c = new SpriteCanvas(IconSize, IconSize);
        var o = new Vector2(64f, 64f);
        // The ticket enlarged by grow pixels, with a round bite at the middle of the left and
        // right edges (x = 6 and x = 122). The notch radius shrinks as the box grows, so the
        // outline also follows the bites. At (18, 64), 12 px from the left notch centre, the
        // radius of 14 puts the point outside the pink body, but with grow = 5 the radius is 9 and
        // the point belongs to the outline.
        float Body(Vector2 p, float grow)
        {
            var box = SpriteCanvas.RoundedBox(p, o, new Vector2(58f, 38f) + new Vector2(grow), 12f + grow);
            var notchL = SpriteCanvas.Circle(p, new Vector2(6f, 64f), 14f - grow);
            var notchR = SpriteCanvas.Circle(p, new Vector2(122f, 64f), 14f - grow);
            return Math.Max(box, -Math.Min(notchL, notchR));
        }

        c.Fill(p => Body(p, 5f), _outline);
        c.FillVertical(p => Body(p, 0f), Color.FromHex("#FF7AA8"), Color.FromHex("#E8457D"), 26f, 102f);
        for (var i = 0; i < 5; i++)
        {
            // Dashes start at y = 38, 51, 64, 77 and 90, each 6 px long. Declared inside the loop,
            // y is a separate variable for each lambda that captures it.
            var y = 38f + i * 13f;
            c.Fill(p => SpriteCanvas.Segment(p, new Vector2(88f, y), new Vector2(88f, y + 6f), 4f), new Color(1f, 1f, 1f, 0.8f));
        }

        var star = SpriteCanvas.StarPoints(new Vector2(50f, 66f), 20f, 8.5f);
        c.Fill(p => SpriteCanvas.Polygon(p, star), Color.FromHex("#FFE066"));
        return c.ToSprite("Ticket");
    }

    private static Sprite CreateStar()
    {
        var c = new SpriteCanvas(IconSize, IconSize);
        var outer = SpriteCanvas.StarPoints(new Vector2(64f, 68f), 60f, 26f);
        var inner = SpriteCanvas.StarPoints(new Vector2(64f, 68f), 50f, 21f);
        c.Fill(p => SpriteCanvas.Polygon(p, outer) - 2f, _outline);
        c.FillVertical(p => SpriteCanvas.Polygon(p, inner) - 1f, Color.FromHex("#FFE55C"), Color.FromHex("#FFA800"), 10f, 120f);
        c.Fill(p => SpriteCanvas.Segment(p, new Vector2(50f, 52f), new Vector2(58f, 38f), 7f), new Color(1f, 1f, 1f, 0.7f));
        return c.ToSprite("Star");
    }

    private static Sprite CreateLock()
    {
        var c = new SpriteCanvas(IconSize, IconSize);
        // The ring's ends at x = 64 ± 26, that is 38 and 90, meet the two straight legs at y = 50,
        // so the halves join without a step.
        float Shackle(Vector2 p, float t)
        {
            var ring = SpriteCanvas.Ring(p, new Vector2(64f, 50f), 26f, t);
            // Only the top half and the legs down into the body.
            return p.Y > 50f ? Math.Min(
                SpriteCanvas.Segment(p, new Vector2(38f, 50f), new Vector2(38f, 70f), t),
                SpriteCanvas.Segment(p, new Vector2(90f, 50f), new Vector2(90f, 70f), t)) : ring;
        }

        c.Fill(p => Shackle(p, 24f), _outline);
        c.Fill(p => Shackle(p, 13f), Color.FromHex("#B9C2D0"));
        // Painted after the shackle so that it hides the legs, which run down to y = 70, well past
        // the body's top edge at y = 52.
        c.Fill(p => SpriteCanvas.RoundedBox(p, new Vector2(64f, 88f), new Vector2(48f, 36f), 14f), _outline);
        c.FillVertical(p => SpriteCanvas.RoundedBox(p, new Vector2(64f, 88f), new Vector2(42f, 30f), 10f),
            Color.FromHex("#FFD23F"), Color.FromHex("#F29E02"), 58f, 118f);
        c.Fill(p => Math.Min(SpriteCanvas.Circle(p, new Vector2(64f, 82f), 9f),
            SpriteCanvas.Segment(p, new Vector2(64f, 84f), new Vector2(64f, 100f), 8f)), _outline);
        return c.ToSprite("Lock");
    }

    private static Sprite CreateGear()
    {
        var c = new SpriteCanvas(IconSize, IconSize);
        var o = new Vector2(64f);
        float Gear(Vector2 p, float grow)
        {
            var d = SpriteCanvas.Circle(p, o, 40f + grow);
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // Eight teeth at 45 degree steps, each a thick stroke overlapping the disc's edge.
                // The stroke width takes twice grow because it is shared between both sides, which
                // widens each side by grow, like the disc.
                d = Math.Min(d, SpriteCanvas.Segment(p, o + dir * 38f, o + dir * 50f, 20f + 2f * grow));
            }

            // The hole narrows from radius 16 to 11 when grow is 5, which leaves a dark 5 px ring
            // inside the gear's opening.
            return Math.Max(d, -(SpriteCanvas.Circle(p, o, 16f - grow)));
        }

        c.Fill(p => Gear(p, 5f), _outline);
        c.FillVertical(p => Gear(p, 0f), Color.White, Color.FromHex("#C9D3E3"), 10f, 118f);
        return c.ToSprite("Gear");
    }

    /// <summary>
    /// Unlike the other icons this one is 128 by 80, so a square image slot would stretch it unless
    /// the aspect ratio is kept.
    /// </summary>
    private static Sprite CreateAdBadge()
    {
        var c = new SpriteCanvas(IconSize, 80);
        c.Fill(p => SpriteCanvas.RoundedBox(p, new Vector2(64f, 40f), new Vector2(62f, 38f), 22f), _outline);
        c.FillVertical(p => SpriteCanvas.RoundedBox(p, new Vector2(64f, 40f), new Vector2(57f, 33f), 18f),
            Color.FromHex("#FFB347"), Color.FromHex("#FF7A00"));
        // The letters A and D as strokes.
        const float t = 10f;
        // The D is a stem at x = 72 plus a ring of radius 19 around (80, 39), whose top and bottom
        // lie at y = 20 and 58, level with the stem's ends. Left of x = 78 two short bars replace
        // the ring, otherwise its left half would show inside and beyond the stem.
        float Letters(Vector2 p) => Math.Min(Math.Min(Math.Min(
                    SpriteCanvas.Segment(p, new Vector2(24f, 58f), new Vector2(40f, 20f), t),
                    SpriteCanvas.Segment(p, new Vector2(40f, 20f), new Vector2(56f, 58f), t)),
                SpriteCanvas.Segment(p, new Vector2(31f, 45f), new Vector2(49f, 45f), t * 0.8f)),
            Math.Min(SpriteCanvas.Segment(p, new Vector2(72f, 20f), new Vector2(72f, 58f), t),
                p.X < 78f
                    ? Math.Min(SpriteCanvas.Segment(p, new Vector2(72f, 20f), new Vector2(80f, 20f), t),
                        SpriteCanvas.Segment(p, new Vector2(72f, 58f), new Vector2(80f, 58f), t))
                    : SpriteCanvas.Ring(p, new Vector2(80f, 39f), 19f, t)));
        c.Fill(Letters, Color.White);
        return c.ToSprite("AdBadge");
    }

    private static Sprite CreateArrow()
    {
        var c = new SpriteCanvas(IconSize, IconSize);
        Vector2[] shape =
        {
            new(14f, 50f), new(66f, 50f), new(66f, 22f), new(116f, 64f), new(66f, 106f), new(66f, 78f), new(14f, 78f),
        };
        // Growing the polygon by 6 here and shrinking it by 1 in the next fill leaves a border of
        // about 7 px from a single set of corners.
        c.Fill(p => SpriteCanvas.Polygon(p, shape) - 6f, _outline);
        c.FillVertical(p => SpriteCanvas.Polygon(p, shape) + 1f, Color.White, Color.FromHex("#DDE6F2"), 22f, 106f);
        return c.ToSprite("Arrow");
    }

    /// <summary>
    /// Both strokes share the point (52, 92), so they read as one bent line.
    /// </summary>
    private static Sprite CreateCheck() =>
        TwoStrokes("Check", new Vector2(26f, 66f), new Vector2(52f, 92f), new Vector2(52f, 92f), new Vector2(102f, 34f), 30f, 18f);

    private static Sprite CreateCross() =>
        TwoStrokes("Cross", new Vector2(34f, 34f), new Vector2(94f, 94f), new Vector2(94f, 34f), new Vector2(34f, 94f), 32f, 20f);

    /// <summary>A white mark of two strokes (a0 to a1, b0 to b1) in the icons' dark outline.</summary>
    private static Sprite TwoStrokes(string name, Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1, float outlineWidth, float width)
    {
        var c = new SpriteCanvas(IconSize, IconSize);
        float Strokes(Vector2 p, float t) => Math.Min(SpriteCanvas.Segment(p, a0, a1, t), SpriteCanvas.Segment(p, b0, b1, t));
        // Both strokes are outlined before either is whitened; finishing one stroke at a time
        // would lay the second outline across the first white stroke. The border is half the
        // difference of the widths: (30 - 18) / 2 = 6 px for the check.
        c.Fill(p => Strokes(p, outlineWidth), _outline);
        c.Fill(p => Strokes(p, width), Color.White);
        return c.ToSprite(name);
    }

    private static Sprite CreateHeart()
    {
        var c = new SpriteCanvas(IconSize, IconSize);
        Vector2[] bottom = { new(14f, 52f), new(114f, 52f), new(64f, 112f) };
        // Two overlapping circles form the lobes and a downward triangle the point. Grow is added
        // to the radii but subtracted from the polygon's distance; both push the edge outward by
        // the same amount, keeping the outline even.
        float Heart(Vector2 p, float grow) => Math.Min(
            Math.Min(SpriteCanvas.Circle(p, new Vector2(40f, 46f), 27f + grow), SpriteCanvas.Circle(p, new Vector2(88f, 46f), 27f + grow)),
            SpriteCanvas.Polygon(p, bottom) - grow);
        c.Fill(p => Heart(p, 5f), _outline);
        c.FillVertical(p => Heart(p, 0f), Color.FromHex("#FF6B6B"), Color.FromHex("#E03131"), 16f, 112f);
        c.Fill(p => SpriteCanvas.Circle(p, new Vector2(34f, 38f), 7f), new Color(1f, 1f, 1f, 0.6f));
        return c.ToSprite("Heart");
    }
}
