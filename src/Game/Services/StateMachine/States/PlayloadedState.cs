namespace ZarnGames.Services.StateMachine.States;

/// <summary>A state asset entered with a payload that its enter handlers receive.</summary>
public class PlayloadedState<TPayload> : ExitableState, IPayloadedState<TPayload>
{
    /// <summary>Runs with the payload after the machine made this state current.</summary>
    public Action<TPayload>? OnEnter;

    /// <summary>Asks the machine to enter this state with <paramref name="payload"/>.</summary>
    public virtual void Enter(TPayload payload)
    {
        if (RefuseWithoutMachine())
            return;
        _stateMachine!.EnterState(this, payload);
    }

    /// <summary>Invokes the enter handlers with the payload, isolating failures.</summary>
    internal void InvokeEnter(TPayload payload) => InvokeAll(OnEnter, payload);
}
