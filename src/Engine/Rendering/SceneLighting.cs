using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// The lights of a frame: a warm key from above and in front, a cooler fill from the side, and a sky/ground
/// ambient so no side goes black. Directions are the way the light travels (world space).
/// </summary>
internal sealed class SceneLighting
{
    /// <summary>Direction the key light travels.</summary>
    public Vector3 KeyDirection = Vector3.Normalize(new Vector3(0.15f, -1f, 0.3f));
    /// <summary>Key light colour times intensity.</summary>
    public Color KeyColor = new(0.68f, 0.64f, 0.58f);
    /// <summary>Direction the fill light travels.</summary>
    public Vector3 FillDirection = Vector3.Normalize(new Vector3(-0.6f, -0.5f, -0.4f));
    /// <summary>Fill light colour times intensity.</summary>
    public Color FillColor = new(0.38f, 0.42f, 0.52f);
    /// <summary>When true the fill comes from each camera's side (a little above it), so no face the camera sees is dull.</summary>
    public bool FillFollowsCamera = true;
    /// <summary>Ambient from above.</summary>
    public Color SkyAmbient = new(0.4f, 0.42f, 0.48f);
    /// <summary>Ambient from below.</summary>
    public Color GroundAmbient = new(0.28f, 0.25f, 0.24f);
    /// <summary>How much the rim darkens, 0..1 (the chunky outline shade).</summary>
    public float RimShade = 0.35f;

    /// <summary>Resets to the look's defaults.</summary>
    public void Reset()
    {
        var d = new SceneLighting();
        KeyDirection = d.KeyDirection; KeyColor = d.KeyColor; FillDirection = d.FillDirection; FillColor = d.FillColor;
        SkyAmbient = d.SkyAmbient; GroundAmbient = d.GroundAmbient; RimShade = d.RimShade; FillFollowsCamera = d.FillFollowsCamera;
    }
}
