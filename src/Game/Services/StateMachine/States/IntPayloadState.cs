namespace ZarnGames.Services.StateMachine.States;

/// <summary>A state entered with an integer (the win state carries the coin reward).</summary>
public class IntPayloadState : PlayloadedState<int>
{
}
