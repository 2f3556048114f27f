using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Draws anti-aliased shapes into an RGBA buffer on the CPU, from signed distance functions (negative inside,
/// in pixels). Coordinates are pixels with y down; shapes blend source-over. Used once per sprite, at start-up.
/// </summary>
public sealed class SpriteCanvas
{
    private readonly float[] _rgba;

    /// <summary>A transparent canvas.</summary>
    public SpriteCanvas(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        _rgba = new float[Width * Height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills the area where <paramref name="sdf"/> is negative with a colour.</summary>
    public SpriteCanvas Fill(Func<Vector2, float> sdf, Color color) => Fill(sdf, _ => color);

    /// <summary>Fills with a colour from the top (<paramref name="top"/>) to the bottom of the canvas.</summary>
    public SpriteCanvas FillVertical(Func<Vector2, float> sdf, Color top, Color bottom, float fromY = 0f, float toY = -1f)
    {
        var end = toY < 0f ? Height : toY;
        return Fill(sdf, p => Color.Lerp(top, bottom, (p.Y - fromY) / Math.Max(1f, end - fromY)));
    }

    /// <summary>Fills with a per-pixel colour.</summary>
    public SpriteCanvas Fill(Func<Vector2, float> sdf, Func<Vector2, Color> shade)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - sdf(p), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                Blend(x, y, shade(p), coverage);
            }
        }

        return this;
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        var i = (y * Width + x) * 4;
        var sa = Math.Clamp(c.A * coverage, 0f, 1f);
        var da = _rgba[i + 3];
        var oa = sa + da * (1f - sa);
        if (oa <= 0f)
        {
            return;
        }

        _rgba[i] = (c.R * sa + _rgba[i] * da * (1f - sa)) / oa;
        _rgba[i + 1] = (c.G * sa + _rgba[i + 1] * da * (1f - sa)) / oa;
        _rgba[i + 2] = (c.B * sa + _rgba[i + 2] * da * (1f - sa)) / oa;
        _rgba[i + 3] = oa;
    }

    /// <summary>Multiplies the alpha of every pixel by a mask's coverage (for cut-outs).</summary>
    public SpriteCanvas Erase(Func<Vector2, float> sdf)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var coverage = Math.Clamp(0.5f - sdf(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                _rgba[(y * Width + x) * 4 + 3] *= 1f - coverage;
            }
        }

        return this;
    }

    /// <summary>The finished sprite.</summary>
    public Sprite ToSprite(string name, Vector4 border = default, float pixelsPerUnit = 1f)
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = Color.ToByte(_rgba[i]);
        }

        return new Sprite(name, Width, Height, bytes, border, pixelsPerUnit);
    }

    // ----- Distance functions (pixels; negative inside) -----

    /// <summary>Distance to a circle.</summary>
    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    /// <summary>Distance to a ring of the given radius and thickness.</summary>
    public static float Ring(Vector2 p, Vector2 center, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(p, center) - radius) - thickness * 0.5f;

    /// <summary>Distance to a rounded box given by its centre, half size and corner radius.</summary>
    public static float RoundedBox(Vector2 p, Vector2 center, Vector2 halfSize, float radius)
    {
        var r = Math.Min(radius, Math.Min(halfSize.X, halfSize.Y));
        var q = Vector2.Abs(p - center) - halfSize + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - r;
    }

    /// <summary>Distance to a thick line segment with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float thickness)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Math.Max(1e-6f, ba.LengthSquared()), 0f, 1f);
        return (pa - ba * h).Length() - thickness * 0.5f;
    }

    /// <summary>Distance to a closed polygon (any winding, may be concave).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Math.Max(1e-6f, e.LengthSquared()), 0f, 1f);
            d = Math.Min(d, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
            {
                inside = !inside;
            }
        }

        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }

    /// <summary>The points of a star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Vector2[] StarPoints(Vector2 center, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / points;
            var r = (i & 1) == 0 ? outer : inner;
            v[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }

        return v;
    }
}
