using System.Numerics;
using Engine.Objects;

namespace Engine.UI;

/// <summary>Anything a canvas draws: a colour, a raycast-target flag, and its mesh or text. Drawn in hierarchy
/// order (later siblings on top) when it, its object and its canvas are enabled.</summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    /// <summary>Tint (multiplies the sprite) and opacity.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity alone, 0..1.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Colour multiplier set by a selectable's tint transition (white when none).</summary>
    public Color TransitionTint { get; internal set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and so blocks what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Its rect transform.</summary>
    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The canvas drawing it, if any.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Whether a hit at <paramref name="local"/> (its own rectangle space) counts; holes say no.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 local, Rect rect) => rect.Contains(local);

    /// <summary>Adds its triangles (local space) with <paramref name="color"/> already faded by groups.</summary>
    internal abstract void PopulateMesh(UiMesh mesh, Rect rect, Color color);

    /// <summary>The sprite the triangles sample (white when none).</summary>
    internal virtual Sprite MainSprite => ProceduralSprites.White;
}
