using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;

namespace Game.Tests;

public class HealthListenerTests
{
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
        Assert.True(float.IsPositiveInfinity(breaker._joints[0].BreakForce));
        health.Damage(1000f);
        Assert.Equal(100f, breaker._joints[0].BreakForce);
    }

    [Fact]
    public void EveryLevelStartsAtFullHealthAndDraggingAfterDeathChangesNothing()
    {
        using var f = new DragLevelFixture();
        f.Health.Damage(2000f);
        Assert.True(f.Health.IsDead);

        using var again = new DragLevelFixture();
        Assert.False(again.Health.IsDead);
        Assert.Equal(1000f, again.Health.Value);

        again.Health.Damage(1000f);
        again.Behaviour.IsDragged = false;
        Assert.False(again.Puppet.CanGetUp);
    }
}
