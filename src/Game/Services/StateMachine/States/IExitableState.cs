namespace ZarnGames.Services.StateMachine.States;

/// <summary>Marker of every state the machine can leave.</summary>
public interface IExitableState
{
}
