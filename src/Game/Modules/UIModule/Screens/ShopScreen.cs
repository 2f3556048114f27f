using Engine.Injection;
using Engine.Objects;
using Engine.Platform;
using Engine.Tweens;
using Engine.UI;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Modules.LevelModule.LevelController;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Modules.UIModule.ShopSample;
using ZarnGames.Scripts.Missions;
using ZarnGames.Services.StateMachine.States;
using ZarnGames.Systems.CurrencySystem;

namespace ZarnGames.Modules.UIModule.Screens;

/// <summary>
/// The shop: wires the carousel and its controller to the catalogue, celebrates a purchase with confetti and
/// the open-skin mission, and its close button takes the player back to the level, wearing what was chosen.
/// </summary>
public class ShopScreen : BaseScreen
{
    /// <summary>The interstitial placement asked for when the shop closes.</summary>
    public const string CloseInterPlacement = "SHOP_CLOSE_INTER";

    /// <summary>Real seconds the confetti stays on after a purchase.</summary>
    public const float ConfettiSeconds = 1.5f;

    /// <summary>The close button.</summary>
    public Button? _onClose;

    /// <summary>The catalogue and purchase state.</summary>
    public ShopData? _shopData;

    /// <summary>The category tabs.</summary>
    public ShopTopBarView? _shopTopBarView;

    /// <summary>The item carousel.</summary>
    public ShopView? _shopView;

    /// <summary>The character's body skin.</summary>
    public BodyListener? _bodyListener;

    /// <summary>The main-menu state.</summary>
    public ScriptableState? _mainMenuState;

    /// <summary>The coins.</summary>
    public Currency? _currency;

    /// <summary>Reloads the current level, then enters the main menu.</summary>
    public Action? _closeShopDelegate;

    /// <summary>One step of the open-skin mission.</summary>
    public Action? _openedSkinDelegate;

    /// <summary>Made by the screen.</summary>
    public ShopController? _shopController;

    /// <summary>Confetti switched on for a purchase.</summary>
    public Transform[] _confettiVfx = [];

    /// <summary>Injected.</summary>
    public AudioController? _audioController;

    private Action? _onCloseClick;
    private Action<SceneObject>? _onSkinLoaded;
    private Action<ShopItemView>? _onPurchased;
    private Action<ShopItemView>? _onSelect;
    private Action<ShopItemView>? _onUsed;
    private Action? _confettiOff;
    private Tween? _confettiTimer;
    private bool _closing;

    /// <summary>Raised after a purchase.</summary>
    public event Action? OnPurchasedClick;

    /// <summary>Raised after an item was put on.</summary>
    public event Action? OnUsedClick;

    /// <summary>Raised after an item was centred.</summary>
    public event Action? OnSelect;

    /// <summary>True while the confetti is on.</summary>
    public bool IsConfettiOn { get; private set; }

    /// <summary>Receives the collaborators and builds the two delegates.</summary>
    [Inject]
    public void Construct(LevelController levelController, AudioController audioController, MissionsController missionsController)
    {
        _audioController = audioController;
        _closeShopDelegate = () => levelController.LoadCurrentLevel(true, () => _mainMenuState?.Enter());
        _openedSkinDelegate = () => missionsController.TryMoveProgress(MissionType.OpenSkin, out _);
    }

    /// <summary>
    /// Wires the shop. The screen keeps the canvas settings authored in its scene (it is not hidden at creation);
    /// the controller is made here, after the collaborators have been injected.
    /// </summary>
    protected override void InitScreen()
    {
        _shopData?.Load();
        _onCloseClick = OnClose;
        _onClose?.OnClick.AddListener(_onCloseClick);
        _onSkinLoaded = OnSkinLoaded;
        if (_bodyListener is not null)
            _bodyListener.OnTemplateLoaded += _onSkinLoaded;
        _confettiOff = () => SetConfetti(false);
        SetConfetti(false);
        if (_shopData is null || _shopView is null)
        {
            Log.Error("[ShopScreen] no catalogue or carousel; the shop shows nothing");
            return;
        }
        _shopController = new ShopController(_shopData, _shopTopBarView, _shopView, _currency, _audioController);
        _onPurchased = OnPurchased;
        _onSelect = _ => OnSelect?.Invoke();
        _onUsed = _ => OnUsedClick?.Invoke();
        _shopController.OnPurchased += _onPurchased;
        _shopController.OnSelect += _onSelect;
        _shopController.OnUsed += _onUsed;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        _confettiTimer?.Kill();
        if (_shopController is not null)
        {
            _shopController.OnPurchased -= _onPurchased;
            _shopController.OnSelect -= _onSelect;
            _shopController.OnUsed -= _onUsed;
            _shopController.OnDispose();
        }
        if (_onCloseClick is not null)
            _onClose?.OnClick.RemoveListener(_onCloseClick);
        if (_bodyListener is not null && _onSkinLoaded is not null)
            _bodyListener.OnTemplateLoaded -= _onSkinLoaded;
    }

    /// <summary>The close button: back to the level, once however often it is pressed.</summary>
    public void OnClose()
    {
        if (_closing)
            return;
        _closing = true;
        _audioController?.Play(SoundEnum.UI);
        Haptics.Current.Play(HapticType.Medium);
        _closeShopDelegate?.Invoke();
        ZarnToolKit.Instance.adManager?.ShowInterstitialAd(CloseInterPlacement);
    }

    private void OnSkinLoaded(SceneObject skin) => _shopView?.SetInteractable(true);

    private void OnPurchased(ShopItemView item)
    {
        SetConfetti(true);
        _shopData?.GrantSkin(item.ItemSkin, null);
        OnPurchasedClick?.Invoke();
        _confettiTimer?.Kill();
        _confettiTimer = Tweening.DelayedCall(ConfettiSeconds, _confettiOff!, ignoreTimeScale: true);
        _openedSkinDelegate?.Invoke();
    }

    private void SetConfetti(bool on)
    {
        IsConfettiOn = on;
        foreach (var confetti in _confettiVfx)
        {
            if (confetti is not null)
                confetti.SceneObject.SetActive(on);
        }
    }
}
