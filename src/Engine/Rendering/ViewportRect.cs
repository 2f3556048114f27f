namespace Engine.Rendering;

/// <summary>
/// A rectangle in normalised viewport units (0..1 of the screen), origin at the top-left like
/// pointer positions: the part of the screen a camera draws into.
/// </summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole screen.</summary>
    public static ViewportRect Full => new(0, 0, 1, 1);
}
