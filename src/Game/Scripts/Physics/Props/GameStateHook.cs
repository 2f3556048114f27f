using ZarnGames.Services.StateMachine.States;

/// <summary>
/// A prop's handlers on the game state's enter (and optionally exit) actions, removed with the same handlers.
/// Without a state (a level opened on its own) <see cref="Subscribe"/> runs the enter handler at once.
/// </summary>
public sealed class GameStateHook
{
    private ScriptableState? _state;
    private Action? _onEnter;
    private Action? _onExit;

    /// <summary>True while the handlers are on a state.</summary>
    public bool IsSubscribed => _state is not null;

    /// <summary>Adds the handlers to <paramref name="state"/>, or calls <paramref name="onEnter"/> now when there is no state.</summary>
    public void Subscribe(ScriptableState? state, Action onEnter, Action? onExit = null)
    {
        Unsubscribe();
        if (state is null)
        {
            onEnter();
            return;
        }
        _state = state;
        _onEnter = onEnter;
        _onExit = onExit;
        state.OnEnter += onEnter;
        if (onExit is not null)
            state.OnExit += onExit;
    }

    /// <summary>Removes both handlers.</summary>
    public void Unsubscribe()
    {
        if (_state is null)
            return;
        _state.OnEnter -= _onEnter;
        if (_onExit is not null)
            _state.OnExit -= _onExit;
        _state = null;
        _onEnter = null;
        _onExit = null;
    }
}
