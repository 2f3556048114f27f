/*
 * Steps particle systems in frames of 0.1 s and checks bursts, steady emission, stopping, gravity
 * and colour fade. System configures the component while its object is inactive and activates it
 * afterwards, so the settings are in place when it wakes and may start to play. Expected counts
 * follow from the frame length and the time scale.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests;

public sealed class RenderingParticleSystemTests : IDisposable
{
    private readonly EngineHarness _h = new(0.1f);

    public void Dispose() => _h.Dispose();

    private static ParticleSystem System(Action<ParticleSystem> setup)
    {
        var o = new SceneObject("Fx");
        o.SetActive(false);
        var ps = o.AddComponent<ParticleSystem>();
        setup(ps);
        o.SetActive(true);
        return ps;
    }

    [Fact]
    public void BurstPlaysOnAwakeThenDiesAfterItsLifetime()
    {
        var ps = System(p =>
        {
            p.Duration = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 30));
            p.StartLifetime = new MinMax(0.25f, 0.25f);
        });
        Assert.True(ps.IsPlaying);
        _h.Step();
        Assert.Equal(30, ps.ParticleCount);
        // The fourth frame ends at 0.4 s, past the burst's lifetime of 0.25 s.
        _h.Step(3);
        Assert.Equal(0, ps.ParticleCount);
        // At 0.6 s the duration of 0.5 s is over and no particle is left, so the system stops by
        // itself.
        _h.Step(2);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void RateEmitsPerSecondOfScaledTimeAndLoopsKeepGoing()
    {
        var ps = System(p =>
        {
            p.Duration = 1f;
            p.Loop = true;
            p.RateOverTime = 20f;
            p.StartLifetime = new MinMax(10f, 10f);
        });
        _h.Step(10);
        // Ten frames make 1 s at 20 per second, and a lifetime of 10 s keeps them all alive.
        Assert.Equal(20, ps.ParticleCount);
        _h.Engine.Time.TimeScale = 0.5f;
        _h.Step(10);
        // At half speed ten frames are only 0.5 s of scaled time, which adds 10.
        Assert.Equal(30, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        _h.Step();
        // Stop ends the emission but leaves living particles alone.
        Assert.Equal(30, ps.ParticleCount);
    }

    [Fact]
    public void GravityPullsWorldParticlesDownAndColourFadesOverLifetime()
    {
        var ps = System(p =>
        {
            p.PlayOnAwake = false;
            p.StartSpeed = 0f;
            p.ShapeRadius = 0f;
            p.StartLifetime = new MinMax(1f, 1f);
            p.StartColor = new Color(1, 1, 1, 1);
            p.EndColor = new Color(1, 0, 0, 0);
        });
        ps.Transform.Position = new Vector3(0, 5, 0);
        ps.Emit(1);
        ps.Transform.Position = new Vector3(3, 5, 0); // world-space particles stay behind
        _h.Step(5);
        var p = ps.Particles[0];
        Assert.Equal(0f, p.Position.X, 4);
        Assert.True(p.Position.Y < 5f - 1f, $"fell only to {p.Position.Y}");
        var c = ps.ColorOf(p);
        // Five frames are half of the 1 s lifetime, so green and alpha are halfway from 1 to 0.
        Assert.Equal(0.5f, c.G, 2);
        Assert.Equal(0.5f, c.A, 2);
    }
}
