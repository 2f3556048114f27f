using System.Numerics;

namespace Game.Tests;

[Collection(Levels.WholeMachineCollection.Name)]
public class FlingGarbageTests
{
    [Fact]
    public void FlingsAfterTheFirstRoundsMakeNoGarbageOfOursButTheirSpringJoints()
    {
        using var f = new DragLevelFixture();
        f.WaitUntilReady();
        var spine = f.Bone("mixamorig:Spine");
        // What Jitter2 itself allocates inside its step (a new heap of contacts) is not ours: it is counted apart.
        long jitter = 0, stepStart = 0;
        f.H.Engine.Physics.World.Jitter.PreStep += _ => stepStart = GC.GetAllocatedBytesForCurrentThread();
        f.H.Engine.Physics.World.Jitter.PostStep += _ => jitter += GC.GetAllocatedBytesForCurrentThread() - stepStart;
        const int throws = 3;
        // The player's round: the spine grabbed and thrown up and to each side, three seconds after each throw.
        void Round()
        {
            for (var n = 0; n < throws; n++)
            {
                var start = spine.Position;
                f.Fling(start, start + new Vector3(n % 2 == 0 ? 2.5f : -2.5f, 2f, 0f), 12);
                f.H.Step(180);
            }
        }
        Round();
        Round();
        var hits = f.Indication.IndicationCount;

        var ours = long.MaxValue;
        var attempts = new List<string>();
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var jitterBefore = jitter;
            Round();
            var made = GC.GetAllocatedBytesForCurrentThread() - before - (jitter - jitterBefore);
            attempts.Add($"{made} B (Jitter2 {jitter - jitterBefore} B)");
            ours = Math.Min(ours, made);
        }

        Assert.True(f.Indication.IndicationCount > hits, "the throws hit something");
        // Each grab adds its spring joint component, a new object by design (and the harness's drag its step
        // delegate); nothing else of ours is left per throw. (A throw used to leave about 840 B here; the margin is
        // for the runtime's own bits under a loaded parallel run.)
        Assert.True(ours is >= 0 and <= throws * 400, $"ours per round: {string.Join(", ", attempts)}");
    }
}
