using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The interface's sprites, drawn in code once and shared: white shapes meant to be tinted by an image's
/// colour (buttons, panels, circles, glows) and full-colour icons (coin, ticket, star, lock, gear, ad badge,
/// arrow, check, cross, heart). Icons are 128 px square with a dark outline so they read over any scene.
/// </summary>
public static class ProceduralSprites
{
    private const int IconSize = 128;
    private static readonly Color _outline = new(0.16f, 0.12f, 0.22f);

    private static readonly Lazy<Sprite> _white = new(() => new SpriteCanvas(4, 4)
        .Fill(_ => -10f, Color.White).ToSprite("White", new Vector4(1f)));

    private static readonly Lazy<Sprite> _button = new(CreateButton);
    private static readonly Lazy<Sprite> _panel = new(CreatePanel);
    private static readonly Lazy<Sprite> _roundedRect = new(() => RoundedRect(96, 96, 32f, "RoundedRect"));
    private static readonly Lazy<Sprite> _pill = new(() => RoundedRect(128, 64, 32f, "Pill"));
    private static readonly Lazy<Sprite> _circle = new(() => new SpriteCanvas(128, 128)
        .Fill(p => SpriteCanvas.Circle(p, new Vector2(64f), 63f), Color.White).ToSprite("Circle"));
    private static readonly Lazy<Sprite> _softCircle = new(CreateSoftCircle);
    private static readonly Lazy<Sprite> _shine = new(CreateShine);
    private static readonly Lazy<Sprite> _gradient = new(() => new SpriteCanvas(8, 128)
        .FillVertical(_ => -10f, Color.White, new Color(0.72f, 0.72f, 0.78f)).ToSprite("Gradient", new Vector4(0f, 0f, 0f, 0f)));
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

    /// <summary>A plain white square (sliced, so it fills any rectangle).</summary>
    public static Sprite White => _white.Value;

    /// <summary>A big rounded button face with a darker bottom edge; tint it, slice it.</summary>
    public static Sprite Button => _button.Value;

    /// <summary>A rounded popup panel with a soft rim; tint it, slice it.</summary>
    public static Sprite Panel => _panel.Value;

    /// <summary>A white rounded rectangle (radius 32 px), sliced.</summary>
    public static Sprite RoundedRectangle => _roundedRect.Value;

    /// <summary>A white capsule, sliced: bars and badges.</summary>
    public static Sprite Pill => _pill.Value;

    /// <summary>A white disc.</summary>
    public static Sprite Circle => _circle.Value;

    /// <summary>A white glow fading out from the centre (particles, highlights).</summary>
    public static Sprite SoftCircle => _softCircle.Value;

    /// <summary>A soft white diagonal band for shine sweeps.</summary>
    public static Sprite Shine => _shine.Value;

    /// <summary>A vertical white-to-grey gradient (tint it for backgrounds).</summary>
    public static Sprite Gradient => _gradient.Value;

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

    /// <summary>A white rounded rectangle with its corners as nine-slice borders.</summary>
    public static Sprite RoundedRect(int width, int height, float radius, string name = "RoundedRect")
    {
        var half = new Vector2(width, height) / 2f;
        var b = MathF.Ceiling(radius) + 1f;
        return new SpriteCanvas(width, height)
            .Fill(p => SpriteCanvas.RoundedBox(p, half, half - new Vector2(0.5f), radius), Color.White)
            .ToSprite(name, new Vector4(b, b, b, b));
    }

    private static Sprite CreateButton()
    {
        const int w = 128;
        const int h = 136;
        const float r = 40f;
        const float edge = 14f;
        var c = new SpriteCanvas(w, h);
        // Soft drop shadow, then the darker bottom edge, then the face with a light top.
        c.Fill(p => SpriteCanvas.RoundedBox(p, new Vector2(w / 2f, (h + edge) / 2f + 2f), new Vector2(w / 2f - 2f, (h - edge) / 2f - 2f), r) - 1.5f,
            new Color(0f, 0f, 0f, 0.22f));
        c.Fill(p => SpriteCanvas.RoundedBox(p, new Vector2(w / 2f, (h + edge) / 2f - 2f), new Vector2(w / 2f - 3f, (h - edge) / 2f - 2f), r),
            new Color(0.62f, 0.62f, 0.66f));
        c.FillVertical(p => SpriteCanvas.RoundedBox(p, new Vector2(w / 2f, (h - edge) / 2f), new Vector2(w / 2f - 3f, (h - edge) / 2f - 3f), r),
            Color.White, new Color(0.88f, 0.88f, 0.9f), 0f, h - edge);
        // A gloss band along the top.
        c.Fill(p => SpriteCanvas.RoundedBox(p, new Vector2(w / 2f, 22f), new Vector2(w / 2f - 22f, 8f), 8f), new Color(1f, 1f, 1f, 0.45f));
        return c.ToSprite("Button", new Vector4(44f, 54f, 44f, 44f));
    }

