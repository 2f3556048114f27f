using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace ZarnGames.Modules.Tutorial;

/// <summary>
/// The dimming overlay that draws everywhere except inside its mask: the overlay graphic cuts its hole around
/// the mask's rectangle, and the pointer reaches only what lies under the hole. The rendering material is a copy
/// of the normal one that draws where the stencil is not equal (6), made anew on every request.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public class CutoutMaskUI : Behaviour
{
    /// <summary>The stencil comparison of the overlay's material: not equal.</summary>
    public const int StencilNotEqual = 6;

    /// <summary>The overlay graphic (made at creation when missing).</summary>
    public CutoutOverlay? _overlay;

    /// <summary>The material the overlay normally draws with.</summary>
    public Material? _baseMaterial;

    /// <summary>The overlay graphic.</summary>
    public CutoutOverlay? Overlay => _overlay;

    protected override void Awake() => _overlay ??= GetComponent<CutoutOverlay>() ?? SceneObject.AddComponent<CutoutOverlay>();

    /// <summary>Points the hole at <paramref name="mask"/>.</summary>
    public void SetMask(RectTransform? mask)
    {
        if (_overlay is not null)
            _overlay.Target = mask;
    }

    /// <summary>A new copy of the normal material with "_StencilComp" set to not equal.</summary>
    public Material GetMaterialForRendering()
    {
        var material = _baseMaterial is null ? new Material("Unlit", "CutoutMask") : new Material(_baseMaterial);
        material.SetInt("_StencilComp", StencilNotEqual);
        return material;
    }
}
