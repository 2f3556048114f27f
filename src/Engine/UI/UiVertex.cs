using System.Numerics;

namespace Engine.UI;

/// <summary>One corner of a UI triangle: canvas position (y up), texture coordinate (v down from the
/// sprite's top row) and colour (alpha already multiplied by canvas groups).</summary>
internal readonly struct UiVertex
{
    public UiVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }

    /// <summary>Canvas units, y up.</summary>
    public Vector2 Position { get; }

    /// <summary>Texture coordinate, (0,0) the sprite's top-left pixel corner.</summary>
    public Vector2 Uv { get; }

    /// <summary>Vertex colour (multiplies the sprite).</summary>
    public Color Color { get; }
}
