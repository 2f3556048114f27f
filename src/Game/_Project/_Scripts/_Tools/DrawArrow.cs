using System.Numerics;
using Engine.UI;
using Engine;
using Engine.Rendering;

/// <summary>Drawing aids: an arrow as a line with two head strokes, for the scene view or the debug overlay.</summary>
public static class DrawArrow
{
    /// <summary>An arrow drawn as scene-view help (the debug overlay here).</summary>
    public static void ForGizmo(Vector3 pos, Vector3 direction, float arrowHeadLength = 0.25f, float arrowHeadAngle = 20f) =>
        ForDebug(pos, direction, Color.White, arrowHeadLength, arrowHeadAngle);

    /// <summary>An arrow drawn as scene-view help in <paramref name="color"/>.</summary>
    public static void ForGizmo(Vector3 pos, Vector3 direction, Color color, float arrowHeadLength = 0.25f, float arrowHeadAngle = 20f) =>
        ForDebug(pos, direction, color, arrowHeadLength, arrowHeadAngle);

    /// <summary>An arrow on the debug overlay.</summary>
    public static void ForDebug(Vector3 pos, Vector3 direction, float arrowHeadLength = 0.25f, float arrowHeadAngle = 20f) =>
        ForDebug(pos, direction, Color.White, arrowHeadLength, arrowHeadAngle);

    /// <summary>An arrow on the debug overlay in <paramref name="color"/>: the shaft, and two strokes turned 180° ± the head angle at its end.</summary>
    public static void ForDebug(Vector3 pos, Vector3 direction, Color color, float arrowHeadLength = 0.25f, float arrowHeadAngle = 20f)
    {
        DebugDraw.Ray(pos, direction, color);
        if (direction.LengthSquared() < 1e-10f)
            return;
        var look = Mathx.LookRotation(direction);
        var right = Vector3.Transform(Vector3.UnitZ, look * Mathx.Euler(0f, 180f + arrowHeadAngle, 0f));
        var left = Vector3.Transform(Vector3.UnitZ, look * Mathx.Euler(0f, 180f - arrowHeadAngle, 0f));
        DebugDraw.Ray(pos + direction, right * arrowHeadLength, color);
        DebugDraw.Ray(pos + direction, left * arrowHeadLength, color);
    }
}
