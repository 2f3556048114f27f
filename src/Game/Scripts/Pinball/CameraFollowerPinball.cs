using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Time;

/// <summary>The table camera: follows the ragdoll's height, smoothly and within its limits, after every frame.</summary>
public class CameraFollowerPinball : Behaviour
{
    /// <summary>The followed transform.</summary>
    public Transform? _target;

    /// <summary>How fast the camera closes on its desired height (per second).</summary>
    public float _lerpRate = 2f;

    /// <summary>Height of the camera above the target.</summary>
    public float _offsetY;

    /// <summary>Lowest camera height.</summary>
    public float _minHeight;

    /// <summary>Highest camera height.</summary>
    public float _maxHeight;

    /// <summary>Where the camera is heading this frame.</summary>
    public Vector3 _desiredPosition;

    /// <summary>Own transform, taken at creation.</summary>
    public Transform? _cachedTransform;

    /// <inheritdoc />
    protected override void Awake() => _cachedTransform = Transform;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_target is null || _cachedTransform is null)
            return;
        var position = _cachedTransform.Position;
        var low = MathF.Min(_minHeight, _maxHeight);
        var high = MathF.Max(_minHeight, _maxHeight);
        _desiredPosition = new Vector3(position.X, Math.Clamp(_target.Position.Y + _offsetY, low, high), position.Z);
        _cachedTransform.Position = Vector3.Lerp(position, _desiredPosition, Mathx.Clamp01(GameTime.DeltaTime * _lerpRate));
    }
}
