namespace ZarnGames.Services.StateMachine.States.Listners;

/// <summary>Hears the per-frame update of its updatable state.</summary>
public interface IUpdatableStateListener
{
    /// <summary>One frame passed while the state is current.</summary>
    void OnStateUpdate();
}
