/*
 * Tests how components follow a shared Health object: a bare listener, the joint breaker, and the
 * full character in a drag level. Health raises its events synchronously, so most tests call
 * Damage and assert straight away. A listener gets its ScriptableVariable inside the scene's build
 * callback, and the test steps one frame before the first damage so that the listener is enabled
 * and subscribed.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;

namespace Game.Tests;

public class HealthListenerTests
{
    /// <summary>
    /// Records what the base class passes on, so the test sees both the order of values and the
    /// number of deaths.
    /// </summary>
    private sealed class RecordingListener : ScriptableHealthListener
    {
        public readonly List<float> Values = new();
        public int Deaths;

        protected override void ValueChanged(float newValue) => Values.Add(newValue);

        public override void OnDie() => Deaths++;
    }

    [Fact]
    public void AListenerHearsValuesAndTheDeathOnlyWhileEnabled()
    {
        using var h = new EngineHarness();
        var health = new Health();
        RecordingListener listener = null!;
        h.Scenes.Register("L", _ =>
        {
            listener = new SceneObject("Bar").AddComponent<RecordingListener>();
            listener.ScriptableVariable = health;
        });
        h.LoadScene("L");
        h.Step();

        // Health goes 1000, 900, 800, -100. The 800 falls while the listener is off and is not
        // delivered later, so only 900 and -100 are recorded.
        health.Damage(100f);
        listener.Enabled = false;
        health.Damage(100f);
        listener.Enabled = true;
        health.Damage(900f);

        Assert.Equal(new[] { 900f, -100f }, listener.Values);
        Assert.Equal(1, listener.Deaths);
    }

    [Fact]
    public void AtDeathTheSkinsJointsGetALowBreakForce()
    {
        using var h = new EngineHarness();
        var health = new Health();
        BreakJointsOnDie breaker = null!;
        h.Scenes.Register("J", _ =>
        {
            var a = new SceneObject("A");
            a.AddComponent<Rigidbody>();
            var b = new SceneObject("B");
            b.AddComponent<Rigidbody>();
            var joint = b.AddComponent<ConfigurableJoint>();
            joint.ConnectedBody = a.GetComponent<Rigidbody>();
            breaker = b.AddComponent<BreakJointsOnDie>();
            breaker.ScriptableVariable = health;
            breaker._joints = [joint];
        });
        h.LoadScene("J");
        h.Step();
        // Before death the joint cannot break; this also shows that the 100 below comes from the
        // death and not from the setup.
        Assert.True(float.IsPositiveInfinity(breaker._joints[0].BreakForce));
        // Exactly the full 1000, so health reaches 0, which already counts as dead.
        health.Damage(1000f);
        Assert.Equal(100f, breaker._joints[0].BreakForce);
    }

    [Fact]
    public void AReloadedLevelStartsTheSameHealthAssetAtFullHealthAndDraggingAfterDeathChangesNothing()
    {
        using var f = new DragLevelFixture();
        var health = f.Health;
        health.Damage(2000f);
        Assert.True(health.IsDead);
        // Releasing a drag normally lets the puppet get up, as the last test here shows; death
        // must override that.
        f.Behaviour.IsDragged = false;
        Assert.False(f.Puppet.CanGetUp); // dead: released or not, it stays down

        // The level loads again over the same shared asset: its start brings the asset back to life.
        f.H.LoadScene("TestLevel");
        f.H.Step();
        Assert.Same(health, f.Refs.Health);
        Assert.False(health.IsDead);
        Assert.Equal(1000f, health.Value);
        // Taken from the reloaded level's character, as the earlier behaviour belonged to the
        // scene that was replaced.
        var behaviour = f.Refs.Character.GetComponent<BehaviourController>()!;
        Assert.False(behaviour.IsDead);
    }

    [Fact]
    public void TheCharactersPuppetBehaviourIsTheFreeBehaviourAndDraggingGoesThroughIt()
    {
        using var f = new DragLevelFixture();
        // IsType demands the exact class, so a subclass would fail. The string below repeats the
        // class name letter for letter.
        var free = Assert.IsType<PuppetFreeBehaivour>(f.Behaviour._behaviour);
        Assert.Equal("PuppetFreeBehaivour", free.GetTypeSpring());
        Assert.Same(f.Puppet, free.Puppet);

        f.Behaviour.IsDragged = true;
        Assert.Equal(Engine.Physics.PuppetState.Unpinned, f.Puppet.State);
        Assert.False(f.Puppet.CanGetUp);
        f.Behaviour.IsDragged = false;
        Assert.True(f.Puppet.CanGetUp);
    }
}
