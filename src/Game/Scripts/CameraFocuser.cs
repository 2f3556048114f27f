using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Injection;
using Engine.Objects;
using Engine.Rendering;
using Engine.Time;
using Engine.Tweens;
using ZarnGames.Modules.LevelModule.LevelController;

/// <summary>
/// On the level camera: when a bone breaks, the camera leaves its rig, flies to the broken part, zooms in
/// while following it, then flies back and re-attaches, all on real time while the game runs slowed down.
/// </summary>
public class CameraFocuser : Behaviour
{
    /// <summary>Seconds of the flight to the part.</summary>
    public const float FocusDuration = 0.6f;

    /// <summary>Seconds of the zoom while following the part.</summary>
    public const float ZoomDuration = 1f;

    /// <summary>Seconds of the flight back to the rig.</summary>
    public const float UnFocusDuration = 0.9f;

    /// <summary>Degrees the zoom narrows the field of view by.</summary>
    public const float ZoomDegrees = 15f;

    /// <summary>Ease of the zoom (linear time to progress); a smooth in-out when unset.</summary>
    public AnimationCurve? _zoomCurve;

    /// <summary>A focus is running; new focus requests are ignored.</summary>
    public bool _isFocused;

    /// <summary>The camera's own transform, taken at start.</summary>
    public Transform? _transform;

    /// <summary>The camera on the same object, taken at start.</summary>
    public Camera? _cam;

    /// <summary>The camera's parent at start (its rig).</summary>
    public Transform? _originalParent;

    /// <summary>Where the camera goes relative to the part, in world axes (metres).</summary>
    public Vector3 _offset = new(0f, 1f, 0.7f);

    /// <summary>The field of view at start, in degrees.</summary>
    public float _defaultFOW;

    /// <summary>World position when the focus began.</summary>
    public Vector3 _startPosition;

    /// <summary>World rotation when the focus began.</summary>
    public Quaternion _startRotation = Quaternion.Identity;

    /// <summary>The flight to the part.</summary>
    public Tween? focusTweener;

    /// <summary>The zoom while following.</summary>
    public Tween? zoomTweener;

    /// <summary>The flight back.</summary>
    public Tween? unFocusTweener;

    /// <summary>Relays the break's focus event; injected.</summary>
    [Inject(Optional = true)]
    public LevelController? _levelController;

    private LevelController? _subscribed;
    private Transform? _part;
    private Vector3 _lastPartPosition;

    /// <inheritdoc />
    protected override void Start()
    {
        _transform = Transform;
        _cam = GetComponent<Camera>();
        _originalParent = Transform.Parent;
        _defaultFOW = _cam?.FieldOfView ?? 60f;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (_levelController is null)
            return;
        _levelController.OnXRayFocus += OnXRayFocus;
        _subscribed = _levelController;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        focusTweener?.Kill();
        zoomTweener?.Kill();
        unFocusTweener?.Kill();
        if (_subscribed is not null)
            _subscribed.OnXRayFocus -= OnXRayFocus;
        _subscribed = null;
    }

    /// <summary>Starts a focus on <paramref name="breakingPartT"/> unless one is running.</summary>
    public void OnXRayFocus(Transform breakingPartT)
    {
        if (_isFocused || _transform is null)
            return;
        SetFocus(breakingPartT);
    }

    /// <summary>Detaches the camera and flies it to the part over 0.6 real seconds.</summary>
    public void SetFocus(Transform breakingPartT)
    {
        var t = _transform ??= Transform;
        _isFocused = true;
        _part = breakingPartT;
        _lastPartPosition = breakingPartT.Position;
        t.SetParent(null, true);
        _startPosition = t.Position;
        _startRotation = t.Rotation;
        focusTweener = Tweening.Float(0f, 1f, FocusDuration, v =>
            {
                var goal = PartPosition() + _offset;
                t.Position = Mathx.Lerp(_startPosition, goal, v);
                t.Rotation = Mathx.Lerp(t.Rotation, LookAtPart(t.Position), v);
            })
            .SetEase(Ease.OutExpo)
            .SetUpdate(UpdateType.Unscaled)
            .OnComplete(() => SetZoom(breakingPartT));
    }

    /// <summary>Narrows the field of view by 15 degrees over 1 real second while chasing the part.</summary>
    public void SetZoom(Transform breakingPartT)
    {
        var t = _transform ??= Transform;
        var cam = _cam;
        if (cam is null)
        {
            SetUnFocus();
            return;
        }
        var tween = Tweening.To(() => cam.FieldOfView, f => cam.FieldOfView = f, _defaultFOW - ZoomDegrees, ZoomDuration)
            .SetUpdate(UpdateType.Unscaled)
            .OnUpdate(() =>
            {
                var dt = GameTime.UnscaledDeltaTime;
                t.Position = Mathx.Lerp(t.Position, PartPosition() + _offset, dt);
                t.Rotation = Mathx.Lerp(t.Rotation, LookAtPart(t.Position), dt * 8f);
            })
            .OnComplete(SetUnFocus);
        if (_zoomCurve is not null)
            tween.SetEase(_zoomCurve.Evaluate);
        else
            tween.SetEase(Ease.InOutSine);
        zoomTweener = tween;
    }

    /// <summary>Re-attaches the camera to its rig and flies it back to its start over 0.9 real seconds.</summary>
    public void SetUnFocus()
    {
        var t = _transform ??= Transform;
        t.SetParent(_originalParent, true);
        var from = t.LocalPosition;
        unFocusTweener = Tweening.Float(0f, 1f, UnFocusDuration, v =>
            {
                if (_cam is not null)
                    _cam.FieldOfView = Mathx.Lerp(_cam.FieldOfView, _defaultFOW, v);
                t.LocalPosition = Mathx.Lerp(from, Vector3.Zero, v);
                t.Rotation = Mathx.Lerp(t.Rotation, _startRotation, v);
            })
            .SetEase(Ease.OutSine)
            .SetUpdate(UpdateType.Unscaled)
            .OnComplete(() => _isFocused = false);
    }

    // A part destroyed mid-focus keeps the camera on where it was last seen.
    private Vector3 PartPosition()
    {
        if (SceneObject.IsAlive(_part))
            _lastPartPosition = _part!.Position;
        return _lastPartPosition;
    }

    private Quaternion LookAtPart(Vector3 from)
    {
        var direction = PartPosition() - from;
        return direction.LengthSquared() < 1e-8f ? _transform!.Rotation : Mathx.LookRotation(Vector3.Normalize(direction));
    }
}
