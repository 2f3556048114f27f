using System.Runtime.InteropServices;
using System.Numerics;
using Engine.UI;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The UI's small sprites packed into a few large textures, so a screen of icons, buttons and panels draws as a few
/// runs instead of one per sprite (each draw call costs a software rasteriser about as much as a small image's
/// pixels). A sprite is placed the first time it is asked for, when it has never been edited (version 0) and is at
/// most <see cref="MaxSide"/> texels on a side; anything else keeps a texture of its own.
/// Each sprite sits <see cref="Padding"/> texels from its neighbours, its texels mirrored into that margin, and at a
/// multiple of <see cref="Padding"/>: bilinear reads at its edge, at level 0 and the first three mip levels, see what a
/// clamped texture of its own would show. Placement only touches memory; <see cref="Flush"/> uploads the pages that changed.
/// </summary>
internal sealed class UiSpriteAtlas : IDisposable
{
    /// <summary>Side of a page, in texels.</summary>
    public const int PageSize = 1024;

    /// <summary>Texels of mirrored margin around each sprite; also the alignment of every sprite.</summary>
    public const int Padding = 8;

    /// <summary>Longest side a sprite may have to be packed.</summary>
    public const int MaxSide = 256;

    /// <summary>Pages made at most; when they are full, new sprites keep textures of their own.</summary>
    public const int MaxPages = 4;

    private readonly List<Page> _pages = new();
    private readonly Dictionary<int, Slot> _slots = new();
    private readonly HashSet<int> _refused = new();

    /// <summary>Levels of a page, from the full size down to one texel.</summary>
    public const int Levels = 11;

    // Where each level starts in a page's pixels (the levels one after another, as the upload takes them).
    private static readonly int[] _levelStart = MakeLevelStarts();

    private sealed class Page
    {
        public readonly byte[] Pixels = new byte[_levelStart[Levels]];
        public Texture2D Texture;
        public bool Dirty;
        // The texels of level 0 written since the last flush: x0, y0 inclusive, x1, y1 exclusive.
        public int DirtyX0 = int.MaxValue, DirtyY0 = int.MaxValue, DirtyX1, DirtyY1;
        public int ShelfX;
        public int ShelfY;
        public int ShelfHeight;
    }

    private static int[] MakeLevelStarts()
    {
        var starts = new int[Levels + 1];
        for (var k = 0; k < Levels; k++)
        {
            var side = PageSize >> k;
            starts[k + 1] = starts[k] + side * side * 4;
        }

        return starts;
    }

    private readonly record struct Slot(int Page, int X, int Y, int Width, int Height);

    /// <summary>Pages in use.</summary>
    public int PageCount => _pages.Count;

    /// <summary>The key a run uses for page <paramref name="page"/>: never 0, which means no texture.</summary>
    public static uint KeyOf(int page) => (uint)page + 1;

    /// <summary>
    /// Where <paramref name="sprite"/> lies in the atlas, placing it the first time: the page's key (see
    /// <see cref="KeyOf"/>) and the scale and offset that turn the sprite's texture coordinates (0..1) into the page's.
    /// False when the sprite keeps a texture of its own.
    /// </summary>
    public bool TryGet(Sprite sprite, out uint key, out Vector2 uvScale, out Vector2 uvOffset)
    {
        key = 0;
        uvScale = Vector2.One;
        uvOffset = Vector2.Zero;
        // An edited sprite changes its pixels; keeping it alone means one upload of its own texture per change.
        if (sprite.Version != 0)
        {
            return false;
        }

        if (!_slots.TryGetValue(sprite.Id, out var slot))
        {
            if (_refused.Contains(sprite.Id) || !TryPlace(sprite, out slot))
            {
                _refused.Add(sprite.Id);
                return false;
            }

            _slots.Add(sprite.Id, slot);
        }

        key = KeyOf(slot.Page);
        uvScale = new Vector2(slot.Width, slot.Height) / PageSize;
        uvOffset = new Vector2(slot.X, slot.Y) / PageSize;
        return true;
    }

    /// <summary>The texture of the page a run's key names (see <see cref="KeyOf"/>); 0 when there is none.</summary>
    public uint TextureOf(uint key)
    {
        var page = (int)key - 1;
        return page >= 0 && page < _pages.Count ? _pages[page].Texture.Id : 0;
    }

    /// <summary>Whether <paramref name="sprite"/> is packed on the page of <paramref name="key"/>.</summary>
    public bool Holds(Sprite sprite, uint key) => _slots.TryGetValue(sprite.Id, out var slot) && KeyOf(slot.Page) == key;

