using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>A polyline drawn as a camera-facing ribbon through its points, in world space or the object's space.</summary>
public sealed class LineRenderer : Renderer
{
    // The points in use are the first _count; the buffer only grows, so a line cleared and set again costs nothing.
    private Vector3[] _points = new Vector3[2];
    private int _count = 2;

    /// <summary>Number of points; growing keeps the old points and adds zeros.</summary>
    public int PositionCount
    {
        get => _count;
        set
        {
            var count = Math.Max(0, value);
            if (count > _points.Length) Array.Resize(ref _points, count);
            if (count > _count) Array.Clear(_points, _count, count - _count);
            _count = count;
        }
    }

    /// <summary>True when points are world positions; false when they are in the object's local space.</summary>
    public bool UseWorldSpace { get; set; } = true;
    /// <summary>Ribbon width at the first point (metres).</summary>
    public float StartWidth { get; set; } = 0.05f;
    /// <summary>Ribbon width at the last point (metres).</summary>
    public float EndWidth { get; set; } = 0.05f;
    /// <summary>Colour at the first point.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets one point; out-of-range indices are ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)_count) _points[index] = position;
    }

    /// <summary>One point (zero when out of range).</summary>
    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _points[index] : Vector3.Zero;

    /// <summary>Replaces all points.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        if (_points.Length < positions.Length) _points = new Vector3[positions.Length];
        positions.CopyTo(_points);
        _count = positions.Length;
    }

    /// <summary>A point in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? GetPosition(index) : Transform.TransformPoint(GetPosition(index));
}
