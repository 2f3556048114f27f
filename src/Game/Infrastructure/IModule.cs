namespace ZarnGames.Infrastructure;

/// <summary>
/// Marks a module the installer puts into the container after the services. An implementer declares
/// <c>public static void InitializeModule(DiContainer)</c> and joins <see cref="InstallableTypes"/> with it.
/// </summary>
public interface IModule
{
}
