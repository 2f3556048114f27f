using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Lines for debugging, drawn over the scene by every camera: a segment, a ray, or a small cross at a
/// point. A zero duration shows the line for one frame.
/// </summary>
public static class DebugDraw
{
    /// <summary>A segment between two world points, shown for a duration in seconds.</summary>
    public static void Line(Vector3 from, Vector3 to, Color color, float duration = 0f) =>
        RenderingService.Current?.AddDebugLine(from, to, color, duration);

    /// <summary>A segment from a point along a direction (its length is the direction's length).</summary>
    public static void Ray(Vector3 origin, Vector3 direction, Color color, float duration = 0f) =>
        Line(origin, origin + direction, color, duration);

    /// <summary>A three-axis cross of a size (metres) at a point.</summary>
    public static void Cross(Vector3 at, float size, Color color, float duration = 0f)
    {
        var h = size * 0.5f;
        Line(at - new Vector3(h, 0, 0), at + new Vector3(h, 0, 0), color, duration);
        Line(at - new Vector3(0, h, 0), at + new Vector3(0, h, 0), color, duration);
        Line(at - new Vector3(0, 0, h), at + new Vector3(0, 0, h), color, duration);
    }
}
