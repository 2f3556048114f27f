namespace ZarnGames.Services.StateMachine.States;

/// <summary>A state asset whose <see cref="OnUpdate"/> runs once per frame, at the end of the frame, while it is current.</summary>
public class UpdatableState : ScriptableState, IUpdatable
{
    /// <summary>The per-frame action.</summary>
    public event Action? OnUpdate;

    /// <summary>Asks the machine to enter this state.</summary>
    public override void Enter() => base.Enter();

    /// <summary>Runs the per-frame action once.</summary>
    public virtual void UpdateState() => OnUpdate?.Invoke();
}
