using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Tweens;
using ZarnGames.Services.StateMachine.States;

/// <summary>
/// Moves a body between two world positions for ever once play starts, pushing what it meets; kinematic until then.
/// Leaving the game state stops it for good.
/// </summary>
public class LoopPhysicsMovement : Behaviour
{
    /// <summary>The moved body (its own).</summary>
    public Rigidbody? _rigidbody;

    /// <summary>The game state.</summary>
    public ScriptableState? _gameState;

    /// <summary>Start of the path (world position).</summary>
    public Vector3 _from;

    /// <summary>End of the path (world position).</summary>
    public Vector3 _to;

    /// <summary>One way of the path (s, game time).</summary>
    public float _duration = 1f;

    /// <summary>The ease.</summary>
    public Ease _tweenEase = Ease.InOutSine;

    /// <summary>How each loop goes on.</summary>
    public LoopType _loopType = LoopType.Yoyo;

    /// <summary>The running tween.</summary>
    public Tweener<Vector3>? tweener;

    private readonly GameStateHook _hook = new();
    private Vector3 _position;

    /// <inheritdoc />
    protected override void Start()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _hook.Subscribe(_gameState, OnGame, Teardown);
        if (_rigidbody is not null && tweener is null)
            _rigidbody.IsKinematic = true;
    }

    /// <summary>Starts the loop.</summary>
    public void OnGame()
    {
        if (_rigidbody is null || !IsAlive)
            return;
        _rigidbody.IsKinematic = false;
        tweener?.Kill();
        _position = _from;
        // The tween reads its start from _position (just set to _from) and runs to _to.
        tweener = Tweening.To(() => _position, MoveTo, _to, _duration);
        tweener.SetEase(_tweenEase).SetLoops(-1, _loopType).SetTarget(this);
    }

    private void MoveTo(Vector3 position)
    {
        _position = position;
        if (_rigidbody is not null && SceneObject.IsAlive(_rigidbody))
            _rigidbody.MovePosition(position);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Teardown();

    private void Teardown()
    {
        tweener?.Kill();
        _hook.Unsubscribe();
    }
}
