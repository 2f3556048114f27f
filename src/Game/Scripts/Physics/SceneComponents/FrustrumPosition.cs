using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;

/// <summary>At start, places its object where the main camera's ray through a viewport point meets the plane z = 0, plus an offset.</summary>
public class FrustrumPosition : Behaviour
{
    /// <summary>The viewport point (0 to 1 each way).</summary>
    public Vector2 _viewPoint = new(0.5f, 0.5f);

    /// <summary>Added to the point found.</summary>
    public Vector3 _offset;

    /// <inheritdoc />
    protected override void Start() => Transform.Position = GetFusrtrumPoint(new Vector3(_viewPoint, 0f)) + _offset;

    /// <summary>Where the main camera's ray through <paramref name="viewPoint"/> meets z = 0 (the ray's origin when it runs parallel to it).</summary>
    public Vector3 GetFusrtrumPoint(Vector3 viewPoint)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            Log.Warning($"[FrustrumPosition] {Name}: no main camera; staying put");
            return Transform.Position - _offset;
        }
        var ray = camera.ViewportPointToRay(new Vector2(viewPoint.X, viewPoint.Y));
        return PointOnPlaneZ0(ray.Origin, ray.Direction);
    }

    /// <summary>The point at which the ray meets z = 0; distance 0 when it is parallel, and a negative distance is used as it is.</summary>
    public static Vector3 PointOnPlaneZ0(Vector3 origin, Vector3 direction)
    {
        var d = direction.Z == 0f ? 0f : -origin.Z / direction.Z;
        return origin + direction * d;
    }
}
