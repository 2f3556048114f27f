using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Characters;

/// <summary>
/// The character's body shader: the skin's own colours, a hit glow from white-yellow towards red as it
/// grows, a translucent cool-blue X-ray look whose see-through grows with the range, a flat gray at death
/// and an optional effect texture. Materials keep their authored colour in "_BaseColor".
/// </summary>
public sealed class XrayShaderWithColoring : MaterialShader
{
    /// <summary>The shader's name, as materials and the hit indication spell it.</summary>
    public const string ShaderName = "Shader Graphs/XrayShaderWithColoring";

    /// <summary>Where the material's authored colour is kept.</summary>
    public const string BaseColorProperty = "_BaseColor";

    /// <summary>The backend's see-through pass, used while the X-ray view is open.</summary>
    public const string XRayPass = "XRay";

    /// <summary>The range at which a part is fully see-through (the smash opens to 0.3).</summary>
    public float FullRange { get; set; } = 0.3f;

    /// <summary>Below this share of the full range a part draws opaque again.</summary>
    public float OpaqueBelow { get; set; } = 0.04f;

    /// <summary>Opacity of a fully see-through part.</summary>
    public float XRayAlpha { get; set; } = 0.3f;

    /// <summary>The X-ray body's own light: a cool blue whatever the skin's colours.</summary>
    public Color XRayColor { get; set; } = new(0.2f, 0.45f, 0.95f);

    /// <summary>What is left of the skin's colours at full X-ray.</summary>
    public Color XRayShade { get; set; } = new(0.1f, 0.16f, 0.3f);

    /// <summary>Glow colour of a faint hit.</summary>
    public Color GlowLow { get; set; } = new(1f, 0.96f, 0.7f);

    /// <summary>Glow colour of a full-strength hit.</summary>
    public Color GlowHigh { get; set; } = new(1f, 0.18f, 0.1f);

    /// <summary>How bright a full-strength glow is.</summary>
    public float GlowGain { get; set; } = 1.8f;

    /// <summary>Gray of a dead body, added as light so that every colour reads gray.</summary>
    public Color DeadGray { get; set; } = new(0.52f, 0.52f, 0.53f);

    /// <inheritdoc />
    public override string Name => ShaderName;

    /// <inheritdoc />
    public override void Prepare(Material material)
    {
        if (!material.HasProperty(BaseColorProperty))
            material.SetColor(BaseColorProperty, material.Color);
        Apply(material);
    }

    /// <inheritdoc />
    public override void Apply(Material material)
    {
        var color = material.GetColor(BaseColorProperty, material.Color);
        var emission = Color.Black;
        var gray = material.GetInt(HitIndication.IsGrayProperty) == 1;
        if (gray)
        {
            // Dim the skin's colours and lift them with a flat gray: what is left reads as gray.
            color = new Color(0.012f, 0.012f, 0.012f, color.A);
            emission = DeadGray;
        }

        var effect = material.GetTexture(HitIndication.EffectTextureProperty);
        var effectStrength = Math.Clamp(material.GetFloat(HitIndication.EffectStrengthProperty), 0f, 1f);
        material.MainTexture = effect is not null && effectStrength > 0.5f ? effect : null;
        if (effect is not null && effectStrength > 0f)
            color = Color.Lerp(color, Color.White, effectStrength * 0.5f);

        var range = material.GetFloat(HitIndication.RangeProperty);
        var x = FullRange <= 0f ? 0f : Math.Clamp(range / FullRange, 0f, 1f);
        if (x > OpaqueBelow)
        {
            var tinted = Color.Lerp(color, XRayShade, x);
            color = tinted.WithAlpha(1f + (XRayAlpha - 1f) * x);
            emission = Color.Lerp(emission, XRayColor * 0.6f, x);
            material.Shader = XRayPass;
            material.Transparent = true;
        }
        else
        {
            material.Shader = ShaderName;
            material.Transparent = false;
            color = color.WithAlpha(material.GetColor(BaseColorProperty, Color.White).A);
        }

        var glow = Math.Clamp(material.GetFloat(HitIndication.IndicationStrengthProperty), 0f, 1.2f);
        if (glow > 0f)
        {
            var hot = Color.Lerp(GlowLow, GlowHigh, Math.Clamp(glow, 0f, 1f));
            var k = glow * GlowGain;
            emission = new Color(emission.R + hot.R * k, emission.G + hot.G * k, emission.B + hot.B * k);
        }

        material.Color = color;
        material.EmissionColor = emission;
        material.EmissionStrength = 1f;
    }
}
