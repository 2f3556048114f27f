using Engine.Objects;

namespace ZarnGames.Infrastructure.Installer;

/// <summary>A scene component kept for scenes that carry one; it does nothing and nothing refers to it.</summary>
public class SceneInstaller : Behaviour
{
}
