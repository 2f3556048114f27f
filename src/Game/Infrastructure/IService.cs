namespace ZarnGames.Infrastructure;

/// <summary>
/// Marks a service the installer puts into the container. An implementer declares
/// <c>public static void InitializeService(DiContainer, Transform, ServiceSearcher)</c> and joins
/// <see cref="InstallableTypes"/> with it.
/// </summary>
public interface IService
{
}
