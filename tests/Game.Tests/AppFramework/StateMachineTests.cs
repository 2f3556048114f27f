/*
 * Covers the state machine, its list of allowed states and the listeners that pass state events to
 * scene objects. The constructor lists four of the five states, binds a coroutine runner taken
 * from a loaded scene, injects the machine and hooks handlers that write to one shared event list.
 * A state is entered through the machine or through its own Enter, and both ways lead to the same
 * machine. Tests compare the order of events, the log and the current state, and step frames where
 * updates count.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using ZarnGames.Infrastructure.GameServices.CoroutineRunner;
using ZarnGames.Services.StateMachine;
using ZarnGames.Services.StateMachine.States;
using ZarnGames.Services.StateMachine.States.Listners;

namespace Game.Tests.AppFramework;

public sealed class StateMachineTests : IDisposable
{
    private readonly EngineHarness _harness = new(0.02f);
    private readonly ScriptableState _a = new() { Name = "A" };
    private readonly ScriptableState _b = new() { Name = "B" };
    private readonly UpdatableState _updatable = new() { Name = "Playing" };
    private readonly IntPayloadState _win = new() { Name = "WinState" };
    private readonly ScriptableState _unlisted = new() { Name = "Unlisted" };
    private readonly List<string> _events = new();
    private readonly StateMachine _machine;

    public StateMachineTests()
    {
        _harness.Engine.MakeCurrent();
        var holder = new StateTransitionHolder();
        // _unlisted is left out here, so that tests have a state the machine must refuse.
        foreach (var state in new ExitableState[] { _a, _b, _updatable, _win })
            holder.Transitions.Add(new StateTransition(state));
        // The order is fixed: the scene must be loaded before Find can return the runner, and the
        // runner must be bound before the machine is injected.
        _harness.Scenes.Register("Test", _ => new SceneObject("Runner").AddComponent<CoroutineRunner>());
        _harness.LoadScene("Test");
        _harness.Container.Bind<ICoroutineRunner>().FromInstance(SceneObject.Find("Runner")!.GetComponent<CoroutineRunner>()!);
        _machine = new StateMachine(holder);
        _harness.Container.Inject(_machine);
        foreach (var state in new ScriptableState[] { _a, _b, _updatable, _unlisted })
        {
            var name = state.Name;
            state.OnEnter += () => _events.Add("enter " + name);
            state.OnExit += () => _events.Add("exit " + name);
        }
        // _win is hooked apart from the others because its entry event carries a payload, which
        // goes into the recorded text.
        _win.OnEnter += payload => _events.Add("enter WinState " + payload);
        _win.OnExit += () => _events.Add("exit WinState");
    }

    public void Dispose() => _harness.Dispose();

    /// <summary>
    /// Read anew from the log on each use, so it holds the errors logged up to that moment.
    /// </summary>
    private string[] Errors => _harness.Log.Messages(LogLevel.Error).ToArray();

    [Fact]
    public void SwitchingLeavesTheOldStateBeforeTheLogLineAndTheNewEntry()
    {
        _machine.EnterState(_a);
        // Added after the constructor's handler and so run after it, which puts "enter B" first.
        // The line about B is already in the log at this point, so it was written before the entry
        // event.
        _b.OnEnter += () => _events.Add("log has B: " + _harness.Log.Contains("<color=green>Current state: </color>B"));
        // While exit handlers run, CurrentState is still the state being left.
        _a.OnExit += () => _events.Add("current while leaving: " + _machine.CurrentState?.Name);

        _b.Enter();

        Assert.Equal(["enter A", "exit A", "current while leaving: A", "enter B", "log has B: True"], _events);
        Assert.Same(_b, _machine.CurrentState);
        Assert.Contains("<color=green>Current state: </color>A", _harness.Log.Messages(LogLevel.Info));
    }

    [Fact]
    public void AnUnlistedStateIsRefusedCleanly()
    {
        _machine.EnterState(_a);
        _events.Clear();

        // One attempt goes through the machine and one through the state itself. Both log the same
        // error, and A is not left, so the event list stays empty.
        _machine.EnterState(_unlisted);
        _unlisted.Enter();

        Assert.Empty(_events);
        Assert.Same(_a, _machine.CurrentState);
        Assert.Equal(["Cannot enter state Unlisted", "Cannot enter state Unlisted"], Errors);
    }

    [Fact]
    public void EnteringTheCurrentPayloadStateAgainLogsAndHandsThePayloadAgain()
    {
        _machine.EnterState(_a);
        _win.Enter(100);
        // Entering the current state again logs an error but still delivers the payload, and no
        // exit comes in between.
        _win.Enter(100);

        Assert.Equal(["enter A", "exit A", "enter WinState 100", "enter WinState 100"], _events);
        Assert.Equal(["Cannot enter active state WinState"], Errors);
        Assert.Same(_win, _machine.CurrentState);
    }

    [Fact]
    public void TheFirstStateIsEnteredWithoutAnExit()
    {
        _machine.EnterState(_b);
        Assert.Equal(["enter B"], _events);
    }

    [Fact]
    public void AnUpdatableStateUpdatesOncePerFrameOnlyWhileCurrentAndNeverTwice()
    {
        var updates = 0;
        _updatable.OnUpdate += () => updates++;

        _updatable.Enter();
        _harness.Step(3);
        Assert.Equal(3, updates);

        // Two more entries into the current state must not start further update loops: 3 updates
        // plus 4 frames make 7, while a doubled loop would count more.
        _updatable.Enter();
        _updatable.Enter();
        _harness.Step(4);
        Assert.Equal(7, updates);
        Assert.Equal(2, Errors.Count(e => e == "Cannot enter active state Playing"));

        // Five frames in another state add nothing, so the count stays at 7.
        _a.Enter();
        _harness.Step(5);
        Assert.Equal(7, updates);

        // Entering it again later runs one update per frame again.
        _updatable.Enter();
        _harness.Step(2);
        Assert.Equal(9, updates);
    }

    [Fact]
    public void LeavingAnUpdatableStateInsideAFrameStopsItsUpdateAtOnce()
    {
        var updates = 0;
        _updatable.OnUpdate += () => updates++;
        _updatable.Enter();
        _harness.Step();
        // Runs after the counting handler. In the first of the five frames the count becomes 2 and
        // B is entered; the other four frames must not raise it.
        _updatable.OnUpdate += () =>
        {
            if (updates == 2)
                _b.Enter();
        };
        _harness.Step(5);
        Assert.Equal(2, updates);
        Assert.Same(_b, _machine.CurrentState);
    }

    [Fact]
    public void GetStateFindsTheFirstListedStateOfAName()
    {
        // Shares its name with _a but is listed later, so the lookup has to return _a. Names are
        // matched by case, hence the exception for "a".
        var twin = new ScriptableState { Name = "A" };
        var holder = new StateTransitionHolder();
        holder.Transitions.Add(new StateTransition(_a));
        holder.Transitions.Add(new StateTransition(twin));
        var machine = new StateMachine(holder);

        Assert.Same(_a, machine.GetState("A"));
        Assert.Throws<KeyNotFoundException>(() => machine.GetState("a"));
    }

    [Fact]
    public void CheckTransitionsIsAWhitelistOfAssetsNotOfNames()
    {
        var holder = new StateTransitionHolder();
        holder.Transitions.Add(new StateTransition(_a));
        // The state being left does not affect the result here: _a is returned whether it is _b or
        // null. A state that is not listed gives null, even when its name equals that of a listed
        // one.
        Assert.Same(_a, holder.CheckTransitions(_b, _a));
        Assert.Same(_a, holder.CheckTransitions(null, _a));
        Assert.Null(holder.CheckTransitions(_a, new ScriptableState { Name = "A" }));
    }

    [Fact]
    public void AStateNoMachineRunsRefusesEntryWithoutHandlers()
    {
        // It is in no holder, so no machine answers its Enter: the error is logged and the handler
        // is not run.
        var loose = new IntPayloadState { Name = "Loose" };
        var entered = false;
        loose.OnEnter += _ => entered = true;
        loose.Enter(5);
        Assert.False(entered);
        Assert.Equal(["Cannot enter state Loose"], Errors);
    }

    [Fact]
    public void AnExitHandlerThatEntersAnotherStateIsHeardInFullAndTheOuterEntryStillLands()
    {
        _machine.EnterState(_a);
        var updates = 0;
        _updatable.OnUpdate += () => updates++;
        var once = false;
        _a.OnExit += () =>
        {
            if (once)
                return;
            once = true;
            // A nested switch inside the exit of A: Playing is entered first, then the outer
            // switch goes on, leaves Playing and enters B. The exit of A is heard once, although
            // two switches start from it.
            _machine.EnterState(_updatable);
        };
        _events.Clear();

        _b.Enter();

        // The state entered from the exit is left again by the outer switch, so its screens hide.
        Assert.Equal(["exit A", "enter Playing", "exit Playing", "enter B"], _events);
        Assert.Same(_b, _machine.CurrentState);
        Assert.Empty(Errors);
        var lines = _harness.Log.Messages(LogLevel.Info).Where(m => m.StartsWith("<color=green>", StringComparison.Ordinal)).ToArray();
        // Cuts the fixed prefix off the lines, leaving the state names in the order they were
        // announced.
        Assert.Equal(["A", "Playing", "B"], lines.Select(l => l["<color=green>Current state: </color>".Length..]));
        _harness.Step(3);
        Assert.Equal(0, updates); // the state left again does not update
    }

    [Fact]
    public void AnExitHandlerThatEntersTheRequestedStateItselfAnnouncesItOnce()
    {
        _machine.EnterState(_a);
        // When the outer switch resumes, B is already current. It must end quietly, without a
        // second entry and without the error that a plain repeated entry logs.
        _a.OnExit += () => _machine.EnterState(_b);
        _events.Clear();

        _b.Enter();

        Assert.Equal(["exit A", "enter B"], _events);
        Assert.Same(_b, _machine.CurrentState);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheSwitchGoesOn()
    {
        // The exception must not escape from Enter: its text goes to the error log and the switch
        // carries on to the entry of B.
        _a.OnExit += () => throw new InvalidOperationException("boom");
        _a.Enter();
        _b.Enter();
        Assert.Same(_b, _machine.CurrentState);
        Assert.Contains("enter B", _events);
        Assert.Contains(Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// Writes the listener calls into one list, which the MonoStateListener events also use, so the
    /// order between the two kinds can be compared.
    /// </summary>
    private sealed class WinScreenProbe : Behaviour, IEnterPayloadStateListener<int>, IExitStateListener, IUpdatableStateListener
    {
        public readonly List<string> Calls = new();

        public void OnStateEnter(int payload) => Calls.Add("payload " + payload);

        public void OnStateEnter() => Calls.Add("enter");

        public void OnStateExit() => Calls.Add("exit");

        public void OnStateUpdate() => Calls.Add("update");
    }

    /// <summary>
    /// Puts a probe and a listener on the same object. The state is assigned before the step, so
    /// that it is in place when the listener subscribes; a null state is passed through for the
    /// test without one.
    /// </summary>
    private (WinScreenProbe Probe, MonoStateListener Listener) PlaceListener(ExitableState state)
    {
        var obj = new SceneObject("Screen");
        var probe = obj.AddComponent<WinScreenProbe>();
        var listener = obj.AddComponent<MonoStateListener>();
        listener._exitableState = state;
        listener.OnEnterEvent += () => probe.Calls.Add("OnEnterEvent");
        listener.OnExitEvent += () => probe.Calls.Add("OnExitEvent");
        _harness.Step();
        return (probe, listener);
    }

    [Fact]
    public void AListenerOnAPayloadStateCallsThePayloadEntryThenThePlainEntryThenTheEvent()
    {
        var (probe, _) = PlaceListener(_win);
        _win.Enter(100);
        // Entering A is what leaves _win and produces the last two calls.
        _a.Enter();
        Assert.Equal(["payload 100", "enter", "OnEnterEvent", "exit", "OnExitEvent"], probe.Calls);
    }

    [Fact]
    public void AListenerOnAnUpdatableStateForwardsUpdatesAndUnsubscribesWhenDestroyed()
    {
        var (probe, listener) = PlaceListener(_updatable);
        _updatable.Enter();
        _harness.Step(2);
        Assert.Equal(["enter", "OnEnterEvent", "update", "update"], probe.Calls);

        // Destroys the listener component only; the probe stays on its object and would still
        // record calls if the listener had kept its subscriptions. The step lets the destruction
        // take effect before the list is cleared.
        SceneObject.Destroy(listener);
        _harness.Step();
        probe.Calls.Clear();
        _a.Enter();
        _updatable.Enter();
        _harness.Step(2);
        Assert.Empty(probe.Calls);
    }

    [Fact]
    public void AListenerWithoutAStateSubscribesToNothing()
    {
        var (probe, _) = PlaceListener(null!);
        _a.Enter();
        _b.Enter();
        Assert.Empty(probe.Calls);
    }
}
