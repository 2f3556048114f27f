using System.Collections;
using System.Runtime.CompilerServices;
using Engine.Injection;
using Engine.Objects;
using Engine.Time;
using ZarnGames.Infrastructure.TypeSearchers;

namespace ZarnGames.Infrastructure.GameServices.CoroutineRunner;

/// <summary>Runs routines for plain classes on its own scene object, so they live as long as that object.</summary>
public class CoroutineRunner : Behaviour, ICoroutineRunner, IService
{
    /// <summary>Resource path of the runner's object template.</summary>
    public const string CoroutineRunnerPath = "Infrastructure/CoroutineRunner";

    [ModuleInitializer]
    internal static void JoinInstallableTypes() => InstallableTypes.JoinService(typeof(CoroutineRunner), InitializeService);

    /// <summary>Binds <see cref="ICoroutineRunner"/> to one instance of the template, under the installer, made on first use.</summary>
    public static void InitializeService(DiContainer container, Transform parentTransform, ServiceSearcher serviceSearcher)
    {
        container.Bind<ICoroutineRunner>().FromTemplateResource(CoroutineRunnerPath).UnderTransform(parentTransform).AsSingle();
    }

    /// <inheritdoc />
    public Routine StartCoroutine(IEnumerator routine) => StartRoutine(routine);

    /// <inheritdoc />
    public void StopCoroutine(IEnumerator routine) => StopRoutine(routine);
}
