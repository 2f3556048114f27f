namespace ZarnGames.Services.StateMachine.States.Listners;

/// <summary>Hears its state's exit through the <see cref="MonoStateListener"/> beside it.</summary>
public interface IExitStateListener
{
    /// <summary>The state was left.</summary>
    void OnStateExit();
}
