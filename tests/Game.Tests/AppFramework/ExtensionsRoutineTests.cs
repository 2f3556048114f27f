/*
 * Exercises tweens, delayed calls and child-object helpers on a live component in a one-object
 * scene. The constructor makes the harness engine current, registers and loads a scene that holds
 * Host, and steps once before looking the component up. Tests start work on that component, let
 * time pass only by stepping the harness, and then check what the callbacks collected. xUnit
 * builds a new instance for each test, so no harness is shared between them.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Time;

namespace Game.Tests.AppFramework;

public sealed class ExtensionsRoutineTests : IDisposable
{
    private sealed class Host : Behaviour
    {
    }

    private readonly EngineHarness _harness = new(0.02f);
    private readonly Host _host;

    public ExtensionsRoutineTests()
    {
        _harness.Engine.MakeCurrent();
        _harness.Scenes.Register("Test", _ => new SceneObject("Host").AddComponent<Host>());
        _harness.LoadScene("Test");
        _harness.Step();
        _host = SceneObject.Find("Host")!.GetComponent<Host>()!;
    }

    public void Dispose() => _harness.Dispose();

    [Fact]
    public void ATweenStartsAtStartAndEndsExactlyAtEnd()
    {
        var values = new List<float>();
        _host.Tween(0.1f, 2f, 4f, values.Add);
        // Ten steps of 0.02 s cover 0.2 s, twice the tween's length, so the end value must have
        // been passed by then.
        _harness.Step(10);
        Assert.Equal(2f, values[0]);
        Assert.Equal(4f, values[^1]);
        // Sorting leaves the list unchanged only if no value is lower than the one before it;
        // repeats are allowed.
        Assert.Equal(values.Order(), values);
        Assert.All(values, v => Assert.False(float.IsNaN(v)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AZeroLengthTweenCompletesAtOnce(float time)
    {
        var values = new List<float>();
        _host.Tween(time, 1f, 5f, values.Add);
        // No step runs before this check, so Tween itself must pass the end value, without ever
        // passing the start value 1. The steps that follow show that no second call comes later.
        Assert.Equal([5f], values);
        _harness.Step(3);
        Assert.Equal([5f], values);
    }

    [Fact]
    public void AnIntegerTweenPassesWholeNumbersAfterItsDelay()
    {
        var values = new List<int>();
        _host.Tween(0.1f, 0, 10, values.Add, delay: 0.1f);
        // Three steps reach 0.06 s, still inside the 0.1 s delay; twenty more reach 0.46 s, past
        // delay and tween together.
        _harness.Step(3);
        Assert.Empty(values);
        _harness.Step(20);
        Assert.Equal(0, values[0]);
        Assert.Equal(10, values[^1]);
    }

    [Fact]
    public void ARealTimeInvokeIgnoresSlowMotionAndAScaledOneDoesNot()
    {
        GameTime.TimeScale = 0.25f;
        float? real = null, scaled = null;
        var started = GameTime.RealtimeSinceStartup;
        _host.Invoke(0.2f, () => real = GameTime.RealtimeSinceStartup - started, useRealSeconds: true);
        _host.Invoke(0.2f, () => scaled = GameTime.RealtimeSinceStartup - started, useRealSeconds: false);
        // At a quarter of normal speed, 0.2 scaled seconds take 0.2 / 0.25 = 0.8 real seconds,
        // while the real-time call still fires at 0.2.
        _harness.RunUntil(() => real is not null && scaled is not null, 200);

        // A call can only fire on a step, so it may come up to one 0.02 s step late; the small
        // extra on both sides absorbs float rounding.
        Assert.InRange(real!.Value, 0.2f - 1e-4f, 0.2f + 0.021f);
        Assert.InRange(scaled!.Value, 0.8f - 1e-4f, 0.8f + 0.021f);
    }

    [Fact]
    public void TimedCallsDieWithTheirComponent()
    {
        var called = false;
        _host.Invoke(0.1f, () => called = true, useRealSeconds: false);
        SceneObject.Destroy(_host);
        // Twenty steps are 0.4 s, well past the 0.1 s at which the call was due.
        _harness.Step(20);
        Assert.False(called);
    }

    [Fact]
    public void SceneObjectHelpers()
    {
        var root = _host.SceneObject;
        var a = root.SpawnAndAddObject("A");
        root.SpawnAndAddObject("B");
        Assert.Same(root.Transform, a.Transform.Parent);
        Assert.Equal(2, root.Transform.ChildCount);

        var other = new SceneObject("Other");
        other.Transform.LocalPosition = new System.Numerics.Vector3(3, 4, 5);
        other.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        other.SetParentAndResetPosition(a);
        Assert.Same(a.Transform, other.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, other.Transform.LocalPosition);
        Assert.Equal(System.Numerics.Vector3.One, other.Transform.LocalScale);

        var inactive = a.SpawnAndAddObject("Hidden");
        inactive.SetActive(false);
        // The argument is a mask but objects store a layer number, so 1 << 5 must arrive as 5.
        // Other is a grandchild of the root, which shows that the walk goes deeper than direct
        // children.
        root.Transform.UpdateThisAndChildrenLayerMask(1 << 5, includeInactive: false);
        Assert.Equal(5, other.Layer);
        Assert.Equal(0, inactive.Layer);
        root.Transform.UpdateThisAndChildrenLayerMask(1 << 6, includeInactive: true);
        Assert.Equal(6, inactive.Layer);

        root.DestroyChildren();
        // The children are counted after a step, so the test does not demand that they vanish
        // within the call itself.
        _harness.Step();
        Assert.Equal(0, root.Transform.ChildCount);
    }
}
