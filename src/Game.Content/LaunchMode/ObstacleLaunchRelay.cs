using Engine.Objects;
using Engine.Physics;

namespace Game.Content.LaunchMode;

/// <summary>The level's wiring of a solid obstacle to the launch: flying into it ends the path and lets the ragdoll fly on.</summary>
public class ObstacleLaunchRelay : Behaviour
{
    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other) =>
        BaseObstacle.FindOnCharacter<CharacterLaunchedMovementController>(other)?.OnEnteredTriggerObstacle();
}
