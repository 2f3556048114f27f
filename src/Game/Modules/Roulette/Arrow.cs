using System.Collections;
using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Time;
using Engine.Tweens;
using Engine.UI;

namespace ZarnGames.Modules.Roulette;

/// <summary>
/// The swinging arrow of a roulette: fades in, then swings back and forth over the slices (turning about its
/// pivot on an arc, or sliding its graphic along a strip) until stopped, and reports each slot it enters.
/// Slots are numbered in the order the arrow first meets them, so index 0 is the slot at the start end.
/// </summary>
public class Arrow : Behaviour
{
    /// <summary>One swing's geometry and timing.</summary>
    public sealed class Data
    {
        /// <summary>Number of slices.</summary>
        public int slotsCount;

        /// <summary>Width of the arc in degrees; 0 selects the straight swing.</summary>
        public float angle;

        /// <summary>Degrees added to <see cref="angle"/>.</summary>
        public float angleOffset;

        /// <summary>Seconds of one full swing there and back.</summary>
        public float duration;

        /// <summary>Local y of the arrow graphic.</summary>
        public float offsetYarrow;

        /// <summary>Size of the strip (straight swing; its width is used).</summary>
        public Vector2 rectSize;

        /// <summary>Distance kept from each end of the strip (straight swing).</summary>
        public float marginBorders;

        /// <summary>A swing on an arc.</summary>
        public Data(int slotsCount, float angle, float angleOffset, float duration, float offsetYarrow)
        {
            this.slotsCount = slotsCount;
            this.angle = angle;
            this.angleOffset = angleOffset;
            this.duration = duration;
            this.offsetYarrow = offsetYarrow;
        }

        /// <summary>A swing along a strip.</summary>
        public Data(int slotsCount, float duration, float offsetYarrow, Vector2 rectSize, float marginBorders)
        {
            this.slotsCount = slotsCount;
            this.duration = duration;
            this.offsetYarrow = offsetYarrow;
            this.rectSize = rectSize;
            this.marginBorders = marginBorders;
        }

        /// <summary>
        /// The arc's width with its offset, in degrees. A half circle without offset is narrowed to 178°
        /// (the offset becomes −2 and stays so): at exactly ±90° both ends would read as the same wrap point.
        /// </summary>
        public float angleWithOffset
        {
            get
            {
                if (angle == 180f && angleOffset == 0f)
                    angleOffset = -2f;
                return angle + angleOffset;
            }
        }
    }

    /// <summary>Seconds of the fade-in before the swing starts.</summary>
    public const float FadeDuration = 0.5f;

    /// <summary>Raised with the index of each newly entered slot.</summary>
    public event Action<int>? OnValueChanged;

    /// <summary>The arrow graphic (a child of this object).</summary>
    public Transform? _arrow;

    /// <summary>The step of the last slot reported.</summary>
    public int _currentStep;

    /// <summary>The running swing.</summary>
    public Sequence? _sequence;

    /// <summary>This object's rect transform; its rotation is the arc swing.</summary>
    public RectTransform? _rectTransform;

    /// <summary>The two ends of the arc swing, in degrees.</summary>
    public float _maxAngle, _minAngle;

    /// <summary>Steps in the order they were first met; a position in this list is a slot index.</summary>
    public List<int> _angleItems = new();

    /// <summary>Slot detection runs while true.</summary>
    public bool _isEnabled;

    /// <summary>This object's group, faded in at each start.</summary>
    public CanvasGroup? _canvasGroup;

    /// <summary>The current swing.</summary>
    public Data? _data;

    /// <summary>The two ends of the straight swing (local x of the graphic).</summary>
    public float startSimplePoint, endSimplePoint;

    private Routine? _startRoutine;
    private Tween? _fade;
    private Tween? _punch;
    private float _zAngle;

    /// <summary>True for the straight swing.</summary>
    public bool isSimpleMode => _data is not null && _data.angle == 0f;

    protected override void Awake()
    {
        _rectTransform ??= GetComponent<RectTransform>();
        _canvasGroup ??= GetComponent<CanvasGroup>();
    }

    protected override void OnDestroy() => KillTweens();

