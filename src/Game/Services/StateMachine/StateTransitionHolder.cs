using Engine.Assets;
using ZarnGames.Services.StateMachine.States;

namespace ZarnGames.Services.StateMachine;

/// <summary>The whitelist of every state the machine may enter (not a table of transitions between states).</summary>
public class StateTransitionHolder : DataAsset
{
    /// <summary>The listed states, in authored order.</summary>
    public List<StateTransition> Transitions = new();

    /// <summary>Binds every listed state to <paramref name="stateMachine"/>.</summary>
    public void Initialize(StateMachine stateMachine)
    {
        foreach (var transition in Transitions)
            transition?.Initialize(stateMachine);
    }

    /// <summary>The listed state that is the same asset as <paramref name="targetState"/>, else none; <paramref name="currentState"/> plays no part.</summary>
    public ExitableState? CheckTransitions(ExitableState? currentState, ExitableState? targetState)
    {
        if (targetState is null)
            return null;
        foreach (var transition in Transitions)
        {
            if (ReferenceEquals(transition?.TargetState, targetState))
                return targetState;
        }
        return null;
    }
}