    /// <summary>The pixels of page <paramref name="page"/> at mip level 0 (RGBA rows from the top), for tests.</summary>
    internal ReadOnlySpan<byte> PagePixels(int page) => _pages[page].Pixels.AsSpan(0, _levelStart[1]);

    /// <summary>The pixels of page <paramref name="page"/> at mip level <paramref name="level"/>, for tests.</summary>
    internal ReadOnlySpan<byte> PageLevel(int page, int level) => _pages[page].Pixels.AsSpan(_levelStart[level], _levelStart[level + 1] - _levelStart[level]);

    /// <summary>Makes the levels below the first where sprites were added since (what a flush does before its upload), for tests.</summary>
    internal void MakeLevels()
    {
        foreach (var page in _pages)
        {
            MakeLevels(page);
        }
    }

    /// <summary>Uploads the pages whose sprites changed since the last flush, with their mip levels. Needs the GL
    /// context. The levels are made here, only where sprites were added (each texel the mean of the four under it): a
    /// software rasteriser makes a large texture's levels itself far more slowly. A new page goes up whole, with all its
    /// levels; after that only the changed rectangle of each level is sent, where the GL library allows it.</summary>
    public void Flush()
    {
        for (var i = 0; i < _pages.Count; i++)
        {
            var page = _pages[i];
            if (!page.Dirty)
            {
                continue;
            }

            page.Dirty = false;
            int x0 = page.DirtyX0, y0 = page.DirtyY0, x1 = page.DirtyX1, y1 = page.DirtyY1;
            MakeLevels(page);
            // A page already up takes only the changed part of each level, where the GL library lets us send it.
            if (page.Texture.Id != 0 && SubImage.Available)
            {
                UploadPart(page, x0, y0, x1, y1);
                continue;
            }

            if (page.Texture.Id != 0)
            {
                Raylib_cs.Raylib.UnloadTexture(page.Texture);
            }

            uint id;
            unsafe
            {
                fixed (byte* data = page.Pixels)
                {
                    id = Rlgl.LoadTexture(data, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, Levels);
                }
            }

            page.Texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib_cs.Raylib.SetTextureFilter(page.Texture, TextureFilter.Trilinear);
            Raylib_cs.Raylib.SetTextureWrap(page.Texture, TextureWrap.Clamp);
        }
    }

    private byte[] _part = [];

    // The changed rectangle of each level, copied row by row into one block and sent.
    private unsafe void UploadPart(Page page, int x0, int y0, int x1, int y1)
    {
        Rlgl.EnableTexture(page.Texture.Id);
        for (var k = 0; k < Levels; k++)
        {
            var side = PageSize >> k;
            if (k > 0)
            {
                Halve(ref x0, ref y0, ref x1, ref y1, side);
            }

            int w = x1 - x0, h = y1 - y0;
            if (w <= 0 || h <= 0)
            {
                continue;
            }

            if (_part.Length < w * h * 4)
            {
                _part = new byte[w * h * 4];
            }

            var start = _levelStart[k];
            for (var y = 0; y < h; y++)
            {
                Array.Copy(page.Pixels, start + ((y0 + y) * side + x0) * 4, _part, y * w * 4, w * 4);
            }

            fixed (byte* data = _part)
            {
                SubImage.Send(k, x0, y0, w, h, data);
            }
        }

        Rlgl.DisableTexture();
    }

    // glTexSubImage2D straight from the system's GL library (Raylib sends only level 0 of a part). Linux only: where
    // the library or the function is missing, a changed page is uploaded whole.
    private static unsafe class SubImage
    {
        private const uint Texture2DTarget = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;
        private static readonly delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _send = Find();

        public static bool Available => _send != null;

        public static void Send(int level, int x, int y, int w, int h, byte* data) => _send(Texture2DTarget, level, x, y, w, h, Rgba, UnsignedByte, data);

