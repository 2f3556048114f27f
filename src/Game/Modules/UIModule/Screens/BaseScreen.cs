using Engine.Objects;
using Engine.Platform;
using Engine.Tweens;
using Engine.UI;
using ZarnGames.Services.StateMachine.States.Listners;

namespace ZarnGames.Modules.UIModule.Screens;

/// <summary>
/// A full-screen canvas bound to a state: its state listener shows it on the state's entry and hides it on the
/// exit. Fades run on game time, so slow motion stretches them. Input is taken only once a show has finished,
/// and still during a hide until it has finished. A show or hide started while the other is fading replaces it,
/// so the screen always ends the way it was last asked to.
/// </summary>
public abstract class BaseScreen : Behaviour, IElement, IEnterStateListener, IExitStateListener
{
    /// <summary>Seconds of game time each fade takes.</summary>
    public float _animDuration = 0.5f;

    /// <summary>The screen itself; every show and hide of the screen goes through it.</summary>
    protected IElement _element = null!;

    /// <summary>The group on the screen's own object: alpha, interactable, blocks raycasts.</summary>
    protected CanvasGroup _canvasGroup = null!;

    /// <summary>The canvas on the screen's own object: enabled only while the screen is visible or fading.</summary>
    protected Canvas _canvas = null!;

    private Tween? _fade;
    private Action? _showFaded;
    private Action? _hideFaded;

    /// <summary>Raised when a show begins.</summary>
    public event Action? OnShowStarted;

    /// <summary>Raised when a hide begins.</summary>
    public event Action? OnHideStarted;

    /// <summary>Raised after a show's fade has completed.</summary>
    public event Action? OnShowFinished;

    /// <summary>Raised after a hide's fade has completed.</summary>
    public event Action? OnHideFinished;

    /// <summary>True from the start of a show until the start of the next hide.</summary>
    public bool IsShown { get; private set; }

    /// <summary>True while a show or hide fade is running.</summary>
    public bool IsFading => Tween.IsAlive(_fade);

    /// <summary>The screen's canvas group (its alpha and input flags).</summary>
    public CanvasGroup CanvasGroup => _canvasGroup;

    /// <summary>The screen's canvas.</summary>
    public Canvas Canvas => _canvas;

    protected override void Awake()
    {
        _element = this;
        _canvasGroup = GetComponent<CanvasGroup>() ?? Missing<CanvasGroup>();
        _canvas = GetComponent<Canvas>() ?? Missing<Canvas>();
        _showFaded = ShowFaded;
        _hideFaded = HideFaded;
        InitScreen();
    }

    protected override void OnDestroy()
    {
        _fade?.Kill();
        _fade = null;
        OnDestroyed();
    }

    /// <summary>Fades the screen in; it takes input once the fade has completed.</summary>
    public virtual void Show()
    {
        IsShown = true;
        OnShowStarted?.Invoke();
        _canvas.Enabled = true;
        StartFade(1f, _showFaded!);
    }

    /// <summary>Fades the screen out; it keeps taking input until the fade has completed.</summary>
    public virtual void Hide()
    {
        IsShown = false;
        OnHideStarted?.Invoke();
        StartFade(0f, _hideFaded!);
    }

    /// <summary>The state of this screen was entered: show it.</summary>
    public virtual void OnStateEnter() => _element.Show();

    /// <summary>The state of this screen was left: hide it.</summary>
    public virtual void OnStateExit() => _element.Hide();

    /// <summary>Hides the screen with its fade.</summary>
    public void Close() => _element.Hide();

    /// <summary>Ends a running hide at once (alpha 0, canvas off), for a screen already covered by something else.</summary>
    public void FinishHide()
    {
        if (IsShown || _fade is null)
            return;
        _fade.Complete();
    }

    /// <summary>At creation: invisible, inert, canvas off; overrides call the base first.</summary>
    protected virtual void InitScreen()
    {
        _canvasGroup.Alpha = 0f;
        _canvasGroup.Interactable = false;
        _canvasGroup.BlocksRaycasts = false;
        _canvas.Enabled = false;
        OnInited();
    }

    /// <summary>After the screen's own initialisation.</summary>
    protected virtual void OnInited()
    {
    }

    /// <summary>When the screen is destroyed.</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>After a show's fade has completed, before <see cref="OnShowFinished"/>.</summary>
    protected virtual void OnShown()
    {
    }

    /// <summary>After a hide's fade has completed, before the canvas goes off.</summary>
    protected virtual void OnHidden()
    {
    }

    private void StartFade(float to, Action done)
    {
        // A fade still running is replaced, not left to apply its end steps over the new one.
        _fade?.Kill();
        _fade = _canvasGroup.FadeTo(to, _animDuration).SetEase(Ease.Linear).SetUpdate(UpdateType.Normal).OnComplete(done);
    }

    private void ShowFaded()
    {
        _fade = null;
        _canvasGroup.Interactable = true;
        _canvasGroup.BlocksRaycasts = true;
        OnShown();
        OnShowFinished?.Invoke();
    }

    private void HideFaded()
    {
        _fade = null;
        _canvasGroup.Interactable = false;
        _canvasGroup.BlocksRaycasts = false;
        OnHidden();
        _canvas.Enabled = false;
        OnHideFinished?.Invoke();
    }

    private T Missing<T>()
        where T : Component, new()
    {
        Log.Error($"[Screens] Screen '{Name}' has no {typeof(T).Name} on its object; one is added.");
        return SceneObject.AddComponent<T>();
    }
}
