using Engine.Objects;
using Engine.Physics;
using ZarnGames.Services.StateMachine.States;

/// <summary>On every entry into the game state, makes its body kinematic or not.</summary>
public class KinematicOnStart : Behaviour
{
    /// <summary>The game state.</summary>
    public ScriptableState? _gameState;

    /// <summary>Whether the body becomes kinematic.</summary>
    public bool _isKinematic;

    private readonly GameStateHook _hook = new();

    /// <inheritdoc />
    protected override void Start() => _hook.Subscribe(_gameState, OnGame);

    /// <summary>Applies <see cref="_isKinematic"/>.</summary>
    public void OnGame()
    {
        var rb = GetComponent<Rigidbody>();
        if (rb is not null)
            rb.IsKinematic = _isKinematic;
    }

    /// <inheritdoc />
    protected override void OnDisable() => _hook.Unsubscribe();
}
