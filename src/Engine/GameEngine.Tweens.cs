using Engine.Tweens;

namespace Engine;

public sealed partial class GameEngine
{
    private TweenManager? _tweens;

    /// <summary>The engine's tweens, created (and plugged into the frame) on first use.</summary>
    public TweenManager Tweens
    {
        get
        {
            if (_tweens is null)
            {
                _tweens = new TweenManager();
                AddSystem(new TweenSystem(this, _tweens));
                TweenManager.CurrentResolver ??= static () => Current?.Tweens;
            }

            return _tweens;
        }
    }
}
