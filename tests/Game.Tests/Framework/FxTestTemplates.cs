using Engine.Hosting;
using Engine.Objects;
using ZarnGames.Helpers.FxManagment;
using ZarnGames.Helpers.FxManager.FX;

namespace Game.Tests.Framework;

/// <summary>An effect that only counts its plays and lasts a fixed time.</summary>
public sealed class CountingParticle : Particle
{
    [ThreadStatic] private static int _plays;

    public static int Plays { get => _plays; set => _plays = value; }

    public float Seconds = 1f;
    public bool Playing;
    private bool _playOnAwake = true;

    public override float Duration => Seconds;
    public override bool PlayOnAwake { get => _playOnAwake; set => _playOnAwake = value; }
    public override void Play() { Playing = true; Plays++; }
    public override void Stop() => Playing = false;
}

internal static class FxTestTemplates
{
    public static ObjectTemplate Counting(string name, float seconds = 1f) => new(name, () =>
    {
        var o = new SceneObject(name);
        o.AddComponent<CountingParticle>().Seconds = seconds;
        return o;
    });

    /// <summary>An effects manager over <paramref name="settings"/>, set before it wakes and given one frame to pre-pool.</summary>
    public static FXManager Manager(EngineHarness h, FxSettings settings)
    {
        var o = new SceneObject("FX");
        o.SetActive(false);
        var m = o.AddComponent<FXManager>();
        m._fxSettings = settings;
        o.SetActive(true);
        h.Step();
        return m;
    }
}
