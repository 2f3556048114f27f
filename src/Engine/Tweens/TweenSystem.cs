using Engine.Systems;

namespace Engine.Tweens;

/// <summary>Advances the engine's tweens: game and real time once per frame, physics-step tweens on each fixed step.</summary>
internal sealed class TweenSystem : IFrameSystem, IFixedStepSystem
{
    private readonly GameEngine _engine;
    private readonly TweenManager _manager;

    public TweenSystem(GameEngine engine, TweenManager manager)
    {
        _engine = engine;
        _manager = manager;
    }

    // After the UI event system (0), so a click that starts a tween moves it the same frame.
    public int Order => 100;

    public void Frame() => _manager.Update(_engine.Time.DeltaTime, _engine.Time.UnscaledDeltaTime);

    public void FixedStep(float deltaTime) => _manager.FixedStep(deltaTime);
}
