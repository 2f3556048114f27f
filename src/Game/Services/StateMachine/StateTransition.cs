using ZarnGames.Services.StateMachine.States;

namespace ZarnGames.Services.StateMachine;

/// <summary>One entry of the transition list: a state the machine may enter.</summary>
[Serializable]
public class StateTransition
{
    /// <summary>The listed state.</summary>
    public ExitableState? TargetState;

    /// <summary>An empty entry (filled by the author).</summary>
    public StateTransition()
    {
    }

    /// <summary>An entry for <paramref name="targetState"/>.</summary>
    public StateTransition(ExitableState targetState)
    {
        TargetState = targetState;
    }

    /// <summary>Binds the listed state to the machine <paramref name="runner"/>.</summary>
    public void Initialize(StateMachine runner) => TargetState?.Initialize(runner);
}