    /// <summary>Starts a swing with <paramref name="data"/>: the arrow fades in from the start end, detecting slots at once.</summary>
    public void Init(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (_canvasGroup is not null)
            _canvasGroup.Alpha = 0f;
        DisableForce();
        _data = data;
        if (data.angle != 0f)
        {
            var h = data.angleWithOffset / 2f;
            _maxAngle = Wrap((360f - h) % 360f);
            _minAngle = Wrap((h + 360f) % 360f);
            if (_arrow is not null)
                _arrow.LocalPosition = new Vector3(0f, data.offsetYarrow, 0f);
            SetZ(_minAngle);
        }
        else
        {
            startSimplePoint = data.marginBorders - data.rectSize.X / 2f;
            endSimplePoint = data.rectSize.X / 2f - data.marginBorders;
            if (_arrow is not null)
                _arrow.LocalPosition = new Vector3(startSimplePoint, data.offsetYarrow, 0f);
        }

        _isEnabled = true;
        if (_canvasGroup is null)
        {
            _startRoutine = StartRoutine(Swing());
            return;
        }
        _fade = _canvasGroup.FadeTo(1f, FadeDuration).SetUpdate(UpdateType.Normal).OnComplete(() =>
        {
            _fade = null;
            _startRoutine = StartRoutine(Swing());
        });
    }

    /// <summary>Stops the swing where it is with a short punch of the graphic; detection ends with the punch.</summary>
    public void Disable()
    {
        _sequence?.Kill();
        _sequence = null;
        _fade?.Kill();
        _fade = null;
        if (_arrow is null)
        {
            EndDetection();
            return;
        }
        _punch?.Kill(true);
        _punch = _arrow.PunchScale(_arrow.LocalScale * 1.011f, 0.3f, 10, 1f).OnComplete(() =>
        {
            _punch = null;
            EndDetection();
        });
    }

    /// <summary>Stops the swing at once, without completing it; detection ends now.</summary>
    public void DisableForce()
    {
        KillTweens();
        EndDetection();
    }

    protected override void Update()
    {
        if (!_isEnabled || _data is null)
            return;
        float s;
        var d = DivisionsOf(_data.slotsCount);
        if (_data.angle != 0f)
        {
            var z = Transform.LocalEulerAngles.Z % 360f;
            if (z > 180f)
                z -= 360f;
            s = z / (_data.angleWithOffset / d);
        }
        else
        {
            var x = _arrow?.LocalPosition.X ?? 0f;
            s = x / ((_data.rectSize.X - 2f * _data.marginBorders) / d);
        }

        var step = StepOf(s, _data.slotsCount);
        if (step == _currentStep)
            return;
        _currentStep = step;
        var index = _angleItems.IndexOf(step);
        if (index < 0)
        {
            _angleItems.Add(step);
            index = _angleItems.Count - 1;
        }
        OnValueChanged?.Invoke(index);
    }

    /// <summary>Units the swing is divided into: the slot count when odd, one less when even.</summary>
    public static int DivisionsOf(int slotsCount) => slotsCount % 2 == 1 ? slotsCount : Math.Max(1, slotsCount - 1);

    /// <summary>
    /// The step of position <paramref name="s"/> (in units from the middle): truncated toward zero, after
    /// moving it one unit outward when the slot count is even (so no step straddles the middle).
    /// </summary>
    public static int StepOf(float s, int slotsCount)
    {
        if (slotsCount % 2 == 0)
            s = s > 0f ? s + 1f : s - 1f;
        return (int)s;
    }

    private IEnumerator Swing()
    {
        var data = _data!;
        var half = data.duration / 2f;
        var sequence = Tweening.Sequence();
        if (data.angle != 0f)
        {
            sequence.Append(Tweening.To(() => _zAngle, SetZ, _maxAngle, half).SetEase(Ease.Linear));
            sequence.Append(Tweening.To(() => _zAngle, SetZ, _minAngle, half).SetEase(Ease.Linear));
        }
        else if (_arrow is not null)
        {
            sequence.Append(_arrow.LocalMoveXTo(endSimplePoint, half).SetEase(Ease.Linear));
            sequence.Append(_arrow.LocalMoveXTo(startSimplePoint, half).SetEase(Ease.Linear));
        }
        sequence.SetLoops(-1, LoopType.Restart).SetUpdate(UpdateType.Normal).SetTarget(this);
        _sequence = sequence;
        yield break;
    }

    private void SetZ(float z)
    {
        _zAngle = z;
        Transform.LocalRotation = Mathx.Euler(new Vector3(0f, 0f, z));
    }

    private void EndDetection()
    {
        _isEnabled = false;
        if (_startRoutine is not null)
        {
            StopRoutine(_startRoutine);
            _startRoutine = null;
        }
    }

    private void KillTweens()
    {
        _sequence?.Kill();
        _sequence = null;
        _fade?.Kill();
        _fade = null;
        _punch?.Kill();
        _punch = null;
    }

    private static float Wrap(float a) => a > 180f ? a - 360f : a;
}