    private static Sprite CreatePanel()
    {
        const int s = 128;
        const float r = 44f;
        var c = new SpriteCanvas(s, s);
        c.Fill(p => SpriteCanvas.RoundedBox(p, new Vector2(s / 2f, s / 2f + 3f), new Vector2(s / 2f - 2f, s / 2f - 5f), r),
            new Color(0.7f, 0.7f, 0.76f));
        c.FillVertical(p => SpriteCanvas.RoundedBox(p, new Vector2(s / 2f, s / 2f - 2f), new Vector2(s / 2f - 2f, s / 2f - 6f), r),
            Color.White, new Color(0.93f, 0.93f, 0.96f));
        return c.ToSprite("Panel", new Vector4(50f, 50f, 50f, 50f));
    }

    private static Sprite CreateSoftCircle()
    {
        var c = new SpriteCanvas(64, 64);
        c.Fill(p => SpriteCanvas.Circle(p, new Vector2(32f), 31f), p =>
        {
            var d = Vector2.Distance(p, new Vector2(32f)) / 31f;
            var a = Math.Clamp(1f - d, 0f, 1f);
            return Color.White.WithAlpha(a * (2f - a) * 0.9f);
        });
        return c.ToSprite("SoftCircle");
    }

    private static Sprite CreateShine()
    {
        var c = new SpriteCanvas(64, 256);
        c.Fill(_ => -10f, p =>
        {
            var x = (p.X - 32f) / 32f;
            var a = Math.Clamp(1f - x * x, 0f, 1f);
            return Color.White.WithAlpha(0.75f * a * a);
        });
        return c.ToSprite("Shine");
    }

    private static Sprite CreateCoin()
    {
        var c = new SpriteCanvas(IconSize, IconSize);
        var o = new Vector2(64f);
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
                d = Math.Min(d, SpriteCanvas.Segment(p, o + dir * 38f, o + dir * 50f, 20f + 2f * grow));
            }

            return Math.Max(d, -(SpriteCanvas.Circle(p, o, 16f - grow)));
        }

        c.Fill(p => Gear(p, 5f), _outline);
        c.FillVertical(p => Gear(p, 0f), Color.White, Color.FromHex("#C9D3E3"), 10f, 118f);
        return c.ToSprite("Gear");
    }

    private static Sprite CreateAdBadge()
    {
        var c = new SpriteCanvas(IconSize, 80);
        c.Fill(p => SpriteCanvas.RoundedBox(p, new Vector2(64f, 40f), new Vector2(62f, 38f), 22f), _outline);
        c.FillVertical(p => SpriteCanvas.RoundedBox(p, new Vector2(64f, 40f), new Vector2(57f, 33f), 18f),
            Color.FromHex("#FFB347"), Color.FromHex("#FF7A00"));
        // The letters A and D as strokes.
        const float t = 10f;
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
        c.Fill(p => SpriteCanvas.Polygon(p, shape) - 6f, _outline);
        c.FillVertical(p => SpriteCanvas.Polygon(p, shape) + 1f, Color.White, Color.FromHex("#DDE6F2"), 22f, 106f);
        return c.ToSprite("Arrow");
    }

    private static Sprite CreateCheck()
    {
        var c = new SpriteCanvas(IconSize, IconSize);
        float Check(Vector2 p, float t) => Math.Min(
            SpriteCanvas.Segment(p, new Vector2(26f, 66f), new Vector2(52f, 92f), t),
            SpriteCanvas.Segment(p, new Vector2(52f, 92f), new Vector2(102f, 34f), t));
        c.Fill(p => Check(p, 30f), _outline);
        c.Fill(p => Check(p, 18f), Color.White);
        return c.ToSprite("Check");
    }

    private static Sprite CreateCross()
    {
        var c = new SpriteCanvas(IconSize, IconSize);
        float Cross(Vector2 p, float t) => Math.Min(
            SpriteCanvas.Segment(p, new Vector2(34f, 34f), new Vector2(94f, 94f), t),
            SpriteCanvas.Segment(p, new Vector2(94f, 34f), new Vector2(34f, 94f), t));
        c.Fill(p => Cross(p, 32f), _outline);
        c.Fill(p => Cross(p, 20f), Color.White);
        return c.ToSprite("Cross");
    }

    private static Sprite CreateHeart()
    {
        var c = new SpriteCanvas(IconSize, IconSize);
        Vector2[] bottom = { new(14f, 52f), new(114f, 52f), new(64f, 112f) };
        float Heart(Vector2 p, float grow) => Math.Min(
            Math.Min(SpriteCanvas.Circle(p, new Vector2(40f, 46f), 27f + grow), SpriteCanvas.Circle(p, new Vector2(88f, 46f), 27f + grow)),
            SpriteCanvas.Polygon(p, bottom) - grow);
        c.Fill(p => Heart(p, 5f), _outline);
        c.FillVertical(p => Heart(p, 0f), Color.FromHex("#FF6B6B"), Color.FromHex("#E03131"), 16f, 112f);
        c.Fill(p => SpriteCanvas.Circle(p, new Vector2(34f, 38f), 7f), new Color(1f, 1f, 1f, 0.6f));
        return c.ToSprite("Heart");
    }
}
