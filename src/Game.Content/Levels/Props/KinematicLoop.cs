using System.Numerics;
using Engine;
using Engine.Time;
using Engine.Audio;
using Engine.Objects;
using Engine.Physics;

namespace Game.Content.Levels.Props;

/// <summary>
/// Drives a kinematic body back and forth from its place along a travel (or round from the first to the second and back
/// to the start), easing in and out, resting at each end, and spinning it about an axis as it goes: saws on a
/// rail, a charging bull, a car driving through, a propeller. It plays its source at the start of each run.
/// </summary>
public sealed class KinematicLoop : Behaviour
{
    /// <summary>Where the run goes from its starting place (world axes, metres).</summary>
    public Vector3 Travel;

    private Vector3 _from;

    private Vector3 _to;

    /// <summary>Seconds from one end to the other (0 or less: it stays where it starts).</summary>
    public float Duration = 2f;

    /// <summary>Seconds it rests at each end.</summary>
    public float Pause;

    /// <summary>Seconds before the first run.</summary>
    public float Delay;

    /// <summary>True: it jumps back to the start after each run instead of coming back.</summary>
    public bool Restart;

    /// <summary>True: it speeds up through the run (a charge); false: eases in and out.</summary>
    public bool Accelerate;

    /// <summary>Spin axis, object-local.</summary>
    public Vector3 SpinAxis = Vector3.UnitZ;

    /// <summary>Spin rate, degrees per second.</summary>
    public float SpinSpeed;

    private Rigidbody? _body;
    private AudioSource? _source;
    private Quaternion _rotation;
    private float _clock;
    private float _spin;
    private bool _forward = true;
    private bool _playedThisRun;

    private LevelPlayGate? _gate;

    /// <summary>Takes the body and remembers the starting turn.</summary>
    protected override void Start()
    {
        _gate = GetComponentInParent<LevelPlayGate>();
        _body = GetComponent<Rigidbody>();
        _source = GetComponent<AudioSource>();
        _rotation = Transform.Rotation;
        _from = Transform.Position;
        _to = _from + Travel;
        _clock = -Delay;
    }

    /// <summary>Advances the run and moves the body there over the next step.</summary>
    protected override void FixedUpdate()
    {
        if (!LevelPlayGate.Playing(_gate))
            return;
        if (_body is null)
            return;
        var dt = GameTime.FixedDeltaTime;
        _clock += dt;
        var position = _forward ? _from : _to;
        if (Duration > 0f && _clock >= 0f)
        {
            if (_clock < Duration)
            {
                if (!_playedThisRun)
                {
                    _playedThisRun = true;
                    if (_source is not null && !_source.IsPlaying)
                        _source.Play();
                }
                var t = _clock / Duration;
                var k = Accelerate ? t * t : t * t * (3f - 2f * t);
                position = _forward ? Vector3.Lerp(_from, _to, k) : Vector3.Lerp(_to, _from, k);
            }
            else
            {
                position = _forward ? _to : _from;
                if (_clock >= Duration + Pause)
                {
                    _clock = 0f;
                    _playedThisRun = false;
                    if (Restart)
                    {
                        _body.Position = _from;
                        Transform.Position = _from;
                        position = _from;
                    }
                    else
                    {
                        _forward = !_forward;
                    }
                }
            }
        }
        _body.MovePosition(position);
        if (SpinSpeed != 0f)
        {
            _spin = Mathx.Repeat(_spin + SpinSpeed * dt, 360f);
            _body.MoveRotation(_rotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(SpinAxis), _spin * Mathx.Deg2Rad));
        }
    }
}
