using Engine.Objects;
using Engine.Physics;
using ZarnGames.Services.StateMachine.States;

/// <summary>Holds its hinged body still with the motor off until play starts, then frees it and runs the motor.</summary>
public class UseMotorOnStartGame : Behaviour
{
    /// <summary>The game state.</summary>
    public ScriptableState? _gameState;

    private readonly GameStateHook _hook = new();

    /// <inheritdoc />
    protected override void Start()
    {
        var rb = GetComponent<Rigidbody>();
        if (rb is not null)
            rb.IsKinematic = true;
        var hinge = GetComponent<HingeJoint>();
        if (hinge is not null)
            hinge.UseMotor = false;
        _hook.Subscribe(_gameState, OnGame);
    }

    /// <summary>Frees the body and switches the motor on.</summary>
    public void OnGame()
    {
        var rb = GetComponent<Rigidbody>();
        if (rb is not null)
            rb.IsKinematic = false;
        var hinge = GetComponent<HingeJoint>();
        if (hinge is not null)
            hinge.UseMotor = true;
    }

    /// <inheritdoc />
    protected override void OnDisable() => _hook.Unsubscribe();
}
