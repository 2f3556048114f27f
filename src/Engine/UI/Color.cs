using System.Globalization;
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A linear RGBA colour with float channels in [0, 1] (values outside are allowed for HDR tints and emission):
/// the one colour of materials, lights, particles, lines, meshes, graphics and tweens.
/// </summary>
public readonly struct Color : IEquatable<Color>
{
    /// <summary>Red channel, 0..1.</summary>
    public readonly float R;
    /// <summary>Green channel, 0..1.</summary>
    public readonly float G;
    /// <summary>Blue channel, 0..1.</summary>
    public readonly float B;
    /// <summary>Alpha channel, 0 (transparent) .. 1 (opaque).</summary>
    public readonly float A;

    /// <summary>A colour from float channels.</summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92f, 0.016f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);
    public static Color Grey => Gray;

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Channel-wise multiplication (tinting).</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Scales every channel, alpha included.</summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static bool operator ==(Color a, Color b) => a.Equals(b);

    public static bool operator !=(Color a, Color b) => !a.Equals(b);

    /// <summary>Unclamped channel-wise interpolation.</summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Channel-wise interpolation with t clamped to [0, 1].</summary>
    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Darker (k &lt; 1) or lighter (k &gt; 1) version of the colour, alpha kept.</summary>
    public Color Shade(float k) => new(Math.Clamp(R * k, 0f, 1f), Math.Clamp(G * k, 0f, 1f), Math.Clamp(B * k, 0f, 1f), A);

    /// <summary>From 8-bit channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA" or the same without '#'; a malformed text logs a warning and gives magenta so it shows.</summary>
    public static Color FromHex(string hex)
    {
        if (TryParseHex(hex, out var c))
        {
            return c;
        }

        Platform.Log.Warning($"[Rendering] bad colour '{hex}', using magenta");
        return new Color(1f, 0f, 1f);
    }

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA" or the same without '#'; a malformed text gives <paramref name="fallback"/>, silently.</summary>
    public static Color FromHex(string hex, Color fallback)
    {
        if (!TryParseHex(hex, out var c))
        {
            return fallback;
        }

        return c;
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (hex.Length > 0 && hex[0] == '#')
        {
            hex = hex[1..];
        }

        if ((hex.Length != 6 && hex.Length != 8) ||
            !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            v = (v << 8) | 0xFF;
        }

        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>The channels as a vector (x = r, y = g, z = b, w = a).</summary>
    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>8-bit channel of a float channel, clamped and rounded.</summary>
    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override bool Equals(object? obj) => obj is Color c && Equals(c);

    public override int GetHashCode() => HashCode.Combine(R, G, B, A);

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
