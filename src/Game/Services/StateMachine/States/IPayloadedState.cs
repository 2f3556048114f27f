namespace ZarnGames.Services.StateMachine.States;

/// <summary>A state entered with a payload.</summary>
public interface IPayloadedState<TPayload> : IExitableState
{
    /// <summary>Asks the machine to enter this state with <paramref name="payload"/>.</summary>
    void Enter(TPayload payload);
}
