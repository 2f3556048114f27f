using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Counts what the test thread allocates during a first hit, so it runs alone: Jitter's pools are shared by
/// every world in the process, and other tests' worlds running beside it would empty them.</summary>
[Collection(WholeMachineCollection.Name)]
public class FirstHitGarbageTests
{
    private sealed class FirstHitCounter : Behaviour
    {
        public int Enters;
        protected override void OnCollisionEnter(Collision collision) => Enters++;
        protected override void OnTriggerEnter(Collider other) { }
    }

    [Fact]
    public void ABehavioursFirstHitCostsNoReflectionItsTypeWasReadWhenAdded()
    {
        using var h = PhysicsComponentTests.Harness();
        PhysicsComponentTests.Ground();
        PhysicsComponentTests.Ball("Warm", new Vector3(2f, 0.6f, 0f)).AddComponent<PhysicsComponentTests.HitLog>();
        h.StepSeconds(1f);
        var counter = PhysicsComponentTests.Ball("Ball", new Vector3(0f, 1.25f, 0f)).AddComponent<FirstHitCounter>();
        h.Step(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        h.StepSeconds(1f);
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, counter.Enters);
        Assert.True(made < 2048, $"the first hit allocated {made} B");
    }
}
