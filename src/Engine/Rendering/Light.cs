using Engine.Objects;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A light shining along its transform's forward. The first directional light is the key, the second the
/// fill; an ambient light sets the ambient colour. Without lights the renderer uses the look's defaults.
/// </summary>
public sealed class Light : Behaviour
{
    /// <summary>Directional or ambient.</summary>
    public LightType Type { get; set; } = LightType.Directional;
    /// <summary>Colour of the light.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Brightness multiplier (1 = full).</summary>
    public float Intensity { get; set; } = 1f;

    protected override void OnEnable() => RenderingService.Current?.Add(this);

    protected override void OnDisable() => RenderingService.Current?.Remove(this);
}
