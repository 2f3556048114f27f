using System.Numerics;

namespace Engine.UI;

/// <summary>One graphic as the canvas will draw it this frame: where (local rectangle and local-to-world matrix,
/// world = screen pixels with y up), how faded, clipped by which masks, and whether the pointer can hit it.</summary>
internal readonly struct UiDrawItem
{
    internal UiDrawItem(Graphic graphic, Canvas canvas, Matrix3x2 toWorld, Rect rect, float alpha, Rect clip, bool hasClip, bool raycastable)
    {
        Graphic = graphic;
        Canvas = canvas;
        ToWorld = toWorld;
        Rect = rect;
        Alpha = alpha;
        Clip = clip;
        HasClip = hasClip;
        Raycastable = raycastable;
    }

    /// <summary>The graphic.</summary>
    public Graphic Graphic { get; }

    /// <summary>The root canvas drawing it.</summary>
    public Canvas Canvas { get; }

    /// <summary>Local rectangle space to world (screen pixels, y up).</summary>
    public Matrix3x2 ToWorld { get; }

    /// <summary>The graphic's rectangle in its local space.</summary>
    public Rect Rect { get; }

    /// <summary>Canvas-group alpha to multiply with the graphic's own colour.</summary>
    public float Alpha { get; }

    /// <summary>Mask rectangle in world space, when <see cref="HasClip"/>.</summary>
    public Rect Clip { get; }

    /// <summary>Whether a mask clips it.</summary>
    public bool HasClip { get; }

    /// <summary>Whether raycasts may hit it (raycast target, groups block, canvas has a raycaster).</summary>
    public bool Raycastable { get; }

    /// <summary>World position of a local point.</summary>
    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, ToWorld);
}
