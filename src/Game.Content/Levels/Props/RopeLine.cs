using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Game.Content.Levels.Props;

/// <summary>Keeps a two-point line between a point fixed to one object and a point on a moving object: a rope, a chain, a cord.</summary>
[RequireComponent(typeof(LineRenderer))]
public sealed class RopeLine : Behaviour
{
    /// <summary>The object the fixed end hangs from (its parent, when unset).</summary>
    public Transform? TopAnchor;

    /// <summary>The fixed end, local to <see cref="TopAnchor"/>.</summary>
    public Vector3 Top;

    /// <summary>The object the other end is tied to.</summary>
    public Transform? End;

    /// <summary>Where on <see cref="End"/> it is tied, object-local.</summary>
    public Vector3 EndOffset;

    private LineRenderer? _line;

    /// <summary>Takes the line.</summary>
    protected override void Awake()
    {
        _line = GetComponent<LineRenderer>();
        if (_line is not null)
            _line.PositionCount = 2;
    }

    /// <summary>Moves the ends.</summary>
    protected override void LateUpdate()
    {
        if (_line is null || !SceneObject.IsAlive(End))
            return;
        _line.SetPosition(0, (TopAnchor ?? Transform.Parent ?? Transform).TransformPoint(Top));
        _line.SetPosition(1, End!.TransformPoint(EndOffset));
    }
}
