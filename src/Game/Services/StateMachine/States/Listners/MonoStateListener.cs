using Engine.Objects;

namespace ZarnGames.Services.StateMachine.States.Listners;

/// <summary>
/// Dispatches one state's enter, exit and update to the listener components on its own object, then
/// to its designer-wired events. Subscribes at start and removes exactly its handlers when destroyed.
/// </summary>
public class MonoStateListener : Behaviour
{
    /// <summary>The state listened to (set in the scene).</summary>
    public ExitableState? _exitableState;

    /// <summary>Designer-wired action after the enter listeners.</summary>
    public Action? OnEnterEvent;

    /// <summary>Designer-wired action after the exit listeners.</summary>
    public Action? OnExitEvent;

    /// <summary>The update listeners found on this object when it subscribed.</summary>
    public IUpdatableStateListener[] _updateListeners = Array.Empty<IUpdatableStateListener>();

    private readonly List<IEnterPayloadStateListener<int>> _payloadListeners = new();
    private readonly List<IEnterStateListener> _enterListeners = new();
    private readonly List<IExitStateListener> _exitListeners = new();
    private ExitableState? _subscribed;
    private Action<int>? _payloadHandler;
    private Action? _enterHandler;
    private Action? _exitHandler;
    private Action? _updateHandler;

    protected override void Start()
    {
        var state = _exitableState;
        if (state is null)
            return;
        _subscribed = state;
        switch (state)
        {
            case IntPayloadState payloadState:
                _payloadHandler = OnEnter;
                payloadState.OnEnter += _payloadHandler;
                break;
            case ScriptableState scriptable:
                _enterHandler = OnEnter;
                scriptable.OnEnter += _enterHandler;
                if (scriptable is UpdatableState updatable)
                {
                    _updateListeners = GetComponents<IUpdatableStateListener>();
                    _updateHandler = OnUpdate;
                    updatable.OnUpdate += _updateHandler;
                }
                break;
        }
        _exitHandler = OnExit;
        state.OnExit += _exitHandler;
    }

    protected override void OnDestroy()
    {
        switch (_subscribed)
        {
            case null:
                return;
            case IntPayloadState payloadState:
                payloadState.OnEnter -= _payloadHandler;
                break;
            case ScriptableState scriptable:
                scriptable.OnEnter -= _enterHandler;
                if (scriptable is UpdatableState updatable && _updateHandler is not null)
                    updatable.OnUpdate -= _updateHandler;
                break;
        }
        _subscribed.OnExit -= _exitHandler;
        _subscribed = null;
    }

    /// <summary>Payload entry: every payload listener, in component order, then the plain entry.</summary>
    public void OnEnter(int payload)
    {
        GetComponents(_payloadListeners);
        foreach (var listener in _payloadListeners)
            listener.OnStateEnter(payload);
        OnEnter();
    }

    /// <summary>Entry: every enter listener, in component order, then <see cref="OnEnterEvent"/>.</summary>
    public void OnEnter()
    {
        GetComponents(_enterListeners);
        foreach (var listener in _enterListeners)
            listener.OnStateEnter();
        OnEnterEvent?.Invoke();
    }

    /// <summary>Exit: every exit listener, in component order, then <see cref="OnExitEvent"/>.</summary>
    public void OnExit()
    {
        GetComponents(_exitListeners);
        foreach (var listener in _exitListeners)
            listener.OnStateExit();
        OnExitEvent?.Invoke();
    }

    /// <summary>One frame of the updatable state: every cached update listener.</summary>
    public void OnUpdate()
    {
        foreach (var listener in _updateListeners)
            listener.OnStateUpdate();
    }
}
