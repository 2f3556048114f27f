using Engine.Objects;
using Engine.UI;
using ZarnGames.Scripts.UI;

namespace ZarnGames.Modules.UIModule.Shop;

/// <summary>The shop's bottom bar for the centred item: buy and rewarded-ad buttons, the use button, or the seven-day hint.</summary>
public class ShopBottomBarView : Behaviour
{
    /// <summary>The rewarded-ad button.</summary>
    public ShopRewardButton? _rewardButton;

    /// <summary>The buy-with-coins button.</summary>
    public Button? _buyBtn;

    /// <summary>The use button.</summary>
    public Button? _useButton;

    /// <summary>The seven-day hint.</summary>
    public SceneObject? _7daysButton;

    /// <summary>The coin price.</summary>
    public Text? _priceCoinsLabel;

    /// <summary>The rewarded-ad progress, "watched/needed".</summary>
    public Text? _priceRWLabel;

    private Action? _onReward;
    private Action? _onBuy;
    private Action? _onUse;

    /// <summary>The rewarded-ad button was clicked.</summary>
    public event Action? OnRewardClicked;

    /// <summary>The buy button was clicked.</summary>
    public event Action? OnBuyClicked;

    /// <summary>The use button was clicked.</summary>
    public event Action? OnUseClicked;

    /// <inheritdoc />
    protected override void Awake()
    {
        _onReward = () => OnRewardClicked?.Invoke();
        _onBuy = () => OnBuyClicked?.Invoke();
        _onUse = () => OnUseClicked?.Invoke();
        _rewardButton?.GetComponent<Button>()?.OnClick.AddListener(_onReward);
        _buyBtn?.OnClick.AddListener(_onBuy);
        _useButton?.OnClick.AddListener(_onUse);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _rewardButton?.GetComponent<Button>()?.OnClick.RemoveListener(_onReward!);
        _buyBtn?.OnClick.RemoveListener(_onBuy!);
        _useButton?.OnClick.RemoveListener(_onUse!);
    }

    /// <summary>Shows the controls for <paramref name="shopItemView"/>.</summary>
    public void UpdateView(ShopItemView shopItemView, bool isUsed, bool isEnoughMoney)
    {
        _rewardButton?.SceneObject.SetActive(false);
        _buyBtn?.SceneObject.SetActive(false);
        _useButton?.SceneObject.SetActive(false);
        _7daysButton?.SetActive(false);
        if (shopItemView.IsPurchased)
        {
            if (_useButton is not null)
            {
                _useButton.SceneObject.SetActive(true);
                _useButton.Interactable = !isUsed;
            }
            return;
        }
        if (shopItemView.Is7Days)
        {
            _7daysButton?.SetActive(true);
            return;
        }
        if (_rewardButton is not null)
        {
            _rewardButton.SceneObject.SetActive(true);
            _rewardButton.PlayBounce();
        }
        if (_buyBtn is not null)
        {
            _buyBtn.SceneObject.SetActive(true);
            _buyBtn.Interactable = isEnoughMoney;
        }
        if (_priceCoinsLabel is not null)
            _priceCoinsLabel.Content = shopItemView.Price.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_priceRWLabel is not null)
            _priceRWLabel.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", shopItemView.RwProgress, shopItemView.Price.RWs);
    }
}
