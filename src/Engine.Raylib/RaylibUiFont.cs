using System.Numerics;
using System.Reflection;
using Engine.Platform;
using Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// The interface font: the bold rounded TTF shipped inside this assembly, loaded with every codepoint the game's
/// texts use (raylib loads only ASCII unless told), measured the way raylib draws it. Needs the window's GL context.
/// </summary>
internal sealed class RaylibUiFont : IFontMetrics, IDisposable
{
    /// <summary>Resource name of the embedded font.</summary>
    public const string ResourceName = "Engine.Raylib.Fonts.Comfortaa-Bold.ttf";

    // Glyphs are rasterised once at this size and scaled with bilinear filtering.
    private const int BaseSize = 96;

    // Typographic punctuation, the euro sign, arrows and the minus sign, loaded with Latin-1.
    private static readonly int[] _punctuation = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E];

    private readonly Dictionary<int, int> _glyphIndex = new();
    private float[] _advance = Array.Empty<float>();
    private int[] _codepointBuffer = new int[256];
    private Font _font;
    private bool _owns;
    private int _fallbackGlyph;

    /// <summary>The loaded font (raylib's default when loading failed).</summary>
    public Font Font => _font;

    /// <summary>True when the TTF loaded; false means raylib's pixel font stands in.</summary>
    public bool IsTrueType => _owns;

    /// <summary>Loads the embedded font; on failure logs and keeps raylib's default font.</summary>
    public void Load()
    {
        if (_owns)
        {
            return;
        }

        _font = Raylib_cs.Raylib.GetFontDefault();
        try
        {
            using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName);
            if (stream == null)
            {
                Log.Error($"[UI] font resource {ResourceName} missing; text uses raylib's default font");
            }
            else
            {
                var bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
                var codepoints = Codepoints();
                var font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", bytes, BaseSize, codepoints, codepoints.Length);
                if (Raylib_cs.Raylib.IsFontValid(font) && font.Texture.Id != 0)
                {
                    Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                    _font = font;
                    _owns = true;
                }
                else
                {
                    Log.Error("[UI] the interface font failed to load; text uses raylib's default font");
                }
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        IndexGlyphs();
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
        var count = _font.GlyphCount;
        _advance = new float[count];
        for (var i = 0; i < count; i++)
        {
            var g = _font.Glyphs[i];
            _glyphIndex[g.Value] = i;
            _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[i].Width;
        }

        _fallbackGlyph = _glyphIndex.TryGetValue('?', out var q) ? q : 0;
    }

    private float Scale(float size) => size / Math.Max(1, _font.BaseSize);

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

    /// <summary>Draws characters with their top-left at <paramref name="position"/> (screen pixels), without allocating.</summary>
    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 position, float size, RlColor color)
    {
        if (text.IsEmpty)
        {
            return;
        }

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
            Raylib_cs.Raylib.DrawTextCodepoints(_font, p, n, position, size, Spacing(size), color);
        }
    }

    public void Dispose()
    {
        if (_owns)
        {
            Raylib_cs.Raylib.UnloadFont(_font);
        }

        _owns = false;
    }
}
