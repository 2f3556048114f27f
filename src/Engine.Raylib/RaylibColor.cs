using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

/// <summary>
/// Our float colour as Raylib's 8-bit colour, the one conversion the backend uses for meshes, the scene, lines,
/// particles, UI vertices, textures and text: each channel clamped to 0..1 and rounded to 0..255.
/// </summary>
internal static class RaylibColor
{
    /// <summary>The colour in bytes, its alpha multiplied by <paramref name="alpha"/> first (a group's fade).</summary>
    public static RlColor ToRaylib(this UI.Color c, float alpha = 1f) =>
        new(UI.Color.ToByte(c.R), UI.Color.ToByte(c.G), UI.Color.ToByte(c.B), UI.Color.ToByte(c.A * alpha));
}
