using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using ZarnGames.Services.StateMachine.States;

/// <summary>Moves its object between two local positions for ever once play starts (back and forth by default).</summary>
public class LoopMovement : Behaviour
{
    /// <summary>The moved transform (its own).</summary>
    public Transform? _transform;

    /// <summary>The game state.</summary>
    public ScriptableState? _gameState;

    /// <summary>Start of the path (local position).</summary>
    public Vector3 _from;

    /// <summary>End of the path (local position).</summary>
    public Vector3 _to;

    /// <summary>One way of the path (s, game time).</summary>
    public float _duration = 1f;

    /// <summary>The ease.</summary>
    public Ease _tweenEase = Ease.InOutSine;

    /// <summary>How each loop goes on.</summary>
    public LoopType _loopType = LoopType.Yoyo;

    private readonly GameStateHook _hook = new();

    /// <inheritdoc />
    protected override void Start()
    {
        _transform = Transform;
        _transform.LocalPosition = _from;
        _hook.Subscribe(_gameState, OnGame);
    }

    /// <summary>Starts the loop from <see cref="_from"/>.</summary>
    public void OnGame()
    {
        if (_transform is null || !IsAlive)
            return;
        // A new entry restarts the loop rather than stacking a second tween on the same transform.
        _transform.KillTweens();
        _transform.LocalPosition = _from;
        _transform.LocalMoveTo(_to, _duration).SetEase(_tweenEase).SetLoops(-1, _loopType);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _transform?.KillTweens();
        _hook.Unsubscribe();
    }
}
