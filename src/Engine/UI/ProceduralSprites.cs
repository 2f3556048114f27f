using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The interface's generic sprites, drawn in code once and shared: white shapes meant to be tinted by an image's
/// colour (buttons, panels, rounded rectangles, circles, glows, gradients). A game draws its own icons with
/// <see cref="SpriteCanvas"/>.
/// </summary>
public static class ProceduralSprites
{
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
}
