using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

/// <summary>Draws its line between two transforms every frame.</summary>
public class LineBetween : Behaviour
{
    /// <summary>One end.</summary>
    public Transform? _transformA;

    /// <summary>The other end.</summary>
    public Transform? _transformB;

    /// <summary>The line's two points.</summary>
    public Vector3[] _points = new Vector3[2];

    /// <summary>Its own line.</summary>
    public LineRenderer? _lineRenderer;

    /// <inheritdoc />
    protected override void Start()
    {
        _lineRenderer = GetComponent<LineRenderer>();
        if (_lineRenderer is not null)
            _lineRenderer.PositionCount = 2;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_lineRenderer is null || _transformA is null || _transformB is null)
            return;
        _points[0] = _transformA.Position;
        _points[1] = _transformB.Position;
        _lineRenderer.SetPositions(_points);
    }
}
