using Engine;
using Engine.Time;
using Engine.Audio;
using Engine.Objects;
using Engine.Physics;

namespace Game.Content.Levels.Props;

/// <summary>
/// Swings a hinge's spring between a rest angle and a strike angle on a timer: a hammer that slams down every few
/// seconds, a flipper. It plays its source on each strike.
/// </summary>
public sealed class HingeCycle : Behaviour
{
    /// <summary>Angle (degrees) it rests at.</summary>
    public float RestAngle;

    /// <summary>Angle (degrees) it strikes to.</summary>
    public float StrikeAngle = 90f;

    /// <summary>Seconds between strikes.</summary>
    public float Period = 3f;

    /// <summary>Seconds it stays at the strike angle.</summary>
    public float Down = 0.5f;

    /// <summary>Seconds before the first strike.</summary>
    public float Delay = 2f;

    private HingeJoint? _hinge;
    private AudioSource? _source;
    private float _clock;
    private bool _striking;

    private LevelPlayGate? _gate;

    /// <summary>Takes the hinge.</summary>
    protected override void Start()
    {
        _gate = GetComponentInParent<LevelPlayGate>();
        _hinge = GetComponent<HingeJoint>();
        _source = GetComponent<AudioSource>();
        _clock = Period - Delay;
    }

    /// <summary>Moves the spring's target when its time comes.</summary>
    protected override void FixedUpdate()
    {
        if (!LevelPlayGate.Playing(_gate))
            return;
        if (_hinge is null)
            return;
        _clock += GameTime.FixedDeltaTime;
        if (!_striking && _clock >= Period)
        {
            _striking = true;
            _clock = 0f;
            SetTarget(StrikeAngle);
            if (_source is not null)
                _source.Play();
        }
        else if (_striking && _clock >= Down)
        {
            _striking = false;
            SetTarget(RestAngle);
        }
    }

    private void SetTarget(float angle)
    {
        var spring = _hinge!.Spring;
        spring.TargetPosition = angle;
        _hinge.Spring = spring;
        GetComponent<Rigidbody>()?.WakeUp();
    }
}
