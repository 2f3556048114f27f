/*
 * Turns a resolved type into a call of the delegate it registered in InstallableTypes, so no
 * reflection is involved. Both entry points look the delegate up by operation name, log and return
 * when there is none, and otherwise pass the call to Run, which contains its exceptions.
 */
using Engine.Injection;
using Engine.Objects;
using Engine.Platform;
using ZarnGames.Infrastructure.TypeSearchers;

namespace ZarnGames.Infrastructure.Installer;

/// <summary>Calls a listed type's static installation operation, found by its exact name.</summary>
public static class TypeInitializer
{
    /// <summary>Calls <c>InitializeService(container, parentTransform, serviceSearcher)</c> of <paramref name="serviceType"/>.</summary>
    public static void InitializeService(Type serviceType, DiContainer container, Transform parentTransform, ServiceSearcher serviceSearcher)
    {
        // Null when the type never joined, joined without this operation, or stored a delegate of
        // another signature.
        var operation = InstallableTypes.FindOperation<Action<DiContainer, Transform, ServiceSearcher>>(serviceType, InstallableTypes.InitializeServiceName);
        if (operation is null)
        {
            Log.Error($"Cannot initialize service with type {serviceType.FullName}, cant find 'InitializeService' method");
            return;
        }
        Run(serviceType, () => operation(container, parentTransform, serviceSearcher));
    }

    /// <summary>Calls <c>InitializeModule(container)</c> of <paramref name="moduleType"/>.</summary>
    public static void InitializeModule(Type moduleType, DiContainer container)
    {
        // Operations are keyed by name, so a type that joined only through JoinService yields null
        // here.
        var operation = InstallableTypes.FindOperation<Action<DiContainer>>(moduleType, InstallableTypes.InitializeModuleName);
        if (operation is null)
        {
            Log.Error($"Cannot initialize module with type {moduleType.FullName}, cant find 'InitializeModule' method");
            return;
        }
        Run(moduleType, () => operation(container));
    }

    // One type's failure never stops the installation of the others.
    private static void Run(Type type, Action install)
    {
        try
        {
            install();
        }
        catch (Exception e)
        {
            // Only the message is logged, and bindings made before the throw are not undone here.
            Log.Error($"Installing {type.FullName} failed: {e.Message}");
        }
    }
}
