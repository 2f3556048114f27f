namespace ZarnGames.Services.StateMachine.States;

/// <summary>A state with a per-frame action while it is current.</summary>
public interface IUpdatable : IState
{
    /// <summary>Runs the state's per-frame action once.</summary>
    void UpdateState();
}
