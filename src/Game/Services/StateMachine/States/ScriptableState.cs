namespace ZarnGames.Services.StateMachine.States;

/// <summary>A state asset entered without a payload; any code may add handlers to <see cref="OnEnter"/>.</summary>
public class ScriptableState : ExitableState, IState
{
    /// <summary>Runs after the machine made this state current.</summary>
    public Action? OnEnter;

    /// <summary>Asks the machine to enter this state.</summary>
    public virtual void Enter()
    {
        if (RefuseWithoutMachine())
            return;
        _stateMachine!.EnterState(this);
    }

    /// <summary>Invokes the enter handlers, isolating failures.</summary>
    internal void InvokeEnter() => InvokeAll(OnEnter);
}
