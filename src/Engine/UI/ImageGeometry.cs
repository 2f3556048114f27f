using System.Numerics;

namespace Engine.UI;

/// <summary>Builds the triangles of images: simple, nine-sliced, filled (linear and radial) and the dimmed
/// overlay with a hole. Rectangles are in the element's local space (y up); texture v runs down.</summary>
internal static class ImageGeometry
{
    private const float Deg = MathF.PI / 180f;

    /// <summary>The sprite stretched over <paramref name="rect"/>.</summary>
    public static void Simple(UiMesh mesh, Rect rect, Color color, bool preserveAspect = false, Vector2 spriteSize = default)
    {
        if (preserveAspect && spriteSize.X > 0f && spriteSize.Y > 0f)
        {
            rect = FitAspect(rect, spriteSize.X / spriteSize.Y);
        }

        mesh.AddQuad(rect.Min, rect.Max, Vector2.Zero, Vector2.One, color);
    }

    /// <summary>The largest rectangle of the given aspect centred in <paramref name="rect"/>.</summary>
    public static Rect FitAspect(Rect rect, float aspect)
    {
        var w = rect.Width;
        var h = rect.Height;
        if (w / Math.Max(1e-6f, h) > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }

        var c = rect.Center;
        return new Rect(c.X - w / 2f, c.Y - h / 2f, w, h);
    }

