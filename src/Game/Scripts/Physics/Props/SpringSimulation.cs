using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Physics;
using Engine.Tweens;

/// <summary>Squashes and springs its object's look on a contact (contacts during a spring are ignored).</summary>
public class SpringSimulation : Behaviour
{
    /// <summary>The vertical scale over the spring, over [0, 1].</summary>
    public AnimationCurve? _springCurve;

    /// <summary>The squashed object.</summary>
    public Transform? _transform;

    /// <summary>Length of a spring (s, game time).</summary>
    public float _duration = 0.5f;

    /// <summary>The running tween.</summary>
    public Tweener<float>? tween;

    /// <summary>The squashed object's local scale at start.</summary>
    public Vector3 _scale = Vector3.One;

    private Action<float>? _apply;

    /// <inheritdoc />
    protected override void Start()
    {
        _transform ??= Transform;
        _scale = _transform.LocalScale;
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision) => Spring();

    /// <summary>Starts a spring unless one is running.</summary>
    public void Spring()
    {
        if (tween is not null && tween.IsActive)
            return;
        _apply ??= Apply;
        tween = Tweening.Float(0f, 1f, _duration, _apply).SetTarget(this);
    }

    private void Apply(float v)
    {
        if (_transform is not null)
            _transform.LocalScale = new Vector3(_scale.X, _springCurve?.Evaluate(v) ?? _scale.Y, _scale.Z);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => tween?.Kill();
}
