/*
 * Checks that static settings and particle randomness belong to one engine run. The static
 * properties read the state of the engine that was created or stepped last, so a test switches
 * engines by creating or stepping a harness. Particle velocities are compared exactly between runs
 * that differ only in what an earlier engine did.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests;

// State that used to be the process's: each engine run keeps its own, whatever other engines (tests side by
// side) do with theirs.
public class EngineRunStateTests
{
    [Fact]
    public void QualitySettingsBelongToTheEngineThatSetThem()
    {
        using var first = new EngineHarness(0.02f);
        QualitySettings.RenderScale = 0.7f;
        QualitySettings.TargetFrameRate = 300;
        QualitySettings.VSyncCount = 0;
        var firstVersion = QualitySettings.Version;

        using var second = new EngineHarness(0.02f);
        // The new engine starts from its defaults although the first one is still alive with
        // changed settings.
        Assert.Equal((1f, 60, 1, 0), (QualitySettings.RenderScale, QualitySettings.TargetFrameRate, QualitySettings.VSyncCount, QualitySettings.Version));
        QualitySettings.RenderScale = 0.1f; // clamped to a quarter
        second.Step();
        Assert.Equal(0.25f, QualitySettings.RenderScale);

        // Stepping the first engine makes its settings the visible ones again, untouched by the
        // second engine's change.
        first.Step();
        Assert.Equal((0.7f, 300, 0, firstVersion), (QualitySettings.RenderScale, QualitySettings.TargetFrameRate, QualitySettings.VSyncCount, QualitySettings.Version));
    }

    [Fact]
    public void AnEnginesParticlesRepeatHoweverManySystemsOtherEnginesMade()
    {
        float[] FirstBurst(int othersBefore)
        {
            // This engine is disposed before the measured one starts. A seed counter shared by the
            // process would still carry its systems over and change the burst.
            using (var other = new EngineHarness(0.1f))
            {
                for (var i = 0; i < othersBefore; i++)
                    new SceneObject("Other" + i).AddComponent<ParticleSystem>();
            }
            using var h = new EngineHarness(0.1f);
            var o = new SceneObject("Fx");
            // Kept inactive until the burst is added, so the system becomes active with it in
            // place.
            o.SetActive(false);
            var ps = o.AddComponent<ParticleSystem>();
            ps.Bursts.Add(new ParticleBurst(0f, 8));
            o.SetActive(true);
            h.Step();
            var xs = new float[ps.ParticleCount];
            for (var i = 0; i < xs.Length; i++)
                xs[i] = ps.Particles[i].Velocity.X;
            return xs;
        }

        var alone = FirstBurst(0);
        Assert.Equal(8, alone.Length);
        Assert.Equal(alone, FirstBurst(1));
        Assert.Equal(alone, FirstBurst(7));
    }
}
