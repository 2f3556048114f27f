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
    /// of radii <paramref name="holeRadii"/>, whose rim fades in over <paramref name="feather"/> units. The hole may
    /// overhang the rectangle or lie outside it.</summary>
    public static void Cutout(UiMesh mesh, Rect rect, Vector2 holeCenter, Vector2 holeRadii, float feather, Color color, int segments = 48)
    {
        var clear = color.WithAlpha(0f);
        segments = Math.Clamp(segments, 8, 128);
        feather = Math.Max(0f, feather);
        var rx = Math.Max(0.5f, holeRadii.X);
        var ry = Math.Max(0.5f, holeRadii.Y);
        // The box around the soft rim. Outside it the dim is four plain bands, a few big triangles; inside it, quads
        // run from the rim out to the box along rays from the hole's centre, so no long thin triangles cross the
        // screen (they cost a software rasteriser far more than their area).
        var reach = new Vector2(rx + feather, ry + feather);
        var box = Rect.FromMinMax(holeCenter - reach, holeCenter + reach);
        var inner = Rect.FromMinMax(Vector2.Max(box.Min, rect.Min), Vector2.Min(box.Max, rect.Max));
        if (inner.Width <= 0f || inner.Height <= 0f)
        {
            Band(mesh, rect, rect.Min, rect.Max, color);
            return;
        }

        Band(mesh, rect, rect.Min, new Vector2(rect.XMax, inner.Y), color);
        Band(mesh, rect, new Vector2(rect.X, inner.YMax), rect.Max, color);
        Band(mesh, rect, new Vector2(rect.X, inner.Y), new Vector2(inner.X, inner.YMax), color);
        Band(mesh, rect, new Vector2(inner.XMax, inner.Y), new Vector2(rect.XMax, inner.YMax), color);
        var clip = box != inner;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var h0 = holeCenter + new Vector2(MathF.Cos(a0) * rx, MathF.Sin(a0) * ry);
            var h1 = holeCenter + new Vector2(MathF.Cos(a1) * rx, MathF.Sin(a1) * ry);
            var f0 = holeCenter + new Vector2(MathF.Cos(a0) * reach.X, MathF.Sin(a0) * reach.Y);
            var f1 = holeCenter + new Vector2(MathF.Cos(a1) * reach.X, MathF.Sin(a1) * reach.Y);
            if (feather > 0f)
            {
                ClippedQuad(mesh, rect, clip, new UiVertex(h0, default, clear), new UiVertex(h1, default, clear),
                    new UiVertex(f1, default, color), new UiVertex(f0, default, color));
            }

            // The solid part runs from the feathered rim out to the box's edge along the same rays, with the
            // box's corners inserted so the outer edge follows the box.
            var e0 = OnBox(box, Edge(box, holeCenter, MathF.Atan2(f0.Y - holeCenter.Y, f0.X - holeCenter.X)));
            var e1 = OnBox(box, Edge(box, holeCenter, MathF.Atan2(f1.Y - holeCenter.Y, f1.X - holeCenter.X)));
            if (CornerBetween(box, e0, e1) is { } c)
            {
                var m = Mid(f0, f1);
                ClippedQuad(mesh, rect, clip, new UiVertex(f0, default, color), new UiVertex(m, default, color),
                    new UiVertex(c, default, color), new UiVertex(e0, default, color));
                ClippedQuad(mesh, rect, clip, new UiVertex(m, default, color), new UiVertex(f1, default, color),
                    new UiVertex(e1, default, color), new UiVertex(c, default, color));
            }
            else
            {
                ClippedQuad(mesh, rect, clip, new UiVertex(f0, default, color), new UiVertex(f1, default, color),
                    new UiVertex(e1, default, color), new UiVertex(e0, default, color));
            }
        }
    }

    // A plain rectangle of the dim between two corners; nothing when it is empty.
    private static void Band(UiMesh mesh, Rect rect, Vector2 min, Vector2 max, Color color)
    {
        if (max.X - min.X > 0f && max.Y - min.Y > 0f)
        {
            Quad(mesh, rect, min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y), color, color, color, color);
        }
    }

    // A point found on the box's edge, put exactly on it, so the quads inside the box meet the bands outside it
    // without a seam or an overlap.
    private static Vector2 OnBox(Rect box, Vector2 p)
    {
        var x = MathF.Abs(p.X - box.X) < 1e-3f ? box.X : MathF.Abs(p.X - box.XMax) < 1e-3f ? box.XMax : p.X;
        var y = MathF.Abs(p.Y - box.Y) < 1e-3f ? box.Y : MathF.Abs(p.Y - box.YMax) < 1e-3f ? box.YMax : p.Y;
        return new Vector2(x, y);
    }

    // A convex quad (a, b, c, d), cut to the rectangle when it may reach past it; colours follow the cut.
    private static void ClippedQuad(UiMesh mesh, Rect rect, bool clip, UiVertex a, UiVertex b, UiVertex c, UiVertex d)
    {
        if (!clip || (rect.Contains(a.Position) && rect.Contains(b.Position) && rect.Contains(c.Position) && rect.Contains(d.Position)))
        {
            Quad(mesh, rect, a.Position, b.Position, c.Position, d.Position, a.Color, b.Color, c.Color, d.Color);
            return;
        }

        Span<UiVertex> poly = stackalloc UiVertex[12];
        Span<UiVertex> next = stackalloc UiVertex[12];
        poly[0] = a;
        poly[1] = b;
        poly[2] = c;
        poly[3] = d;
        var n = 4;
        for (var side = 0; side < 4 && n >= 3; side++)
        {
            var m = 0;
            for (var i = 0; i < n; i++)
            {
                var p = poly[i];
                var q = poly[(i + 1) % n];
                var dp = Inside(rect, side, p.Position);
                var dq = Inside(rect, side, q.Position);
                if (dp >= 0f)
                {
                    next[m++] = p;
                }

                if ((dp >= 0f) != (dq >= 0f))
                {
                    var t = dp / (dp - dq);
                    next[m++] = new UiVertex(Vector2.Lerp(p.Position, q.Position, t), default, Color.LerpUnclamped(p.Color, q.Color, t));
                }
            }

            next[..m].CopyTo(poly);
            n = m;
        }

        for (var i = 1; i + 1 < n; i++)
        {
            mesh.AddTriangle(WithUv(rect, poly[0]), WithUv(rect, poly[i]), WithUv(rect, poly[i + 1]));
        }
    }

    // How far p lies inside one side of the rectangle (negative outside): left, right, bottom, top.
    private static float Inside(Rect rect, int side, Vector2 p) => side switch
    {
        0 => p.X - rect.X,
        1 => rect.XMax - p.X,
        2 => p.Y - rect.Y,
        _ => rect.YMax - p.Y,
    };

    private static UiVertex WithUv(Rect rect, UiVertex v) => new(v.Position, Uv(rect, v.Position), v.Color);

    private static Vector2 Mid(Vector2 a, Vector2 b) => (a + b) * 0.5f;

    private static Vector2? CornerBetween(Rect rect, Vector2 e0, Vector2 e1)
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
