using System.Globalization;
using System.Numerics;
using Engine.Injection;
using Engine.Objects;
using Engine.Platform;
using Engine.Tweens;
using Engine.UI;
using TweenComponents;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Modules.UIModule.ShopSample;
using ZarnGames.Scripts.Missions;

namespace ZarnGames.Modules.UIModule.Popups;

/// <summary>
/// The special offer: a random skin of the offer list not yet owned, turning in a 3D preview with its coin price,
/// given for one rewarded ad. With every listed skin owned the popup closes at once and is never seen.
/// </summary>
public class OfferPopup : NoParamPopup
{
    /// <summary>The rewarded-ad placement of the claim.</summary>
    public const string RewardedPlacement = "OnSpecialOffer";

    /// <summary>Real seconds between the grant and the close.</summary>
    public float _claimCloseDelay = 2f;

    /// <summary>The offer list and the offered skin variable.</summary>
    public OfferInstance? _offerInstance;

    /// <summary>The selected body skin.</summary>
    public CategoriesInstance? _mainSkinInstance;

    /// <summary>The catalogue (prices).</summary>
    public ShopData? _shopData;

    /// <summary>Closes the popup.</summary>
    public Button? _closeBtn;

    /// <summary>Claims the skin for a rewarded ad.</summary>
    public Button? _rwButton;

    /// <summary>The 3D preview of the offered skin, carrying an <see cref="OfferListener"/>.</summary>
    public SceneObject? _previewObject;

    /// <summary>The skin's coin price.</summary>
    public Text? _priceText;

    /// <summary>Played on show.</summary>
    public DTAnimation? _onShownAnim;

    /// <summary>Played on close.</summary>
    public DTAnimation? _onHiddenAnim;

    /// <summary>The popup's content, scaled to zero at start.</summary>
    public RectTransform? _content;

    /// <summary>The preview's listener (not read).</summary>
    public OfferListener? _offerListener;

    /// <summary>Advances the open-skin mission.</summary>
    public Action? _openedSkinDelegate;

    /// <summary>Raised when the skin is granted.</summary>
    public UiEvent OnClaimRW { get; } = new();

    /// <summary>The offered skin.</summary>
    public Skin? _skin;

    private Action? _onClickRW;
    private Action? _onClose;
    private Action? _onSuccessRW;
    private Action? _previewOff;
    private Tween? _pendingClose;
    private bool _claimed;
    private bool _closing;

    /// <summary>The offered skin of the current opening.</summary>
    public Skin? OfferedSkin => _skin;

    /// <summary>Receives the missions controller for the open-skin step.</summary>
    [Inject]
    public void Construct(MissionsController missionsController) =>
        _openedSkinDelegate = () => missionsController.TryMoveProgress(MissionType.OpenSkin, out _);

    protected override void Start()
    {
        _previewOff = PreviewOff;
        Tweening.DelayedCall(0.1f, _previewOff, ignoreTimeScale: true);
        if (_content is not null)
            _content.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Draws the offered skin; none left, and the popup closes unseen.</summary>
    protected override void OnPreShow()
    {
        _claimed = false;
        _closing = false;
        _previewObject?.SetActive(true);
        var listener = _previewObject?.GetComponentInChildren<OfferListener>(true);
        listener?.Init();
        if (_offerInstance is not null && _offerInstance.TryGetRandomSkin(out var skin) && skin is not null)
        {
            _skin = skin;
            var price = _shopData?.GetPriceItem(skin.Hash).Coins ?? 0;
            if (_priceText is not null)
                _priceText.Content = price.ToString(CultureInfo.InvariantCulture);
            base.OnPreShow();
            return;
        }

        _skin = null;
        _previewObject?.SetActive(false);
        CloseImmediately();
    }

    /// <inheritdoc />
    protected override void OnShown()
    {
        _onHiddenAnim?.Kill(false);
        _onShownAnim?.Kill(false);
        _onShownAnim?.Play();
        _onClickRW ??= OnClickRW;
        _onClose ??= OnClose;
        _rwButton?.OnClick.AddListener(_onClickRW);
        _closeBtn?.OnClick.AddListener(_onClose);
    }

    /// <inheritdoc />
    protected override void OnHidden()
    {
        _previewObject?.SetActive(false);
        if (_onClickRW is not null)
            _rwButton?.OnClick.RemoveListener(_onClickRW);
        if (_onClose is not null)
            _closeBtn?.OnClick.RemoveListener(_onClose);
    }

    protected override void OnDestroy()
    {
        _pendingClose?.Kill();
        base.OnDestroy();
    }

    /// <summary>Shows the rewarded ad; the skin is granted only when it pays.</summary>
    public void OnClickRW()
    {
        if (_claimed || _closing || !IsShown)
            return;
        _onSuccessRW ??= OnSuccessRW;
        RewardedAds.Show("OfferPopup", RewardedPlacement, _onSuccessRW);
    }

    /// <summary>The ad paid: the skin is owned, worn and stored, and the popup closes a little later.</summary>
    public void OnSuccessRW()
    {
        // Two presses before the ad appears may bring two rewards: one skin per opening.
        if (_claimed || _skin is null)
            return;
        _claimed = true;
        _canvasGroup.Interactable = false;
        _shopData?.GrantSkin(_skin, _openedSkinDelegate);
        if (_mainSkinInstance is not null && _mainSkinInstance.Value != _skin)
        {
            _mainSkinInstance.Value = _skin;
            _mainSkinInstance.Save();
        }
        OnClaimRW.Invoke();
        _pendingClose = Tweening.DelayedCall(_claimCloseDelay, _onClose ??= OnClose, ignoreTimeScale: true);
    }

    /// <summary>Plays the hide animation and fades out (once per opening).</summary>
    public void OnClose()
    {
        if (_closing || !IsShown)
            return;
        _closing = true;
        _onShownAnim?.Kill(false);
        _onHiddenAnim?.Kill(false);
        _onHiddenAnim?.Play();
        Close();
    }

    private void PreviewOff()
    {
        if (!IsShown)
            _previewObject?.SetActive(false);
    }
}