        private static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> Find()
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var lib)
                || !NativeLibrary.TryGetExport(lib, "glTexSubImage2D", out var f))
            {
                return null;
            }

            return (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)f;
        }
    }

    // Each level below the first, over the part the new sprites changed: every texel the rounded mean of the 2 x 2
    // texels under it.
    internal static void MakeLevels(byte[] pixels, int x0, int y0, int x1, int y1)
    {
        for (var k = 1; k < Levels; k++)
        {
            var below = PageSize >> (k - 1);
            var side = PageSize >> k;
            Halve(ref x0, ref y0, ref x1, ref y1, side);
            var from = _levelStart[k - 1];
            var to = _levelStart[k];
            for (var y = y0; y < y1; y++)
            {
                var row0 = from + (2 * y) * below * 4;
                var row1 = row0 + below * 4;
                var dst = to + y * side * 4;
                for (var x = x0; x < x1; x++)
                {
                    var a = row0 + 8 * x;
                    var b = row1 + 8 * x;
                    for (var c = 0; c < 4; c++)
                    {
                        pixels[dst + 4 * x + c] = (byte)((pixels[a + c] + pixels[a + 4 + c] + pixels[b + c] + pixels[b + 4 + c] + 2) >> 2);
                    }
                }
            }
        }
    }

    // A rectangle of one level (max exclusive) as the texels of the next level down that it touches.
    private static void Halve(ref int x0, ref int y0, ref int x1, ref int y1, int side)
    {
        x0 >>= 1;
        y0 >>= 1;
        x1 = Math.Min(side, (x1 + 1) >> 1);
        y1 = Math.Min(side, (y1 + 1) >> 1);
    }

    private static void MakeLevels(Page page)
    {
        MakeLevels(page.Pixels, page.DirtyX0, page.DirtyY0, page.DirtyX1, page.DirtyY1);
        page.DirtyX0 = page.DirtyY0 = int.MaxValue;
        page.DirtyX1 = page.DirtyY1 = 0;
    }

    private bool TryPlace(Sprite sprite, out Slot slot)
    {
        slot = default;
        int w = sprite.Width, h = sprite.Height;
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide || sprite.Pixels.Length < w * h * 4)
        {
            return false;
        }

        var cellW = Align(w) + 2 * Padding;
        var cellH = Align(h) + 2 * Padding;
        Page? into = null;
        int x = 0, y = 0;
        foreach (var page in _pages)
        {
            if (Fit(page, cellW, cellH, out x, out y))
            {
                into = page;
                break;
            }
        }

        if (into is null)
        {
            if (_pages.Count == MaxPages)
            {
                return false;
            }

            into = new Page();
            _pages.Add(into);
            Fit(into, cellW, cellH, out x, out y);
        }

        Copy(sprite, into.Pixels, x + Padding, y + Padding);
        into.Dirty = true;
        into.DirtyX0 = Math.Min(into.DirtyX0, x);
        into.DirtyY0 = Math.Min(into.DirtyY0, y);
        into.DirtyX1 = Math.Max(into.DirtyX1, x + cellW);
        into.DirtyY1 = Math.Max(into.DirtyY1, y + cellH);
        slot = new Slot(_pages.IndexOf(into), x + Padding, y + Padding, w, h);
        return true;
    }

    private static int Align(int n) => (n + Padding - 1) / Padding * Padding;

    // Shelves, left to right and top to bottom: a cell goes on the current shelf, or opens the next one below. A cell
    // that fits neither leaves the page as it was, for smaller ones.
    private static bool Fit(Page page, int w, int h, out int x, out int y)
    {
        x = page.ShelfX;
        y = page.ShelfY;
        var shelf = page.ShelfHeight;
        if (x + w > PageSize)
        {
            x = 0;
            y += shelf;
            shelf = 0;
        }

        if (w > PageSize || y + h > PageSize)
        {
            return false;
        }

        page.ShelfX = x + w;
        page.ShelfY = y;
        page.ShelfHeight = Math.Max(shelf, h);
        return true;
    }

    // The sprite's texels at (x0, y0), mirrored Padding texels out on every side (corners too): the margin's first
    // texel repeats the edge, and an aligned block of the margin averages what the same block inside does, so each of
    // the first mip levels holds, outside the sprite, its own edge texel, as a clamped texture would read it.
    private static void Copy(Sprite sprite, byte[] page, int x0, int y0)
    {
        int w = sprite.Width, h = sprite.Height;
        var src = sprite.Pixels;
        const int stride = PageSize * 4;
        for (var row = -Padding; row < h + Padding; row++)
        {
            var from = Mirror(row, h) * w * 4;
            var to = (y0 + row) * stride + x0 * 4;
            Array.Copy(src, from, page, to, w * 4);
            for (var i = 1; i <= Padding; i++)
            {
                Array.Copy(src, from + Mirror(-i, w) * 4, page, to - i * 4, 4);
                Array.Copy(src, from + Mirror(w - 1 + i, w) * 4, page, to + (w - 1 + i) * 4, 4);
            }
        }
    }

    // Texel i of a row of n mirrored about both ends (-1 is 0, -2 is 1, n is n - 1), kept on the row when n is short.
    internal static int Mirror(int i, int n) => i < 0 ? Math.Min(-i - 1, n - 1) : i >= n ? Math.Max(2 * n - 1 - i, 0) : i;

    /// <summary>Frees the pages' textures.</summary>
    public void Dispose()
    {
        foreach (var page in _pages)
        {
            if (page.Texture.Id != 0)
            {
                Raylib_cs.Raylib.UnloadTexture(page.Texture);
            }

            page.Texture = default;
        }
    }
}
