using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Plain 2D drawing in screen pixels for layers that sit above everything the game draws (stand-in ad panels,
/// debug screens). Text goes through a reusable UTF-8 buffer, so a frame of overlay text allocates nothing.
/// </summary>
public sealed class RaylibOverlay2D
{
    private readonly RaylibFonts _fonts;
    private readonly Utf8Text _text = new();

    internal RaylibOverlay2D(RaylibFonts fonts) => _fonts = fonts;

    /// <summary>A filled rectangle; <paramref name="rgba"/> is 0xRRGGBBAA.</summary>
    public void FillRect(Vector2 position, Vector2 size, uint rgba) =>
        Raylib_cs.Raylib.DrawRectangleV(position, size, ToColor(rgba));

    /// <summary>A line of text centred in the box, <paramref name="fontSize"/> pixels high.</summary>
    public void TextCentered(string text, Vector2 position, Vector2 box, float fontSize, uint rgba)
    {
        _text.Set(text);
        var extent = _fonts.Measure(_text, fontSize);
        var at = position + (box - extent) / 2f;
        _fonts.DrawShadowed(_text, at, fontSize, ToColor(rgba));
    }

    private static Color ToColor(uint rgba) =>
        new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
