using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Engine.Tweens;
using Engine.UI;

namespace ZarnGames.Modules.UIModule.Popups;

/// <summary>
/// A popup created once per scene and opened whenever its event asset is raised. Fades run on real time, so
/// slow motion never stretches a popup; a popup takes input from the first frame of its show until its hide has
/// faded out. A show or hide started while the other is fading replaces it. Raising the event again while the
/// popup is up does nothing: its content is prepared once per opening.
/// </summary>
/// <typeparam name="T">The kind of event asset that opens it.</typeparam>
public abstract class BasePopup<T> : Behaviour, IElement, IInitializable<DataAsset>
    where T : DataAsset
{
    /// <summary>The event that opens the popup; empty when the asset handed to <see cref="Init"/> was not a <typeparamref name="T"/>.</summary>
    protected T? _onShowEvent;

    /// <summary>Seconds of real time each fade takes.</summary>
    public float _animDuration = 0.5f;

    /// <summary>The popup itself; every show and hide goes through it.</summary>
    protected IElement _element = null!;

    /// <summary>The group on the popup's own object.</summary>
    protected CanvasGroup _canvasGroup = null!;

    private Tween? _fade;
    private Action? _showFaded;
    private Action? _hideFaded;
    private bool _subscribed;

    /// <summary>The asset handed to <see cref="Init"/>, whatever its type (for the conversion error).</summary>
    protected DataAsset? HandedEvent { get; private set; }

    /// <summary>True from the start of a show until the start of the next hide (or <see cref="CloseImmediately"/>).</summary>
    public bool IsShown { get; private set; }

    /// <summary>True while a show or hide fade is running.</summary>
    public bool IsFading => Tween.IsAlive(_fade);

    /// <summary>True when <see cref="Init"/> was handed an event of the right kind, so the popup can open.</summary>
    public bool HasShowEvent => _onShowEvent is not null;

    /// <summary>The popup's canvas group (its alpha and input flags).</summary>
    public CanvasGroup CanvasGroup => _canvasGroup;

    /// <summary>Takes input at once and fades in; <see cref="OnShown"/> when the fade has completed.</summary>
    public virtual void Show()
    {
        IsShown = true;
        _canvasGroup.Interactable = true;
        _canvasGroup.BlocksRaycasts = true;
        StartFade(1f, _showFaded!);
    }

    /// <summary>Fades out, still taking input; then inert and <see cref="OnHidden"/>.</summary>
    public virtual void Hide()
    {
        IsShown = false;
        StartFade(0f, _hideFaded!);
    }

    /// <summary>Hands the popup its show event; called once by the popup initialiser.</summary>
    public virtual void Init(DataAsset OnShowEvent)
    {
        if (_subscribed)
        {
            UnsubscribeShowElement();
            _subscribed = false;
        }

        HandedEvent = OnShowEvent;
        _onShowEvent = OnShowEvent as T;
        _element = this;
        _showFaded ??= ShowFaded;
        _hideFaded ??= HideFaded;
        SubscribeShowElement();
        _subscribed = true;
        _canvasGroup = GetComponent<CanvasGroup>() ?? MissingGroup();
        _canvasGroup.Alpha = 0f;
        _canvasGroup.Interactable = false;
        _canvasGroup.BlocksRaycasts = false;
    }

    /// <summary>After a show's fade has completed.</summary>
    protected abstract void OnShown();

    /// <summary>After a hide's fade has completed.</summary>
    protected abstract void OnHidden();

    /// <summary>Adds the show handler to the event.</summary>
    protected abstract void SubscribeShowElement();

    /// <summary>Removes the show handler from the event.</summary>
    protected abstract void UnsubscribeShowElement();

    /// <summary>Runs before every show; prepares content, or refuses by not calling the base (which shows).</summary>
    protected virtual void OnPreShow() => _element.Show();

    /// <summary>Hides the popup with its fade.</summary>
    public void Close() => _element.Hide();

    /// <summary>Invisible and inert at once: no fade and no <see cref="OnHidden"/>.</summary>
    public void CloseImmediately()
    {
        _fade?.Kill();
        _fade = null;
        IsShown = false;
        _canvasGroup.Alpha = 0f;
        _canvasGroup.Interactable = false;
        _canvasGroup.BlocksRaycasts = false;
    }

    /// <summary>What the show event calls: <see cref="OnPreShow"/>, unless the popup is already up.</summary>
    protected void ShowElement()
    {
        if (IsShown)
        {
            return;
        }

        OnPreShow();
    }

    /// <summary>Logs that the handed asset is not the kind of event this popup opens on.</summary>
    protected void LogConversionError() =>
        Log.Error($"Cannot convert type {HandedEvent?.GetType().Name ?? "null"} to {typeof(T).Name}");

    protected override void OnDestroy()
    {
        _fade?.Kill();
        _fade = null;
        if (_subscribed)
        {
            _subscribed = false;
            UnsubscribeShowElement();
        }
    }

    private void StartFade(float to, Action done)
    {
        // A fade still running is replaced, not left to apply its end steps over the new one.
        _fade?.Kill();
        _fade = _canvasGroup.FadeTo(to, _animDuration).SetEase(Ease.Linear).SetUpdate(UpdateType.Unscaled).OnComplete(done);
    }

    private void ShowFaded()
    {
        _fade = null;
        OnShown();
    }

    private void HideFaded()
    {
        _fade = null;
        _canvasGroup.Interactable = false;
        _canvasGroup.BlocksRaycasts = false;
        OnHidden();
    }

    private CanvasGroup MissingGroup()
    {
        Log.Error($"[Popups] Popup '{Name}' has no CanvasGroup on its object; one is added.");
        return SceneObject.AddComponent<CanvasGroup>();
    }
}
