using Engine.Objects;
using Engine.UI;

namespace Game.Content.Hud;

/// <summary>
/// Keeps a small sparkle going on the health bar's edge: a few soft dots burst from the spot every
/// <see cref="Interval"/> seconds of real time, so the glint doesn't freeze during slow motion.
/// </summary>
[RequireComponent(typeof(UiParticleImage))]
public sealed class DeadProgressSparkle : Behaviour
{
    private UiParticleImage? _particles;
    private float _untilNext;

    /// <summary>Seconds of real time between bursts.</summary>
    public float Interval { get; set; } = 0.3f;

    /// <summary>Dots per burst.</summary>
    public int Burst { get; set; } = 2;

    protected override void Awake() => _particles = GetComponent<UiParticleImage>();

    protected override void Update()
    {
        if (_particles is null)
            return;
        _untilNext -= Engine.Time.GameTime.UnscaledDeltaTime;
        if (_untilNext > 0f)
            return;
        _untilNext += Math.Max(0.05f, Interval);
        if (_untilNext < 0f)
            _untilNext = Interval;
        _particles.Play(Burst);
    }
}
