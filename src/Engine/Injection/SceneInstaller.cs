using Engine.Objects;

namespace Engine.Injection;

/// <summary>
/// A component that fills the container for its scene: when the scene loads, every installer's
/// <see cref="InstallBindings"/> runs after the builder placed the objects and before any of the scene's
/// other components is injected or created. Non-lazy bindings are created right after the installers.
/// </summary>
public abstract class SceneInstaller : Behaviour
{
    private DiContainer? _container;

    /// <summary>The container being installed (set before <see cref="InstallBindings"/> runs).</summary>
    protected DiContainer Container => _container ?? throw new InvalidOperationException("The installer has not been installed yet.");

    /// <summary>Adds the bindings of this scene to <see cref="Container"/>.</summary>
    public abstract void InstallBindings();

    internal void Install(DiContainer container)
    {
        _container = container;
        InstallBindings();
    }
}
