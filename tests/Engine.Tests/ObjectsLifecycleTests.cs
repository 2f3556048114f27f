/*
 * Pins down when behaviour callbacks run: the order of awake, enable, start, update, disable and
 * destroy, plus execution order, exceptions, focus and pause, and preparing component types.
 * Recording behaviours add "object.callback" entries to the static Recorder.Calls, and
 * Recorder.Hooks lets a test act from inside a callback. A test builds objects, advances frames
 * with the harness's Step and compares the joined entries with the expected text. Because Recorder
 * is static, it is reset before and after each test.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;

namespace Engine.Tests;

public sealed class ObjectsLifecycleTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public ObjectsLifecycleTests() => Recorder.Reset();

    public void Dispose()
    {
        // The harness goes first, so that callbacks caused by its shutdown are also wiped by the
        // reset.
        _h.Dispose();
        Recorder.Reset();
    }

    /// <summary>
    /// Pairs a scenario name with the expected entries. A "| label" marks what the test did, and
    /// the callbacks after it ran in answer to that; entries before the first mark come from the
    /// setup. Each name must match a case in LifecycleOrder, as an unknown one records nothing and
    /// fails.
    /// </summary>
    public static TheoryData<string, string> Scenarios => new()
    {
        {
            "add under an inactive parent",
            "| step | activate C.Awake C.OnEnable | step C.Start C.Update"
        },
        {
            "activate",
            "| activate A.Awake A.OnEnable | deactivate A.OnDisable | activate A.OnEnable | step A.Start A.Update | deactivate A.OnDisable | activate A.OnEnable | step A.Update"
        },
        {
            "disable in Start",
            "A.Awake A.OnEnable | step A.Start A.OnDisable | step | enable A.OnEnable | step A.Update"
        },
        {
            "destroy in Awake",
            "A.Awake | step A.OnDestroy | step"
        },
        {
            "instantiate during Update",
            "A.Awake A.OnEnable | step A.Start A.Update B.Awake B.OnEnable | step B.Start A.Update B.Update"
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void LifecycleOrder(string scenario, string expected)
    {
        var log = Recorder.Calls;
        // Marks go into the same list as the callbacks, and before the action they name, so their
        // position shows what caused what.
        void Mark(string label) => log.Add("| " + label);
        void Step()
        {
            Mark("step");
            _h.Step();
        }

        switch (scenario)
        {
            // Under an inactive parent even Awake waits: the first step records nothing, and
            // activation brings Awake and OnEnable together.
            case "add under an inactive parent":
            {
                var parent = new SceneObject("P");
                parent.SetActive(false);
                var child = new SceneObject("C", parent.Transform);
                child.AddComponent<FrameRecorder>();
                Step();
                Mark("activate");
                parent.SetActive(true);
                Step();
                break;
            }
            // Awake and Start run once in a lifetime, OnEnable and OnDisable on each switch.
            // Switching off and on before the first step does not lose the pending Start, and
            // switching after it does not repeat it.
            case "activate":
            {
                var a = new SceneObject("A");
                a.SetActive(false);
                a.AddComponent<FrameRecorder>();
                Mark("activate"); a.SetActive(true);
                Mark("deactivate"); a.SetActive(false);
                Mark("activate"); a.SetActive(true);
                Step();
                Mark("deactivate"); a.SetActive(false);
                Mark("activate"); a.SetActive(true);
                Step();
                break;
            }
            // Disabling inside Start suppresses the Update of that same frame. After enabling
            // again, Update runs without a second Start, since Start did run.
            case "disable in Start":
            {
                Recorder.Hooks["A.Start"] = r => r.Enabled = false;
                var a = new SceneObject("A").AddComponent<Recorder>();
                Step();
                Step();
                Mark("enable");
                a.Enabled = true;
                Step();
                break;
            }
            case "destroy in Awake":
            {
                // The hook must be in place before AddComponent, because Awake runs inside that
                // call.
                Recorder.Hooks["A.Awake"] = r => SceneObject.Destroy(r.SceneObject);
                var a = new SceneObject("A").AddComponent<Recorder>();
                // AddComponent still returns the component, though it already reads as gone. It
                // never gets OnEnable, and so no OnDisable either; OnDestroy follows in the next
                // step.
                Assert.False(a.IsAlive);
                Step();
                Step();
                break;
            }
            // An object made during Update gets Awake and OnEnable on the spot, in the middle of
            // A's Update, but its Start and first Update wait for the next frame.
            case "instantiate during Update":
            {
                // The hook fires on each Update; without this flag the second step would make
                // another B and add its entries.
                var made = false;
                Recorder.Hooks["A.Update"] = _ =>
                {
                    if (made)
                        return;
                    made = true;
                    new SceneObject("B").AddComponent<FrameRecorder>();
                };
                new SceneObject("A").AddComponent<Recorder>();
                Step();
                Step();
                break;
            }
        }

        // The recorder also notes FixedUpdate and LateUpdate; they are dropped so that the
        // expected texts stay about the phases under test.
        var actual = string.Join(" ", log.Where(c => !c.EndsWith(".FixedUpdate", StringComparison.Ordinal) && !c.EndsWith(".LateUpdate", StringComparison.Ordinal)));
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void ActivationPropagatesThroughTheHierarchyInOrder()
    {
        var root = new SceneObject("P");
        root.AddComponent<FrameRecorder>();
        var child = new SceneObject("C", root.Transform);
        child.AddComponent<FrameRecorder>();
        var grandchild = new SceneObject("G", child.Transform);
        grandchild.AddComponent<FrameRecorder>();
        child.SetActive(false);
        // Clears the setup entries, among them the OnDisable calls of C and G from the line above.
        Recorder.Calls.Clear();

        root.SetActive(false);
        Assert.Equal("P.OnDisable", Recorder.Joined); // C and G were already inactive
        // This sets the child's own flag but the root is still off, so nothing becomes active and
        // no callback runs.
        child.SetActive(true);
        Assert.False(grandchild.ActiveInHierarchy);
        // Switching the root on now reaches C and G as well, parents before children.
        root.SetActive(true);
        Assert.Equal("P.OnDisable P.OnEnable C.OnEnable G.OnEnable", Recorder.Joined);
    }

    [Fact]
    public void DestructionIsDeferredButTheObjectReadsAsGoneAtOnce()
    {
        var a = new SceneObject("A");
        var rec = a.AddComponent<FrameRecorder>();
        var child = new SceneObject("Kid", a.Transform);
        _h.Step();
        Recorder.Calls.Clear();

        // Only marks the object and all below it: lookups skip them from here on, while OnDisable
        // and OnDestroy wait for the step.
        SceneObject.Destroy(a);
        Assert.True(a.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(SceneObject.IsAlive(rec));
        Assert.Null(a.GetComponent<FrameRecorder>());
        Assert.Null(SceneObject.Find("A"));
        Assert.Empty(Recorder.Calls); // no callbacks until the end of the frame

        _h.Step();
        Assert.Equal("A.OnDisable A.OnDestroy", Recorder.Joined); // no Update once destroyed
        Assert.Equal(0, _h.Scenes.ActiveScene.RootCount);
    }

    [Fact]
    public void DestroyWithDelayWaitsScaledTime()
    {
        var a = new SceneObject("A");
        SceneObject.Destroy(a, 0.1f);
        _h.Step(4); // 0.08 s
        Assert.False(a.IsDestroyed);
        // The fifth step of 0.02 s reaches the delay of 0.1 s.
        _h.Step();
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        var a = new SceneObject("A");
        var rec = a.AddComponent<FrameRecorder>();
        SceneObject.Destroy(rec);
        Assert.Null(a.GetComponent<FrameRecorder>());
        _h.Step();
        // The component was destroyed before its first frame, so neither Start nor Update appears
        // between enabling and disabling.
        Assert.Equal("A.Awake A.OnEnable A.OnDisable A.OnDestroy", Recorder.Joined);
        // One component that this test did not add is still counted, so an object without
        // behaviours has a count of 1, not 0.
        Assert.Equal(1, a.ComponentCount);
        Assert.False(a.IsDestroyed);
    }

    [Fact]
    public void StartRunsOnceAndOnlyForEnabledBehaviours()
    {
        var a = new SceneObject("A");
        // Adding to an inactive object holds Awake back, which leaves time to disable the
        // component first. Activation then runs Awake, which needs just an active object, but not
        // OnEnable or Start, which need an enabled behaviour too.
        a.SetActive(false);
        var rec = a.AddComponent<FrameRecorder>();
        rec.Enabled = false;
        a.SetActive(true);
        _h.Step(2);
        Assert.Equal("A.Awake", Recorder.Joined);
        rec.Enabled = true;
        _h.Step();
        rec.Enabled = false;
        rec.Enabled = true;
        _h.Step();
        Assert.Equal("A.Awake A.OnEnable A.Start A.Update A.OnDisable A.OnEnable A.Update", Recorder.Joined);
    }

    [Fact]
    public void AnExceptionInUpdateIsLoggedAndTheFrameGoesOn()
    {
        new SceneObject("Bad").AddComponent<Thrower>();
        new SceneObject("Good").AddComponent<FrameRecorder>();
        _h.Step(2);
        Assert.Equal("Good.Awake Good.OnEnable Good.Start Good.Update Good.Update", Recorder.Joined);
        // Two steps give two errors: a throwing behaviour is not switched off but called again in
        // the next frame.
        Assert.Equal(2, _h.Log.Messages(LogLevel.Error).Count(m => m.Contains("boom in Update")));
    }

    [Fact]
    public void ExecutionOrderSortsEveryPhase()
    {
        new SceneObject("Late").AddComponent<LateOrder>();
        new SceneObject("Early").AddComponent<EarlyOrder>();
        _h.Step();
        // Awake and OnEnable run inside AddComponent and so follow creation order. The execution
        // order decides Start and Update, lower numbers first, and both Starts run before either
        // Update.
        Assert.Equal("Late.Awake Late.OnEnable Early.Awake Early.OnEnable Early.Start Late.Start Early.Update Late.Update", Recorder.Joined);
    }

    [Fact]
    public void OnlyOverriddenCallbacksAreDetected()
    {
        var info = CallbackMask.For(typeof(UpdateOnly));
        Assert.True(info.Has(BehaviourCallbacks.Update));
        Assert.False(info.Has(BehaviourCallbacks.FixedUpdate));
        Assert.False(info.Has(BehaviourCallbacks.Awake));
        // The derived class declares nothing itself: an override inherited from a class in between
        // counts.
        Assert.True(CallbackMask.Has(typeof(DerivedUpdateOnly), "Update"));
        // A lookup by name also covers virtual methods that a user's own base class adds; a type
        // lacking the method gives false instead of an exception.
        Assert.True(CallbackMask.Has(typeof(CustomCallback), "OnSomething"));
        Assert.False(CallbackMask.Has(typeof(UpdateOnly), "OnSomething"));
    }

    [Fact]
    public void FocusAndPauseReachEnabledBehaviours()
    {
        var a = new SceneObject("A").AddComponent<FocusListener>();
        var b = new SceneObject("B").AddComponent<FocusListener>();
        // An inactive object must get neither message, though its component itself was never
        // disabled.
        b.SceneObject.SetActive(false);
        _h.Engine.NotifyFocus(false);
        _h.Engine.NotifyPause(true);
        Assert.Equal(["focus False", "pause True"], a.Seen);
        Assert.Empty(b.Seen);
    }

    [Fact]
    public void RequiredComponentsAreAddedFirst()
    {
        var o = new SceneObject("A");
        o.AddComponent<NeedsRecorder>();
        // GetComponent returns the first match in the order added, so finding FrameRecorder here
        // shows that the required component went in ahead of the one that asked for it.
        Assert.IsType<FrameRecorder>(o.GetComponent<Behaviour>());
        Assert.NotNull(o.GetComponent<NeedsRecorder>());
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom in Update");
    }

    [ExecutionOrder(10)]
    private sealed class LateOrder : FrameRecorder;

    [ExecutionOrder(-10)]
    private sealed class EarlyOrder : FrameRecorder;

    private class UpdateOnly : Behaviour
    {
        protected override void Update() { }
    }

    private sealed class DerivedUpdateOnly : UpdateOnly;

    private class CustomBase : Behaviour
    {
        protected virtual void OnSomething() { }
    }

    private sealed class CustomCallback : CustomBase
    {
        protected override void OnSomething() { }
    }

    private sealed class FocusListener : Behaviour
    {
        public List<string> Seen { get; } = new();
        protected override void OnApplicationFocus(bool hasFocus) => Seen.Add("focus " + hasFocus);
        protected override void OnApplicationPause(bool paused) => Seen.Add("pause " + paused);
    }

    [RequireComponent(typeof(FrameRecorder))]
    private sealed class NeedsRecorder : Behaviour;

    /// <summary>
    /// Brings a second component along and overrides callbacks, as the part does, so adding it
    /// costs more than adding an empty behaviour.
    /// </summary>
    [RequireComponent(typeof(PreparedPart))]
    private sealed class PreparedRoot : Behaviour
    {
        protected override void Update() { }
        protected override void OnCollisionEnter(Engine.Physics.Collision collision) { }
    }

    private sealed class PreparedPart : Behaviour
    {
        protected override void LateUpdate() { }
    }

    [Fact]
    public void APreparedTypesFirstAddCostsOnlyItsComponentsAndOnlyComponentTypesArePrepared()
    {
        // Has to come before the measurement: it does the work per type in advance, which would
        // otherwise fall on the first AddComponent.
        SceneObject.PrepareComponentType(typeof(PreparedRoot));
        var host = new SceneObject("Host");
        // Counts bytes for this thread alone. The host is made before the first reading, so just
        // the add, with its required part, lies between the two.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.AddComponent<PreparedRoot>();
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(host.GetComponent<PreparedPart>());
        Assert.True(made < 1024, $"the first add of a prepared type allocated {made} B");
        Assert.Throws<ArgumentException>(() => SceneObject.PrepareComponentType(typeof(string)));
        // The base class Behaviour is refused just as a type that is no component at all.
        Assert.Throws<ArgumentException>(() => SceneObject.PrepareComponentType(typeof(Behaviour)));
    }
}
