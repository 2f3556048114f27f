namespace Engine.Tweens;

/// <summary>A tween whose value is computed by code: start capture and application given as delegates
/// (punches, shakes, jumps, text typing).</summary>
internal sealed class DriverTween : Tween
{
    private readonly Func<bool> _startup;
    private readonly Action<float, int> _apply;

    internal DriverTween(float duration, Func<bool> startup, Action<float, int> apply)
    {
        DurationSeconds = Math.Max(0f, duration);
        _startup = startup;
        _apply = apply;
    }

    internal override bool Startup() => _startup();

    internal override void Apply(float eased, int loopIndex, bool jump) => _apply(eased, loopIndex);
}
