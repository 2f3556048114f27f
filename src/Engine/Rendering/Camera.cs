using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Objects;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (+Z) with its up (+Y). It draws the objects
/// whose layer is in <see cref="CullingMask"/>, into its viewport or a <see cref="TargetTexture"/>.
/// Cameras draw in <see cref="Depth"/> order, lowest first. Screen points are pixels from the top-left.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Near clip distance in metres.</summary>
    public float NearClipPlane { get; set; } = 0.3f;
    /// <summary>Far clip distance in metres.</summary>
    public float FarClipPlane { get; set; } = 1000f;
    /// <summary>What fills the viewport first.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;
    /// <summary>The clear colour for <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.55f, 0.75f, 0.95f);
    /// <summary>Top of the sky gradient.</summary>
    public Color SkyTop { get; set; } = new(0.52f, 0.76f, 1f);
    /// <summary>Bottom of the sky gradient.</summary>
    public Color SkyBottom { get; set; } = new(1f, 0.86f, 0.74f);
    /// <summary>Bit per layer (0-31) this camera draws.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Draw order among cameras: lower first.</summary>
    public float Depth { get; set; }
    /// <summary>The part of the screen drawn into, in 0..1 units from the top-left.</summary>
    public ViewportRect Rect { get; set; } = ViewportRect.Full;
    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The main camera: the first enabled camera tagged "MainCamera", else the first enabled camera; null if none.</summary>
    public static Camera? Main => RenderingService.Current?.MainCamera;

    /// <summary>Every enabled camera, in draw order.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderingService.Current?.Cameras ?? (IReadOnlyList<Camera>)Array.Empty<Camera>();

    /// <summary>Pixel size of what the camera draws into: its target texture, or its share of the screen.</summary>
    public Vector2 PixelSize
    {
        get
        {
            if (TargetTexture != null) return new Vector2(TargetTexture.Width * Rect.Width, TargetTexture.Height * Rect.Height);
            var s = ScreenSize;
            return new Vector2(s.X * Rect.Width, s.Y * Rect.Height);
        }
    }

    /// <summary>Width over height of what the camera draws.</summary>
    public float Aspect
    {
        get
        {
            var p = PixelSize;
            return p.Y > 0 ? p.X / p.Y : 1f;
        }
    }

    /// <summary>World to camera space.</summary>
    public Matrix4x4 ViewMatrix => CameraMath.View(Transform.Position, Transform.Rotation);

    /// <summary>Camera to clip space (OpenGL depth range).</summary>
    public Matrix4x4 ProjectionMatrix => CameraMath.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>A ray from the camera through a screen point (pixels, top-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) =>
        CameraMath.ScreenToRay(screenPoint, ViewMatrix, ProjectionMatrix, Rect, SurfaceSize);

    /// <summary>A ray through a viewport point (0..1 of the camera's rectangle, top-left origin).</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint) => CameraMath.ViewportToRay(viewportPoint, ViewMatrix, ProjectionMatrix);

    /// <summary>A world point on the screen: X, Y pixels from the top-left, Z metres in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) =>
        CameraMath.WorldToScreen(world, ViewMatrix, ProjectionMatrix, Rect, SurfaceSize);

    /// <summary>A world point in viewport units (0..1 of the camera's rectangle, top-left) and depth in metres.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = CameraMath.WorldToScreen(world, ViewMatrix, ProjectionMatrix, ViewportRect.Full, Vector2.One);
        return s;
    }

    /// <summary>The world point at a screen point (pixels) and a depth (Z, metres in front of the camera).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) =>
        CameraMath.ScreenToWorld(screenPoint, ViewMatrix, ProjectionMatrix, Rect, SurfaceSize);

    /// <summary>True when the camera draws objects on that layer.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    private Vector2 SurfaceSize => TargetTexture != null ? new Vector2(TargetTexture.Width, TargetTexture.Height) : ScreenSize;

    private static Vector2 ScreenSize
    {
        get
        {
            var input = InputState.Current;
            if (input != null && input.ScreenWidth > 0 && input.ScreenHeight > 0) return input.ScreenSize;
            return new Vector2(InputState.DefaultScreenWidth, InputState.DefaultScreenHeight);
        }
    }

    protected override void OnEnable() => RenderingService.Current?.Add(this);

    protected override void OnDisable() => RenderingService.Current?.Remove(this);
}
