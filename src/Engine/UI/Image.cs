using System.Numerics;

namespace Engine.UI;

/// <summary>A sprite (or a plain colour) over its rectangle: stretched, nine-sliced or partly filled.</summary>
public class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The sprite; null draws a plain colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Stretched, sliced or filled.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>How a filled image reveals itself.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts (see <see cref="UI.FillMethod"/> for the numbering).</summary>
    public int FillOrigin { get; set; }

    /// <summary>How much of a filled image shows, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Radial fills sweep clockwise (the default) or counter-clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>A simple image keeps the sprite's aspect, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>A sliced image draws its centre (false leaves a frame).</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Scales the slice borders (2 = corners twice as big).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }

        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Sprite.NativeSize;
    }

    internal override Sprite MainSprite => Sprite ?? ProceduralSprites.White;

    internal override void PopulateMesh(UiMesh mesh, Rect rect, Color color)
    {
        var sprite = MainSprite;
        switch (Type)
        {
            case ImageType.Sliced when Sprite is not null && Sprite.Border != Vector4.Zero:
            {
                var ppu = sprite.PixelsPerUnit / Math.Max(0.01f, PixelsPerUnitMultiplier);
                var border = sprite.Border / ppu;
                var uv = sprite.Border / new Vector4(sprite.Width, sprite.Height, sprite.Width, sprite.Height);
                ImageGeometry.Sliced(mesh, rect, border, uv, color, FillCenter);
                break;
            }

            case ImageType.Filled:
                ImageGeometry.Filled(mesh, rect, FillMethod, FillOrigin, _fillAmount, FillClockwise, color);
                break;
            default:
                ImageGeometry.Simple(mesh, rect, color, PreserveAspect, new Vector2(sprite.Width, sprite.Height));
                break;
        }
    }
}
