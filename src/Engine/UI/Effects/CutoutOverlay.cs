using System.Numerics;

namespace Engine.UI;

/// <summary>A dim layer over its whole rectangle except an elliptical hole (tutorial spotlights). The hole follows
/// <see cref="Target"/> when set, else sits at <see cref="HoleCenter"/>; the pointer passes through the hole and is
/// blocked everywhere else.</summary>
public sealed class CutoutOverlay : Graphic
{
    /// <summary>A dark, see-through dim by default.</summary>
    public CutoutOverlay() => Color = new Color(0.04f, 0.03f, 0.1f, 0.72f);

    /// <summary>The rectangle to spotlight (the hole's centre and size follow it).</summary>
    public RectTransform? Target { get; set; }

    /// <summary>Hole centre in this overlay's local space, when there is no target.</summary>
    public Vector2 HoleCenter { get; set; }

    /// <summary>Hole radii (x, y) in canvas units; with a target, extra room around it.</summary>
    public Vector2 HoleSize { get; set; } = new(160f, 160f);

    /// <summary>Width of the soft rim, canvas units.</summary>
    public float Feather { get; set; } = 24f;

    /// <summary>With a target: the hole's radii are the target's half size times this, plus <see cref="HoleSize"/> when
    /// <see cref="HoleSizeIsPadding"/>.</summary>
    public float TargetScale { get; set; } = 0.75f;

    /// <summary>Reads <see cref="HoleSize"/> as padding around the target.</summary>
    public bool HoleSizeIsPadding { get; set; }

    /// <summary>The hole's centre and radii in local space this frame.</summary>
    public (Vector2 Center, Vector2 Radii) Hole()
    {
        if (Target is null || !Target.IsAlive)
        {
            return (HoleCenter, HoleSize);
        }

        var world = Target.WorldRect();
        var centre = RectTransform.WorldToLocal(new Vector3(world.Center, 0f));
        var corner = RectTransform.WorldToLocal(new Vector3(world.Max, 0f));
        var half = Vector2.Abs(corner - centre);
        // An ellipse through the corners of a w × h box has radii √2 × (w/2, h/2).
        var radii = half * 1.4142f * TargetScale;
        if (HoleSizeIsPadding)
        {
            radii += HoleSize;
        }

        return (centre, radii);
    }

    public override bool IsRaycastLocationValid(Vector2 local, Rect rect)
    {
        if (!rect.Contains(local))
        {
            return false;
        }

        var (c, r) = Hole();
        var d = (local - c) / Vector2.Max(r, new Vector2(1f));
        return d.LengthSquared() > 1f;
    }

    internal override void PopulateMesh(UiMesh mesh, Rect rect, Color color)
    {
        var (c, r) = Hole();
        ImageGeometry.Cutout(mesh, rect, c, r, Feather, color, 64);
    }
}
