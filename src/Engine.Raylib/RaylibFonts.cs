using System.Numerics;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The window's text font: DejaVu Sans Bold when the system has it, else raylib's built-in font. Loaded after the
/// window opens (a font texture needs the GL context) and drawn without allocating.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    /// <summary>Where the bold rounded-enough sans font lives on Debian-like systems.</summary>
    public const string DefaultFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    // Glyphs are rasterised once at this size and scaled with bilinear filtering.
    private const int BaseSize = 96;

    private Font _font;
    private bool _loaded;
    private bool _ownsFont;

    /// <summary>The font to draw with (raylib's default until <see cref="Load"/>).</summary>
    public Font Main => _loaded ? _font : Raylib_cs.Raylib.GetFontDefault();

    /// <summary>Whether the TTF font was found and loaded.</summary>
    public bool HasTrueType => _ownsFont;

    /// <summary>Loads the TTF font from <paramref name="path"/> if it exists; must run with the window open.</summary>
    public void Load(string path = DefaultFontPath)
    {
        if (_loaded)
            return;
        _loaded = true;
        _font = Raylib_cs.Raylib.GetFontDefault();
        if (!File.Exists(path))
        {
            Log.Warning($"[Window] font {path} not found; using raylib's default font");
            return;
        }

        var font = Raylib_cs.Raylib.LoadFontEx(path, BaseSize, null!, 0);
        if (!Raylib_cs.Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            Log.Warning($"[Window] font {path} failed to load; using raylib's default font");
            return;
        }

        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _font = font;
        _ownsFont = true;
    }

    /// <summary>Measures zero-terminated UTF-8 text at a size in pixels.</summary>
    internal unsafe Vector2 Measure(Utf8Text text, float size)
    {
        fixed (byte* p = text.Bytes)
            return Raylib_cs.Raylib.MeasureTextEx(Main, (sbyte*)p, size, Spacing(size));
    }

    /// <summary>Draws zero-terminated UTF-8 text with its top-left corner at a position, in pixels.</summary>
    internal unsafe void Draw(Utf8Text text, Vector2 position, float size, Color color)
    {
        fixed (byte* p = text.Bytes)
            Raylib_cs.Raylib.DrawTextEx(Main, (sbyte*)p, position, size, Spacing(size), color);
    }

    /// <summary>Draws text with a soft dark drop shadow under it, the way labels read over a bright scene.</summary>
    internal void DrawShadowed(Utf8Text text, Vector2 position, float size, Color color)
    {
        var offset = MathF.Max(1f, size / 16f);
        Draw(text, position + new Vector2(offset, offset * 1.5f), size, new Color(20, 24, 48, 150));
        Draw(text, position, size, color);
    }

    public void Dispose()
    {
        if (_ownsFont)
            Raylib_cs.Raylib.UnloadFont(_font);
        _ownsFont = false;
        _loaded = false;
    }

    private float Spacing(float size) => _ownsFont ? size / 48f : size / 10f;
}
