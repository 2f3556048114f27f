using System.Collections;
using System.Runtime.CompilerServices;
using Engine.Assets;
using Engine.Injection;
using Engine.Objects;
using Engine.Platform;
using Engine.Time;
using ZarnGames.Infrastructure;
using ZarnGames.Infrastructure.GameServices.CoroutineRunner;
using ZarnGames.Infrastructure.TypeSearchers;
using ZarnGames.Services.StateMachine.States;

namespace ZarnGames.Services.StateMachine;

/// <summary>
/// The application's flow. It knows which states may be entered (the transition list) and which one is
/// current; switching leaves the current state, makes the new one current, logs it, then announces the
/// entry. A state that is not listed is refused without running any handler; entering the current state
/// again runs its enter handlers again but never starts a second per-frame update. A state entered by an exit
/// handler during a switch is heard in full and then left again by that switch.
/// </summary>
public class StateMachine : IService
{
    /// <summary>Resource path of the transition list.</summary>
    public const string StateTransitionHolderPath = "Infrastructure/StateTransitionHolder";

    private static readonly WaitForEndOfFrame _endOfFrame = new();

    private readonly StateTransitionHolder _stateTransitionHolder;
    private ExitableState? _currentState;
    private ExitableState? _leaving;

    [Inject]
    private ICoroutineRunner _coroutineRunner = null!;

    private readonly Dictionary<UpdatableState, IEnumerator> _updates = new();

    /// <summary>How many states exit handlers may enter in a row during one switch before it gives up on the loop.</summary>
    public const int MaxNestedEntries = 8;

    private enum Change
    {
        Entered,
        NotListed,
        AlreadyCurrent,
        EnteredByExitHandler,
    }

    /// <summary>A machine over <paramref name="stateTransitionHolder"/>; every listed state is bound to it.</summary>
    public StateMachine(StateTransitionHolder stateTransitionHolder)
    {
        _stateTransitionHolder = stateTransitionHolder;
        stateTransitionHolder.Initialize(this);
    }

    /// <summary>The current state, or none before the first entry.</summary>
    public ExitableState? CurrentState => _currentState;

    [ModuleInitializer]
    internal static void JoinInstallableTypes() => InstallableTypes.JoinService(typeof(StateMachine), InitializeService);

    /// <summary>Binds the one machine, built now over the transition list at <see cref="StateTransitionHolderPath"/>.</summary>
    public static void InitializeService(DiContainer container, Transform parentTransform, ServiceSearcher serviceSearcher)
    {
        var holder = ResourceRegistry.Current.Load<StateTransitionHolder>(StateTransitionHolderPath);
        if (holder is null)
        {
            Log.Error($"Cannot load the state transition list at \"{StateTransitionHolderPath}\"; every state will be refused.");
            holder = new StateTransitionHolder { Name = "StateTransitionHolder" };
        }
        container.Bind<StateMachine>().FromInstance(new StateMachine(holder)).NonLazy();
    }

    /// <summary>Enters <paramref name="state"/>: switch, start its per-frame update when it is updatable, then its enter handlers.</summary>
    public void EnterState(ScriptableState state)
    {
        var change = Switch(state);
        if (change is Change.NotListed or Change.EnteredByExitHandler)
            return;
        if (change == Change.Entered && state is UpdatableState updatable)
            RunUpdatable(updatable);
        state.InvokeEnter();
    }

    /// <summary>Enters <paramref name="state"/> and hands <paramref name="payload"/> to its enter handlers.</summary>
    public void EnterState<TPayload>(PlayloadedState<TPayload> state, TPayload payload)
    {
        if (Switch(state) is Change.NotListed or Change.EnteredByExitHandler)
            return;
        state.InvokeEnter(payload);
    }

    /// <summary>The switch alone: refuses unlisted or current states with an error line, else leaves the current state and makes this one current.</summary>
    public void ChangeState(ExitableState state) => Switch(state);

    /// <summary>The first listed state named exactly <paramref name="stateName"/>; throws when none is.</summary>
    public ExitableState GetState(string stateName)
    {
        foreach (var transition in _stateTransitionHolder.Transitions)
        {
            var target = transition?.TargetState;
            if (target is not null && string.Equals(target.Name, stateName, StringComparison.Ordinal))
                return target;
        }
        throw new KeyNotFoundException($"The state transition list has no state named \"{stateName}\".");
    }

    private Change Switch(ExitableState state)
    {
        var target = _stateTransitionHolder.CheckTransitions(_currentState, state);
        if (target is null)
        {
            Log.Error("Cannot enter state " + state?.Name);
            return Change.NotListed;
        }
        if (ReferenceEquals(state, _currentState))
        {
            Log.Error("Cannot enter active state " + state.Name);
            return Change.AlreadyCurrent;
        }
        // An exit handler may enter another state itself. That entry is heard in full (its enter, then
        // its exit when this switch leaves it too), so the current state is never replaced behind the
        // back of the screens listening to it.
        for (var nested = 0; _currentState is { } leaving; nested++)
        {
            if (nested == MaxNestedEntries)
            {
                Log.Error($"Cannot enter state {state.Name}: the exit handlers keep entering other states.");
                return Change.NotListed;
            }
            if (ReferenceEquals(leaving, _leaving))
                break; // an outer switch is running this state's exit handlers already
            var outer = _leaving;
            _leaving = leaving;
            try
            {
                leaving.InvokeExit();
            }
            finally
            {
                _leaving = outer;
            }
            if (ReferenceEquals(_currentState, leaving))
                break;
            if (ReferenceEquals(_currentState, target))
                return Change.EnteredByExitHandler; // already entered and announced by the handler
        }
        _currentState = target;
        Log.Info("<color=green>Current state: </color>" + target.Name);
        return Change.Entered;
    }

    private void RunUpdatable(UpdatableState state)
    {
        if (_coroutineRunner is null)
        {
            Log.Error($"State {state.Name} cannot update: no routine runner was injected.");
            return;
        }
        if (_updates.ContainsKey(state))
            return;
        var routine = UpdateRoutine(state);
        _updates[state] = routine;
        _coroutineRunner.StartCoroutine(routine);

        void Stop()
        {
            state.OnExit -= Stop;
            if (_updates.Remove(state, out var running))
                _coroutineRunner.StopCoroutine(running);
        }

        state.OnExit += Stop;
    }

    // Once per frame after the frame's drawing, while the state exists and is current.
    private IEnumerator UpdateRoutine(UpdatableState state)
    {
        while (IsCurrent(state))
        {
            yield return _endOfFrame;
            if (!IsCurrent(state))
                break;
            state.UpdateState();
        }
    }

    private bool IsCurrent(UpdatableState state) =>
        _currentState is not null && !DataAsset.IsMissing(state) && ReferenceEquals(_currentState, state);
}
