using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Time;

/// <summary>Eases its position toward <see cref="_target"/> after every frame.</summary>
public class Follow : Behaviour
{
    /// <summary>The followed transform.</summary>
    public Transform? _target;

    /// <summary>Catch-up rate (per second).</summary>
    public float _lerpRate = 1f;

    /// <summary>Its own transform.</summary>
    public Transform? transform;

    /// <inheritdoc />
    protected override void Awake() => transform = Transform;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (transform is null || _target is null || !SceneObject.IsAlive(_target))
            return;
        transform.Position = Vector3.Lerp(transform.Position, _target.Position, Mathx.Clamp01(GameTime.DeltaTime * _lerpRate));
    }
}
