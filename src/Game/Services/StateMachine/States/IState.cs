namespace ZarnGames.Services.StateMachine.States;

/// <summary>A state entered without a payload.</summary>
public interface IState : IExitableState
{
    /// <summary>Asks the machine to enter this state.</summary>
    void Enter();
}
