using Engine.Injection;
using Engine.Objects;
using Engine.Physics;
using Engine.Tweens;
using ZarnGames.Services.StateMachine.States;

/// <summary>
/// A hammer on a sprung hinge: once play starts it strikes after <see cref="_delayDrop"/> seconds and then every
/// 4.5 s (by default), staying down half of <see cref="_delayStand"/>. Leaving the game state stops it for good.
/// </summary>
public class HammerController : Behaviour
{
    /// <summary>The hinge whose spring swings the hammer.</summary>
    public HingeJoint? _joint;

    /// <summary>The game state.</summary>
    public ScriptableState? _gameState;

    /// <summary>Wait before each strike (s, game time).</summary>
    public float _delayDrop = 2f;

    /// <summary>Twice the time the hammer stays down (s).</summary>
    public float _delayStand = 1f;

    /// <summary>The strike angle (degrees).</summary>
    public float _targetPosition = 93f;

    /// <summary>The running loop.</summary>
    public Sequence? sequence;

    /// <summary>Injected audio.</summary>
    public AudioController? _audioController;

    private readonly GameStateHook _hook = new();
    private JointSpring _spring;

    /// <summary>Strikes so far.</summary>
    public int Strikes { get; private set; }

    /// <summary>Receives the audio controller.</summary>
    [Inject(Optional = true)]
    public void Construct(AudioController audioController) => _audioController = audioController;

    /// <inheritdoc />
    protected override void Start()
    {
        _joint = GetComponent<HingeJoint>();
        _hook.Subscribe(_gameState, OnGame, Teardown);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Teardown();

    /// <summary>Starts the strike loop.</summary>
    public void OnGame()
    {
        if (_joint is null)
            return;
        _spring = _joint.Spring;
        sequence?.Kill();
        sequence = Tweening.Sequence()
            .AppendInterval(_delayDrop)
            .AppendCallback(Drop)
            .AppendInterval(_delayStand * 0.5f)
            .AppendCallback(Stand)
            .AppendInterval(_delayDrop)
            .SetLoops(-1)
            .SetTarget(this);
    }

    private void Drop()
    {
        if (_joint is null || !SceneObject.IsAlive(_joint))
            return;
        _joint.Spring = new JointSpring(_spring.Spring, _spring.Damper, _targetPosition);
        _joint.GetComponent<Rigidbody>()?.WakeUp();
        Strikes++;
        _audioController?.Play(SoundEnum.Boxing);
    }

    private void Stand()
    {
        if (_joint is null || !SceneObject.IsAlive(_joint))
            return;
        _joint.Spring = new JointSpring(_spring.Spring, _spring.Damper, 0f);
        _joint.GetComponent<Rigidbody>()?.WakeUp();
    }

    private void Teardown()
    {
        sequence?.Kill();
        sequence = null;
        _hook.Unsubscribe();
    }
}
