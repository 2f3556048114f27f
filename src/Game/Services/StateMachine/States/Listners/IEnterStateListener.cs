namespace ZarnGames.Services.StateMachine.States.Listners;

/// <summary>Hears its state's entry through the <see cref="MonoStateListener"/> beside it.</summary>
public interface IEnterStateListener
{
    /// <summary>The state was entered.</summary>
    void OnStateEnter();
}
