using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>Sizes its canvas: a constant pixel scale, or scaled from a reference resolution matching width or
/// height (or a blend). The game's canvases use 1080 × 1920 matching width.</summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>How the scale factor is chosen.</summary>
    public enum ScaleMode
    {
        ConstantPixelSize,
        ScaleWithScreenSize,
    }

    /// <summary>The rule in use.</summary>
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    /// <summary>The layout's design size, canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height, between blends logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Pixels per unit for the constant-pixel mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The scale factor for a screen of <paramref name="screenPixels"/>.</summary>
    public float ComputeScale(Vector2 screenPixels) => UiScaleMode == ScaleMode.ConstantPixelSize
        ? Math.Max(0.01f, ScaleFactor)
        : CanvasScaling.ScaleFactor(screenPixels, ReferenceResolution, MatchWidthOrHeight);
}
