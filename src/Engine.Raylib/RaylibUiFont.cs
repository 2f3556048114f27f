using System.Numerics;
using System.Reflection;
using Engine.Platform;
using Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// The interface font: the bold rounded TTF shipped inside this assembly, loaded with every codepoint the game's
/// texts use (raylib loads only ASCII unless told) into a signed-distance atlas (<see cref="SdfFontAtlas"/>), measured
/// the way raylib lays text out. The atlas is built on a worker thread (<see cref="BeginLoad"/>, no GL needed) and
/// uploaded by <see cref="Load"/>, which needs the window's GL context. Each glyph is one quad of the UI's batch for
/// its text shader (<see cref="UiShaderSource"/>); an outline is the same quad widened, so outlined text costs two quads a glyph.
/// </summary>
internal sealed class RaylibUiFont : IFontMetrics, IDisposable
{
    /// <summary>Resource name of the embedded font.</summary>
    public const string ResourceName = "Engine.Raylib.Fonts.Comfortaa-Bold.ttf";

    private const int BaseSize = SdfFontAtlas.BaseSize;

    // Typographic punctuation, the euro sign, arrows and the minus sign, loaded with Latin-1.
    private static readonly int[] _punctuation = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E];

    private readonly Dictionary<int, int> _glyphIndex = new();
    private float[] _advance = Array.Empty<float>();
    private int[] _codepointBuffer = new int[256];
    private SdfFontAtlas.Glyph[] _glyphs = Array.Empty<SdfFontAtlas.Glyph>();
    private Task<SdfFontAtlas?>? _building;
    private Texture2D _atlas;
    private Font _fallback;
    private bool _loaded;
    private bool _owns;
    private int _fallbackGlyph;
    private float _atlasWidth = 1f, _atlasHeight = 1f;

    /// <summary>True when the TTF loaded; false means raylib's pixel font stands in (without outlines).</summary>
    public bool IsTrueType => _owns;

    /// <summary>The distance-field atlas texture (id 0 until <see cref="Load"/> succeeded).</summary>
    public Texture2D Atlas => _atlas;

    /// <summary>Starts building the atlas on a worker thread; <see cref="Load"/> waits for it. Safe before the window opens.</summary>
    public void BeginLoad() => _building ??= Task.Run(BuildAtlas);

    /// <summary>Uploads the atlas (building it first if <see cref="BeginLoad"/> was not called); on failure logs and keeps raylib's default font.</summary>
    public void Load()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        _fallback = Raylib_cs.Raylib.GetFontDefault();
        SdfFontAtlas? atlas = null;
        var waiting = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            BeginLoad();
            atlas = _building!.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        if (atlas != null && Upload(atlas))
        {
            _glyphs = atlas.Glyphs;
            _owns = true;
            Log.Info($"[UI] font atlas {atlas.Width}x{atlas.Height}, {atlas.Glyphs.Length} glyphs, built in {atlas.BuildSeconds:0.000} s, waited {waiting.Elapsed.TotalSeconds:0.000} s");
        }
        else
        {
            Log.Error("[UI] the interface font failed to load; text uses raylib's default font");
        }

        IndexGlyphs();
    }

    private static SdfFontAtlas? BuildAtlas()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName);
        if (stream == null)
        {
            Log.Error($"[UI] font resource {ResourceName} missing");
            return null;
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return SdfFontAtlas.Build(bytes, Codepoints());
    }

    private unsafe bool Upload(SdfFontAtlas atlas)
    {
        fixed (byte* pixels = atlas.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = atlas.Width,
                Height = atlas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayscale,
            };
            _atlas = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }

        if (_atlas.Id == 0)
        {
            return false;
        }

        Raylib_cs.Raylib.SetTextureFilter(_atlas, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(_atlas, TextureWrap.Clamp);
        _atlasWidth = atlas.Width;
        _atlasHeight = atlas.Height;
        return true;
    }

    /// <summary>
    /// ASCII, Latin-1 and the punctuation and symbols the interface writes. Latin Extended-A is left out: its
    /// tallest letters (a cedilla over a descender) overflow the glyph cell, and no text of the game uses them.
    /// </summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            list.Add(c);
        }

        list.AddRange(_punctuation);
        return list.ToArray();
    }

    private unsafe void IndexGlyphs()
    {
        _glyphIndex.Clear();
        if (_owns)
        {
            _advance = new float[_glyphs.Length];
            for (var i = 0; i < _glyphs.Length; i++)
            {
                var g = _glyphs[i];
                _glyphIndex[g.Codepoint] = i;
                _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : g.Width;
            }
        }
        else
        {
            var count = _fallback.GlyphCount;
            _advance = new float[count];
            for (var i = 0; i < count; i++)
            {
                var g = _fallback.Glyphs[i];
                _glyphIndex[g.Value] = i;
                _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : _fallback.Recs[i].Width;
            }
        }

        _fallbackGlyph = _glyphIndex.TryGetValue('?', out var q) ? q : 0;
    }

    private float Scale(float size) => size / (_owns ? BaseSize : Math.Max(1, _fallback.BaseSize));

    /// <summary>Letter spacing raylib adds between glyphs at a size.</summary>
    public float Spacing(float size) => _owns ? 0f : size / 10f;

    private int Glyph(int codepoint) => _glyphIndex.TryGetValue(codepoint, out var i) ? i : _fallbackGlyph;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (_advance.Length == 0 || text.IsEmpty)
        {
            return ApproximateFontMetrics.Instance.MeasureWidth(text, fontSize, bold);
        }

        var sum = 0f;
        var n = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = NextCodepoint(text, ref i);
            sum += _advance[Glyph(cp)];
            n++;
        }

        var width = sum * Scale(fontSize) + Math.Max(0, n - 1) * Spacing(fontSize);
        return bold ? width + BoldExtra(fontSize) : width;
    }

    public float LineHeight(float fontSize) => fontSize * 1.18f;

    /// <summary>Extra width of the faux bold used for &lt;b&gt; (the font itself is already bold).</summary>
    public static float BoldExtra(float fontSize) => MathF.Max(1f, fontSize / 28f);

    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }

        return c;
    }

    /// <summary>
    /// Adds characters with their top-left at <paramref name="position"/> (screen pixels) to <paramref name="batch"/>
    /// as glyph quads on the atlas, without allocating: one quad a glyph whose shape is widened by
    /// <paramref name="widen"/> pixels (an outline) and moved right by <paramref name="shift"/>, for the UI's text
    /// shader. Needs the atlas (<see cref="IsTrueType"/>); without it nothing is added.
    /// </summary>
    public void Append(UiBatch batch, ReadOnlySpan<char> text, Vector2 position, float size, RlColor color, bool hasClip, Rect clip, float widen = 0f, float shift = 0f)
    {
        if (text.IsEmpty || !_owns)
        {
            return;
        }

        var scale = Scale(size);
        // The shape may grow by up to the atlas's outside range, less a pixel for the anti-aliased edge (none at
        // all for text so small that one pixel spans the whole range, as while a popup scales in from nothing).
        var widenTexels = Math.Clamp(widen / scale, 0f, MathF.Max(0f, SdfFontAtlas.OutsideRange - 1f - 1f / scale));
        var pad = MathF.Min(SdfFontAtlas.Padding - 1, MathF.Ceiling(widenTexels + 1.5f / scale));
        // The shader divides the widening by a unit normal's -z, as the normal (widen, 0, -1) normalised carries it.
        var length = MathF.Sqrt(widenTexels * widenTexels + 1f);
        var inverse = 1f / length;
        var widenX = widenTexels * inverse;
        var widenZ = -1f * inverse;
        var packed = UiBatchVertex.Pack(color.R, color.G, color.B, color.A);
        var x = position.X + shift;
        var y = position.Y;
        batch.BeginText(_atlas.Id, hasClip, clip, text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var cp = NextCodepoint(text, ref i);
            var index = Glyph(cp);
            var g = _glyphs[index];
            if (cp != ' ' && cp != '\t' && g.Width > 0)
            {
                var x0 = x + (g.OffsetX - pad) * scale;
                var y0 = y + (g.OffsetY - pad) * scale;
                var x1 = x + (g.OffsetX + g.Width + pad) * scale;
                var y1 = y + (g.OffsetY + g.Height + pad) * scale;
                var u0 = (g.AtlasX - pad) / _atlasWidth;
                var v0 = (g.AtlasY - pad) / _atlasHeight;
                var u1 = (g.AtlasX + g.Width + pad) / _atlasWidth;
                var v1 = (g.AtlasY + g.Height + pad) / _atlasHeight;
                batch.AddGlyph(x0, y0, x1, y1, u0, v0, u1, v1, packed, widenX, widenZ);
            }

            x += _advance[index] * scale;
        }
    }

    /// <summary>
    /// Draws characters with raylib's pixel font, which stands in when the TTF did not load (no outlines: a widened
    /// draw is skipped), top-left at <paramref name="position"/>, without allocating.
    /// </summary>
    public void DrawFallback(ReadOnlySpan<char> text, Vector2 position, float size, RlColor color, float widen = 0f, float shift = 0f)
    {
        if (text.IsEmpty || _owns || widen > 0f)
        {
            return;
        }

        DrawCodepoints(text, position + new Vector2(shift, 0f), size, color);
    }

    private unsafe void DrawCodepoints(ReadOnlySpan<char> text, Vector2 position, float size, RlColor color)
    {
        if (_codepointBuffer.Length < text.Length)
        {
            _codepointBuffer = new int[Math.Max(text.Length, _codepointBuffer.Length * 2)];
        }

        var n = 0;
        for (var i = 0; i < text.Length; i++)
        {
            _codepointBuffer[n++] = NextCodepoint(text, ref i);
        }

        fixed (int* p = _codepointBuffer)
        {
            Raylib_cs.Raylib.DrawTextCodepoints(_fallback, p, n, position, size, Spacing(size), color);
        }
    }

    public void Dispose()
    {
        if (_owns)
        {
            Raylib_cs.Raylib.UnloadTexture(_atlas);
        }

        _atlas = default;
        _owns = false;
        _loaded = false;
    }
}