    /// <summary>Nine-slice: <paramref name="border"/> (left, bottom, right, top in canvas units) keeps its size,
    /// shrunk in proportion when the rectangle is smaller than the borders; <paramref name="uvBorder"/> is the same
    /// border as fractions of the sprite.</summary>
    public static void Sliced(UiMesh mesh, Rect rect, Vector4 border, Vector4 uvBorder, Color color, bool fillCenter = true)
    {
        var bx = border.X + border.Z;
        var by = border.Y + border.W;
        var sx = bx > rect.Width && bx > 0f ? rect.Width / bx : 1f;
        var sy = by > rect.Height && by > 0f ? rect.Height / by : 1f;
        Span<float> xs = stackalloc float[] { rect.X, rect.X + border.X * sx, rect.XMax - border.Z * sx, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + border.Y * sy, rect.YMax - border.W * sy, rect.YMax };
        // u left to right; v from the top, so rows are listed bottom-up as 1 - ...
        Span<float> us = stackalloc float[] { 0f, uvBorder.X, 1f - uvBorder.Z, 1f };
        Span<float> vs = stackalloc float[] { 1f, 1f - uvBorder.Y, uvBorder.W, 0f };
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (!fillCenter && row == 1 && col == 1)
                {
                    continue;
                }

                if (xs[col + 1] - xs[col] <= 0f || ys[row + 1] - ys[row] <= 0f)
                {
                    continue;
                }

                mesh.AddQuad(new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]),
                    new Vector2(us[col], vs[row + 1]), new Vector2(us[col + 1], vs[row]), color);
            }
        }
    }

    /// <summary>The part of the image shown at fill <paramref name="amount"/> (clamped to 0..1).</summary>
    public static void Filled(UiMesh mesh, Rect rect, FillMethod method, int origin, float amount, bool clockwise, Color color)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var fromRight = origin == 1;
                var w = rect.Width * amount;
                var x0 = fromRight ? rect.XMax - w : rect.X;
                var u0 = fromRight ? 1f - amount : 0f;
                mesh.AddQuad(new Vector2(x0, rect.Y), new Vector2(x0 + w, rect.YMax), new Vector2(u0, 0f), new Vector2(u0 + amount, 1f), color);
                return;
            }

            case FillMethod.Vertical:
            {
                var fromTop = origin == 1;
                var h = rect.Height * amount;
                var y0 = fromTop ? rect.YMax - h : rect.Y;
                // v runs down: the bottom of the rectangle is v = 1.
                var vTop = fromTop ? 0f : 1f - amount;
                mesh.AddQuad(new Vector2(rect.X, y0), new Vector2(rect.XMax, y0 + h), new Vector2(0f, vTop), new Vector2(1f, vTop + amount), color);
                return;
            }
        }

        Vector2 center;
        float start;
        float span;
        switch (method)
        {
            case FillMethod.Radial90:
            {
                // Corners counter-clockwise from the bottom-left, as the origins are numbered.
                center = (origin & 3) switch
                {
                    0 => rect.Min,
                    1 => new Vector2(rect.X, rect.YMax),
                    2 => rect.Max,
                    _ => new Vector2(rect.XMax, rect.Y),
                };
                var low = (origin & 3) switch { 0 => 0f, 1 => 270f, 2 => 180f, _ => 90f };
                span = 90f;
                start = clockwise ? low + 90f : low;
                break;
            }

            case FillMethod.Radial180:
            {
                center = (origin & 3) switch
                {
                    0 => new Vector2(rect.Center.X, rect.Y),
                    1 => new Vector2(rect.X, rect.Center.Y),
                    2 => new Vector2(rect.Center.X, rect.YMax),
                    _ => new Vector2(rect.XMax, rect.Center.Y),
                };
                var low = (origin & 3) switch { 0 => 0f, 1 => 270f, 2 => 180f, _ => 90f };
                span = 180f;
                start = clockwise ? low + 180f : low;
                break;
            }

            default:
            {
                center = rect.Center;
                start = (origin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                span = 360f;
                break;
            }
        }

        var sweep = span * amount * (clockwise ? -1f : 1f);
        RadialFan(mesh, rect, center, start, sweep, color);
    }

    private static void RadialFan(UiMesh mesh, Rect rect, Vector2 center, float startDeg, float sweepDeg, Color color)
    {
        // Split the sweep at the rectangle's corners so each triangle's far edge lies on one side.
        Span<float> cuts = stackalloc float[8];
        var n = 0;
        cuts[n++] = 0f;
        Span<Vector2> corners = stackalloc Vector2[] { rect.Min, new(rect.XMax, rect.Y), rect.Max, new(rect.X, rect.YMax) };
        foreach (var corner in corners)
        {
            var d = corner - center;
            if (d.LengthSquared() < 1e-8f)
            {
                continue;
            }

            var a = MathF.Atan2(d.Y, d.X) / Deg;
            var rel = Wrap(sweepDeg >= 0f ? a - startDeg : startDeg - a);
            if (rel > 1e-3f && rel < MathF.Abs(sweepDeg) - 1e-3f)
            {
                cuts[n++] = rel;
            }
        }

        cuts[n++] = MathF.Abs(sweepDeg);
        cuts[..n].Sort();
        var sign = sweepDeg >= 0f ? 1f : -1f;
        var cv = new UiVertex(center, Uv(rect, center), color);
        for (var i = 0; i + 1 < n; i++)
        {
            var a = Edge(rect, center, (startDeg + sign * cuts[i]) * Deg);
            var b = Edge(rect, center, (startDeg + sign * cuts[i + 1]) * Deg);
            mesh.AddTriangle(cv, new UiVertex(a, Uv(rect, a), color), new UiVertex(b, Uv(rect, b), color));
        }
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        return deg < 0f ? deg + 360f : deg;
    }

    private static Vector2 Uv(Rect rect, Vector2 p)
    {
        var n = rect.NormalizedOf(p);
        return new Vector2(n.X, 1f - n.Y);
    }

    /// <summary>Where a ray from <paramref name="from"/> (inside or on the rectangle) leaves it.</summary>
    private static Vector2 Edge(Rect rect, Vector2 from, float radians)
    {
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var t = float.MaxValue;
        if (d.X > 1e-6f)
        {
            t = Math.Min(t, (rect.XMax - from.X) / d.X);
        }
        else if (d.X < -1e-6f)
        {
            t = Math.Min(t, (rect.X - from.X) / d.X);
        }

        if (d.Y > 1e-6f)
        {
            t = Math.Min(t, (rect.YMax - from.Y) / d.Y);
        }
        else if (d.Y < -1e-6f)
        {
            t = Math.Min(t, (rect.Y - from.Y) / d.Y);
        }

        t = Math.Max(0f, t);
        var p = from + d * t;
        return Vector2.Clamp(p, rect.Min, rect.Max);
    }

    /// <summary>A dim layer over <paramref name="rect"/> with an elliptical hole around <paramref name="holeCenter"/>
    /// of radii <paramref name="holeRadii"/>, whose rim fades in over <paramref name="feather"/> units.</summary>
    public static void Cutout(UiMesh mesh, Rect rect, Vector2 holeCenter, Vector2 holeRadii, float feather, Color color, int segments = 48)
    {
        var clear = color.WithAlpha(0f);
        segments = Math.Clamp(segments, 8, 128);
        var rx = Math.Max(0.5f, holeRadii.X);
        var ry = Math.Max(0.5f, holeRadii.Y);
        var inside = rect.Contains(holeCenter);
        var origin = inside ? holeCenter : rect.Center;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var h0 = holeCenter + new Vector2(MathF.Cos(a0) * rx, MathF.Sin(a0) * ry);
            var h1 = holeCenter + new Vector2(MathF.Cos(a1) * rx, MathF.Sin(a1) * ry);
            var f0 = holeCenter + new Vector2(MathF.Cos(a0) * (rx + feather), MathF.Sin(a0) * (ry + feather));
            var f1 = holeCenter + new Vector2(MathF.Cos(a1) * (rx + feather), MathF.Sin(a1) * (ry + feather));
            if (feather > 0f)
            {
                Quad(mesh, rect, h0, h1, f1, f0, clear, clear, color, color);
            }

            // The solid part runs from the feathered rim out to the rectangle's edge along the same rays,
            // with the corners inserted so the outer edge follows the rectangle.
            var e0 = Edge(rect, origin, MathF.Atan2(f0.Y - origin.Y, f0.X - origin.X));
            var e1 = Edge(rect, origin, MathF.Atan2(f1.Y - origin.Y, f1.X - origin.X));
            var corner = CornerBetween(rect, origin, e0, e1);
            if (corner is { } c)
            {
                Quad(mesh, rect, f0, Mid(f0, f1), c, e0, color, color, color, color);
                Quad(mesh, rect, Mid(f0, f1), f1, e1, c, color, color, color, color);
            }
            else
            {
                Quad(mesh, rect, f0, f1, e1, e0, color, color, color, color);
            }
        }
    }

    private static Vector2 Mid(Vector2 a, Vector2 b) => (a + b) * 0.5f;

    private static Vector2? CornerBetween(Rect rect, Vector2 origin, Vector2 e0, Vector2 e1)
    {
        // Two exits on different sides of the rectangle enclose the corner they share.
        var onX0 = MathF.Abs(e0.X - rect.X) < 1e-3f || MathF.Abs(e0.X - rect.XMax) < 1e-3f;
        var onY0 = MathF.Abs(e0.Y - rect.Y) < 1e-3f || MathF.Abs(e0.Y - rect.YMax) < 1e-3f;
        var onX1 = MathF.Abs(e1.X - rect.X) < 1e-3f || MathF.Abs(e1.X - rect.XMax) < 1e-3f;
        var onY1 = MathF.Abs(e1.Y - rect.Y) < 1e-3f || MathF.Abs(e1.Y - rect.YMax) < 1e-3f;
        if ((onX0 && onX1 && !onY0 && !onY1) || (onY0 && onY1 && !onX0 && !onX1) || (onX0 && onY0) || (onX1 && onY1))
        {
            return null;
        }

        var x = onX0 ? e0.X : e1.X;
        var y = onY0 ? e0.Y : e1.Y;
        _ = origin;
        return new Vector2(x, y);
    }

    private static void Quad(UiMesh mesh, Rect rect, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        var va = new UiVertex(a, Uv(rect, a), ca);
        var vb = new UiVertex(b, Uv(rect, b), cb);
        var vc = new UiVertex(c, Uv(rect, c), cc);
        var vd = new UiVertex(d, Uv(rect, d), cd);
        mesh.AddTriangle(va, vb, vc);
        mesh.AddTriangle(va, vc, vd);
    }
}
