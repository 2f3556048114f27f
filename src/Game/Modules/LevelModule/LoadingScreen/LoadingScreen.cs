using System.Collections;
using System.Runtime.CompilerServices;
using Engine.Animation;
using Engine.Injection;
using Engine.Objects;
using Engine.Time;
using Engine.UI;
using ZarnGames.Infrastructure;
using ZarnGames.Infrastructure.TypeSearchers;
using ZarnGames.Services.StateMachine.States;
using ZarnGames.Services.StateMachine.States.Listners;

namespace ZarnGames.Modules.LevelModule.LoadingScreen;

/// <summary>
/// Covers a level change with two shutters: they close (with a sparkle) before the load starts, the
/// loading state is entered, and they open again when the loading state is left. Fades run one after
/// another: a fade asked for while one runs waits its turn, and one whose target the shutters already
/// show ends at the next end of frame without moving them.
/// </summary>
public class LoadingScreen : Behaviour, ILoadingScreen, IService, IExitStateListener
{
    /// <summary>Resource path of the loading screen's template.</summary>
    public const string LoadingScreenPath = "Infrastructure/LoadingScreen";

    private static readonly WaitForEndOfFrame _endOfFrame = new();

    /// <summary>Seconds one shutter movement lasts.</summary>
    public float _fadeDuration = 0.5f;

    /// <summary>Maps fade time 0..1 to fill 0..1.</summary>
    public AnimationCurve _fadeCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The object holding the screen's visuals; inactive while the screen is hidden.</summary>
    public SceneObject? _container;

    /// <summary>The upper shutter: an image filled downwards from the top edge.</summary>
    public Image? _shutterTop;

    /// <summary>The lower shutter: an image filled upwards from the bottom edge.</summary>
    public Image? _shutterBottom;

    /// <summary>The sparkle played while the shutters close.</summary>
    public UiParticleImage? _particle;

    /// <summary>The state entered once the shutters are closed.</summary>
    public ScriptableState? LoadingState;

    /// <summary>The running fade, or none.</summary>
    public Routine? _fadeCoroutine;

    private readonly Queue<(LoadingFadeData Data, Action? Then)> _queuedFades = new();

    /// <summary>The current fill of the shutters (0 open, 1 closed).</summary>
    public float Fill => _shutterTop?.FillAmount ?? _shutterBottom?.FillAmount ?? 0f;

    /// <summary>True while a fade runs or waits.</summary>
    public bool IsFading => _fadeCoroutine is not null || _queuedFades.Count > 0;

    [ModuleInitializer]
    internal static void JoinInstallableTypes() => InstallableTypes.JoinService(typeof(LoadingScreen), InitializeService);

    /// <summary>Binds <see cref="ILoadingScreen"/> to one instance of the template, made at once.</summary>
    public static void InitializeService(DiContainer container, Transform parentTransform, ServiceSearcher serviceSearcher)
    {
        container.Bind<ILoadingScreen>().FromTemplateResource(LoadingScreenPath).AsSingle().NonLazy();
    }

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(Transform.Root.SceneObject);
        _container?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (_fadeCoroutine is not null)
            StopRoutine(_fadeCoroutine);
        _fadeCoroutine = null;
        _queuedFades.Clear();
    }

    /// <inheritdoc />
    public virtual void ShowLoading(Action? onAnimationEnded)
    {
        _container?.SetActive(true);
        StartFade(new LoadingFadeData(0f, 1f, _fadeDuration, true), () =>
        {
            onAnimationEnded?.Invoke();
            LoadingState?.Enter();
        });
    }

    /// <inheritdoc />
    public virtual void HideLoading(Action? onAnimationEnded)
    {
        StartFade(new LoadingFadeData(1f, 0f, _fadeDuration, false), () =>
        {
            onAnimationEnded?.Invoke();
            _container?.SetActive(false);
        });
    }

    /// <inheritdoc />
    public virtual void ProgressChanged(float progress)
    {
    }

    /// <summary>The loading state was left: open the shutters.</summary>
    public virtual void OnStateExit() => HideLoading(null);

    private void StartFade(LoadingFadeData data, Action? then)
    {
        if (_fadeCoroutine is not null)
        {
            _queuedFades.Enqueue((data, then));
            return;
        }
        _fadeCoroutine = StartRoutine(FadeCoroutine(data, then));
    }

    private IEnumerator FadeCoroutine(LoadingFadeData data, Action? then)
    {
        // Shutters already where this fade would take them (a fade that waited behind another, or a
        // second show while closed) are not pulled back to the start value.
        if (Fill != data.TargetValue)
        {
            if (data.WithParticle)
                _particle?.Play();
            var t = 0f;
            do
            {
                var eased = Math.Clamp(_fadeCurve.Evaluate(t), 0f, 1f);
                SetFill(data.StartValue + (data.TargetValue - data.StartValue) * eased);
                yield return _endOfFrame;
                t += GameTime.DeltaTime / data.Duration;
            }
            while (t < 1f);
        }
        SetFill(data.TargetValue);
        yield return _endOfFrame;
        _fadeCoroutine = null;
        try
        {
            then?.Invoke();
        }
        finally
        {
            if (_fadeCoroutine is null && _queuedFades.Count > 0 && IsActiveAndEnabled)
            {
                var (next, nextThen) = _queuedFades.Dequeue();
                _fadeCoroutine = StartRoutine(FadeCoroutine(next, nextThen));
            }
        }
    }

    private void SetFill(float fill)
    {
        if (_shutterTop is not null)
            _shutterTop.FillAmount = fill;
        if (_shutterBottom is not null)
            _shutterBottom.FillAmount = fill;
    }
}
