using System.Numerics;
using Engine.UI;

namespace Engine.Raylib;

/// <summary>
/// Which parts of the UI's sprites are fully opaque: per sprite (and version) a summed-area table of its texels with
/// alpha under 255, made the first time it is asked about, so a rectangle's answer costs four reads. Sprites larger
/// than <see cref="MaxTexels"/> are never called opaque (their table would cost more than the pixels it saves).
/// </summary>
internal sealed class SpriteOpacity
{
    /// <summary>The largest sprite (in texels) that gets a table.</summary>
    public const int MaxTexels = 1 << 20;

    private readonly Dictionary<int, (int Version, int[]? Table)> _tables = new();
    // Per sprite and rectangle (not per version, so a sprite edited often keeps one entry a rectangle).
    private readonly Dictionary<(int Id, int X0, int Y0, int X1, int Y1), (int Version, (int X0, int Y0, int X1, int Y1) Part)> _parts = new();

    /// <summary>
    /// The part of the sprite rectangle between <paramref name="uvMin"/> and <paramref name="uvMax"/> that draws
    /// opaque: its see-through rows and columns trimmed from the outside in (the side with the most see-through texels
    /// first), then one texel more on every trimmed side, for the bilinear reads at its edges. False when nothing is
    /// left. The sprite's texture must clamp at its edges, as the UI's do. Remembered per sprite and rectangle, and
    /// worked out again once the sprite's version changes.
    /// </summary>
    public bool OpaquePart(Sprite sprite, Vector2 uvMin, Vector2 uvMax, out Vector2 partMin, out Vector2 partMax)
    {
        partMin = partMax = default;
        int w = sprite.Width, h = sprite.Height;
        var u0 = MathF.Min(uvMin.X, uvMax.X);
        var u1 = MathF.Max(uvMin.X, uvMax.X);
        var v0 = MathF.Min(uvMin.Y, uvMax.Y);
        var v1 = MathF.Max(uvMin.Y, uvMax.Y);
        if (!float.IsFinite(u0 + u1 + v0 + v1) || u0 < 0f || v0 < 0f || u1 > 1f || v1 > 1f || w <= 0 || h <= 0)
        {
            return false;
        }

        if (UiBatch.IsPlainWhite(sprite))
        {
            partMin = new Vector2(u0, v0);
            partMax = new Vector2(u1, v1);
            return true;
        }

        // The texels the rectangle's reads can touch (one beyond it on every side), then trimmed.
        var x0 = Math.Max((int)MathF.Floor(u0 * w) - 1, 0);
        var x1 = Math.Min((int)MathF.Ceiling(u1 * w) + 1, w);
        var y0 = Math.Max((int)MathF.Floor(v0 * h) - 1, 0);
        var y1 = Math.Min((int)MathF.Ceiling(v1 * h) + 1, h);
        var key = (sprite.Id, x0, y0, x1, y1);
        if (!_parts.TryGetValue(key, out var known) || known.Version != sprite.Version)
        {
            var table = TableOf(sprite);
            known = (sprite.Version, table is null ? default : Trim(table, w + 1, x0, y0, x1, y1));
            _parts[key] = known;
        }

        var part = known.Part;

        // Back to texture coordinates, a texel in from the see-through ones (at the sprite's own edge the texture
        // clamps, so its reads there stay on the edge texels), and never outside the rectangle asked about.
        var pu0 = MathF.Max(part.X0 == 0 ? 0f : (part.X0 + 1f) / w, u0);
        var pu1 = MathF.Min(part.X1 == w ? 1f : (part.X1 - 1f) / w, u1);
        var pv0 = MathF.Max(part.Y0 == 0 ? 0f : (part.Y0 + 1f) / h, v0);
        var pv1 = MathF.Min(part.Y1 == h ? 1f : (part.Y1 - 1f) / h, v1);
        if (part.X1 <= part.X0 || part.Y1 <= part.Y0 || pu1 <= pu0 || pv1 <= pv0)
        {
            return false;
        }

        partMin = new Vector2(pu0, pv0);
        partMax = new Vector2(pu1, pv1);
        return true;
    }

    // The texel rectangle left once every see-through texel is trimmed off its sides; empty when none is left.
    private static (int X0, int Y0, int X1, int Y1) Trim(int[] t, int stride, int x0, int y0, int x1, int y1)
    {
        int Count(int ax, int ay, int bx, int by) => t[by * stride + bx] - t[ay * stride + bx] - t[by * stride + ax] + t[ay * stride + ax];
        while (x1 > x0 && y1 > y0 && Count(x0, y0, x1, y1) > 0)
        {
            // Each side's share of see-through texels; the worst goes.
            var width = (float)(x1 - x0);
            var height = (float)(y1 - y0);
            var left = Count(x0, y0, x0 + 1, y1) / height;
            var right = Count(x1 - 1, y0, x1, y1) / height;
            var top = Count(x0, y0, x1, y0 + 1) / width;
            var bottom = Count(x0, y1 - 1, x1, y1) / width;
            var worst = MathF.Max(MathF.Max(left, right), MathF.Max(top, bottom));
            if (worst == left) x0++;
            else if (worst == right) x1--;
            else if (worst == top) y0++;
            else y1--;
        }

        return x1 > x0 && y1 > y0 ? (x0, y0, x1, y1) : default;
    }

    private int[]? TableOf(Sprite sprite)
    {
        if (_tables.TryGetValue(sprite.Id, out var entry) && entry.Version == sprite.Version)
        {
            return entry.Table;
        }

        var table = Build(sprite);
        _tables[sprite.Id] = (sprite.Version, table);
        return table;
    }

    // table[y * (w + 1) + x] = the texels above and left of (x, y) whose alpha is under 255.
    private static int[]? Build(Sprite sprite)
    {
        int w = sprite.Width, h = sprite.Height;
        var pixels = sprite.Pixels;
        if (w <= 0 || h <= 0 || (long)w * h > MaxTexels || pixels.Length < w * h * 4)
        {
            return null;
        }

        var stride = w + 1;
        var table = new int[stride * (h + 1)];
        for (var y = 0; y < h; y++)
        {
            var row = 0;
            var above = y * stride;
            var here = (y + 1) * stride;
            for (var x = 0; x < w; x++)
            {
                if (pixels[(y * w + x) * 4 + 3] != 255)
                {
                    row++;
                }

                table[here + x + 1] = table[above + x + 1] + row;
            }
        }

        return table;
    }
}
