using Engine.Animation;
using Engine.Objects;

namespace ZarnGames.Modules.UIModule.ShopSample;

/// <summary>Beside an animator: plays the victory idle on request.</summary>
public class AnimControllerSample : Behaviour
{
    /// <summary>The animator trigger of the victory idle.</summary>
    public const string VictoryTrigger = "VictoryIdle";

    private Animator? _animator;

    /// <inheritdoc />
    protected override void Awake() => _animator = GetComponent<Animator>();

    /// <summary>Sets the victory trigger.</summary>
    public void EnableVictory() => _animator?.SetTrigger(VictoryTrigger);
}
