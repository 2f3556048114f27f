namespace Engine.Tweens;

/// <summary>A tween with no value: a timer whose completion callback is the delayed call.</summary>
internal sealed class CallbackTween : Tween
{
    internal CallbackTween(float delay)
    {
        DurationSeconds = Math.Max(0f, delay);
        EaseType = Ease.Linear;
    }

    internal override bool Startup() => true;

    internal override void Apply(float eased, int loopIndex, bool jump)
    {
    }
}
