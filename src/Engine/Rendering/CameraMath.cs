using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// Projection maths for cameras, in the System.Numerics row-vector convention (v * M). The projection is
/// OpenGL-style (clip depth -1..1), so a backend passes it to the GPU transposed. A camera looks along its
/// forward (+Z local) with +Y up. Screen points are pixels with the origin at the top-left, like pointer
/// positions; a screen point's Z is the distance in front of the camera in world units.
/// </summary>
internal static class CameraMath
{
    /// <summary>A perspective projection from a vertical field of view (degrees), width/height aspect and clip distances (metres).</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(Math.Clamp(verticalFovDegrees, 0.01f, 179f) * MathF.PI / 360f);
        aspect = aspect > 1e-6f ? aspect : 1f;
        if (far <= near) far = near + 0.01f;
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        return m;
    }

    /// <summary>
    /// The view matrix of a camera at a position with a rotation. The camera looks along its forward
    /// (rotation × +Z) with its right (rotation × +X) on the right of the screen, as game code expects; the
    /// eye space is OpenGL's (looking down -Z), so the matrix mirrors Z and backends wind triangles to suit.
    /// </summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var inverse);
        return inverse * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    /// <summary>The pixel rectangle of a normalised viewport on a screen of the given size.</summary>
    public static (float X, float Y, float Width, float Height) PixelRect(ViewportRect viewport, Vector2 screenSize) =>
        (viewport.X * screenSize.X, viewport.Y * screenSize.Y, viewport.Width * screenSize.X, viewport.Height * screenSize.Y);

    /// <summary>
    /// Projects a world point to the screen: X, Y in pixels (top-left origin) and Z the depth in front of the
    /// camera (negative when behind it).
    /// </summary>
    public static Vector3 WorldToScreen(Vector3 world, Matrix4x4 view, Matrix4x4 projection, ViewportRect viewport, Vector2 screenSize)
    {
        var eye = Vector3.Transform(world, view);
        var clip = Vector4.Transform(new Vector4(eye, 1f), projection);
        var w = MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        var ndcX = clip.X / w;
        var ndcY = clip.Y / w;
        var (x, y, width, height) = PixelRect(viewport, screenSize);
        return new Vector3(x + (ndcX * 0.5f + 0.5f) * width, y + (0.5f - ndcY * 0.5f) * height, -eye.Z);
    }

    /// <summary>The world point at a screen point and a depth in front of the camera (the inverse of <see cref="WorldToScreen"/>).</summary>
    public static Vector3 ScreenToWorld(Vector3 screen, Matrix4x4 view, Matrix4x4 projection, ViewportRect viewport, Vector2 screenSize)
    {
        var ray = ScreenToRay(new Vector2(screen.X, screen.Y), view, projection, viewport, screenSize);
        Matrix4x4.Invert(view, out var camToWorld);
        var forward = -new Vector3(camToWorld.M31, camToWorld.M32, camToWorld.M33);
        var eye = new Vector3(camToWorld.M41, camToWorld.M42, camToWorld.M43);
        var cos = Vector3.Dot(ray.Direction, Vector3.Normalize(forward));
        return eye + ray.Direction * (screen.Z / MathF.Max(cos, 1e-6f));
    }

    /// <summary>A ray from the camera through a screen point (pixels, top-left origin).</summary>
    public static Ray ScreenToRay(Vector2 screen, Matrix4x4 view, Matrix4x4 projection, ViewportRect viewport, Vector2 screenSize)
    {
        var (x, y, width, height) = PixelRect(viewport, screenSize);
        var ndc = new Vector2((screen.X - x) / MathF.Max(width, 1e-6f) * 2f - 1f, 1f - (screen.Y - y) / MathF.Max(height, 1e-6f) * 2f);
        return ViewportRay(ndc, view, projection);
    }

    /// <summary>A ray through a normalised viewport point (0..1, top-left origin).</summary>
    public static Ray ViewportToRay(Vector2 viewportPoint, Matrix4x4 view, Matrix4x4 projection) =>
        ViewportRay(new Vector2(viewportPoint.X * 2f - 1f, 1f - viewportPoint.Y * 2f), view, projection);

    private static Ray ViewportRay(Vector2 ndc, Matrix4x4 view, Matrix4x4 projection)
    {
        Matrix4x4.Invert(view * projection, out var inv);
        var nearP = Vector4.Transform(new Vector4(ndc.X, ndc.Y, -1f, 1f), inv);
        var farP = Vector4.Transform(new Vector4(ndc.X, ndc.Y, 1f, 1f), inv);
        var a = new Vector3(nearP.X, nearP.Y, nearP.Z) / nearP.W;
        var b = new Vector3(farP.X, farP.Y, farP.Z) / farP.W;
        return new Ray(a, b - a);
    }
}
