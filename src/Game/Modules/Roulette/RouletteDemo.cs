using Engine.Objects;
using Zarn.ZarnToolKit.Runtime;

namespace ZarnGames.Modules.Roulette;

/// <summary>The roulette on its own: a logging listener, the toolkit started at creation, the roulette activated at start.</summary>
public class RouletteDemo : Behaviour
{
    /// <summary>The roulette shown.</summary>
    public RouletteManager? _rouletteManager;

    protected override void Awake()
    {
        _rouletteManager?.SetListener(new DebugRouletteListener());
        ZarnToolKit.Instance.Initilize();
    }

    protected override void Start() => _rouletteManager?.Activate();
}
