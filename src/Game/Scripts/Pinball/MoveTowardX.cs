using Engine;
using Engine.Objects;
using Engine.Time;

/// <summary>Slides its object along x toward a target's x at a capped speed, keeping its own y and z.</summary>
public class MoveTowardX : Behaviour
{
    /// <summary>Top speed (units per second).</summary>
    public float _speed = 5f;

    /// <summary>The followed transform.</summary>
    public Transform? _targetTransform;

    /// <summary>Own transform, taken at start.</summary>
    public Transform? cachedTransform;

    /// <inheritdoc />
    protected override void Start() => cachedTransform = Transform;

    /// <inheritdoc />
    protected override void Update()
    {
        if (_targetTransform is null || cachedTransform is null)
            return;
        var position = cachedTransform.Position;
        position.X = Mathx.MoveTowards(position.X, _targetTransform.Position.X, _speed * GameTime.DeltaTime);
        cachedTransform.Position = position;
    }
}
