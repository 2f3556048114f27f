using Engine.Assets;
using Engine.Platform;

namespace ZarnGames.Services.StateMachine.States;

/// <summary>
/// A state asset. Its identity is the asset; any code may add handlers to <see cref="OnExit"/>.
/// The machine that runs it is set when the transition list is initialised.
/// </summary>
public class ExitableState : DataAsset, IExitableState
{
    /// <summary>Runs when the machine leaves this state, handlers in the order they were added.</summary>
    public Action? OnExit;

    /// <summary>The machine that runs this state; none until the transition list names it.</summary>
    protected StateMachine? _stateMachine;

    /// <summary>Binds the state to <paramref name="stateMachine"/>.</summary>
    public void Initialize(StateMachine stateMachine) => _stateMachine = stateMachine;

    /// <summary>Invokes the exit handlers; a throwing handler is logged and the others still run.</summary>
    internal void InvokeExit() => InvokeAll(OnExit);

    /// <summary>Invokes each handler of <paramref name="action"/> in order, isolating failures.</summary>
    protected static void InvokeAll(Action? action) => SafeEvents.Raise(action);

    /// <summary>As <see cref="InvokeAll(Action?)"/> for handlers with one argument.</summary>
    protected static void InvokeAll<T>(Action<T>? action, T argument) => SafeEvents.Raise(action, argument);

    /// <summary>True when no machine runs this state: entering it is refused with the machine's error line.</summary>
    protected bool RefuseWithoutMachine()
    {
        if (_stateMachine is not null)
            return false;
        Log.Error("Cannot enter state " + Name);
        return true;
    }
}
