using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Shows a texture drawn at run time over its rectangle: a camera's render texture, for 3D previews inside the UI
/// (a skin on a turntable, a prize). The backend draws the texture's current content each frame, tinted by
/// <see cref="Graphic.Color"/>; without a texture (or headless) it is a plain quad of that colour.
/// </summary>
public sealed class RawImage : Graphic
{
    /// <summary>Default side, in pixels, of a render texture made by <see cref="ShowCamera"/>.</summary>
    public const int DefaultTextureSize = 256;

    /// <summary>The texture shown, or null.</summary>
    public Rendering.RenderTexture? Texture { get; set; }

    /// <summary>The part of the texture shown, 0..1 with the origin at the image's top-left (the whole image by default).</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Shows what <paramref name="camera"/> sees: gives the camera a render texture of
    /// <paramref name="width"/> × <paramref name="height"/> pixels unless it draws into one already (then that one is
    /// kept), and shows that texture here. Returns the texture.
    /// </summary>
    public Rendering.RenderTexture ShowCamera(Rendering.Camera camera, int width = DefaultTextureSize, int height = DefaultTextureSize)
    {
        camera.TargetTexture ??= new Rendering.RenderTexture(width, height, camera.Name + " Preview");
        Texture = camera.TargetTexture;
        return Texture;
    }

    internal override void PopulateMesh(UiMesh mesh, Rect rect, Color color)
    {
        var uv = UvRect;
        mesh.AddQuad(rect.Min, rect.Max, new Vector2(uv.X, uv.Y), new Vector2(uv.XMax, uv.YMax), color);
    }
}
