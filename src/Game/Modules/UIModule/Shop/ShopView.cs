using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Time;
using Engine.UI;
using Zarn.ZarnToolKit.Runtime;
using ZarnGames.Systems.CurrencySystem;

namespace ZarnGames.Modules.UIModule.Shop;

/// <summary>
/// The shop's carousel of one category's items with its bottom bar: centring an item previews it, the use
/// button wears an owned item, and an item is bought with coins or with its number of rewarded ads.
/// </summary>
public class ShopView : Behaviour
{
    /// <summary>The rewarded-ad placement that pays toward a skin.</summary>
    public const string RewardedPlacement = "OnShopProgressSkin";

    /// <summary>Where the carousel's content starts before it slides in.</summary>
    public const float OpeningContentX = -2200f;

    /// <summary>Object template of one item.</summary>
    public ObjectTemplate? _shopItemTemplate;

    /// <summary>The carousel's content, parent of the items.</summary>
    public RectTransform? _content;

    /// <summary>The bottom bar.</summary>
    public ShopBottomBarView? _shopBottomBarView;

    /// <summary>The snapping scroll view that centres one item at a time.</summary>
    public ScrollRect? _simpleScroll;

    /// <summary>Shown while the centred item is not owned.</summary>
    public SceneObject? _lockedPanel;

    /// <summary>Each category's item views, made the first time it is shown.</summary>
    public Dictionary<ShopData.Categories, List<ShopItemView>> _categoriesDic = new();

    /// <summary>The category shown now.</summary>
    public ShopData.Categories? _tempcategorie;

    /// <summary>The coins.</summary>
    public Currency? _currency;

    /// <summary>The centred item.</summary>
    public ShopItemView? _selectedItem;

    /// <summary>The item marked as in use.</summary>
    public ShopItemView? _usedItem;

    /// <summary>The view's input switch.</summary>
    public CanvasGroup? _canvasGroup;

    /// <summary>For the UI sound.</summary>
    public AudioController? _audioController;

    /// <summary>Authored; not read.</summary>
    public int _loopCountOfRandomItem = 3;

    /// <summary>Authored; not read.</summary>
    public float _nextRandomItemTime = 0.1f;

    /// <summary>Authored; not read.</summary>
    public float _autoScrollDampTime = 0.2f;

    private Action<ShopItemView>? _onItemClicked;
    private Action? _onReward;
    private Action? _onBuy;
    private Action? _onUse;
    private Action<CurrencyData>? _onCoins;
    private Action<int>? _onCentered;
    private Currency? _heardCurrency;

    /// <summary>An item was centred.</summary>
    public event Action<ShopData.Categories, ShopItemView>? OnItemSelected;

    /// <summary>An item was put on.</summary>
    public event Action<ShopData.Categories, ShopItemView>? OnItemUsed;

    /// <summary>An item was bought.</summary>
    public event Action<ShopItemView>? OnPurchased;

    /// <summary>The items of the shown category, in order (empty before one is shown).</summary>
    public IReadOnlyList<ShopItemView> Items => _tempcategorie is not null && _categoriesDic.TryGetValue(_tempcategorie, out var items) ? items : Array.Empty<ShopItemView>();

    /// <summary>True once the opening sequence has used the selected item.</summary>
    public bool IsOpened { get; private set; }

    /// <inheritdoc />
    protected override void Awake() => _canvasGroup ??= GetComponent<CanvasGroup>();

    /// <inheritdoc />
    protected override void Start() => StartRoutine(Opening());

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_onItemClicked is not null)
            ShopItemView.OnClicked -= _onItemClicked;
        if (_shopBottomBarView is not null)
        {
            _shopBottomBarView.OnBuyClicked -= _onBuy;
            _shopBottomBarView.OnRewardClicked -= _onReward;
            _shopBottomBarView.OnUseClicked -= _onUse;
        }
        if (_heardCurrency is not null && _onCoins is not null)
            _heardCurrency.OnValueChanged -= _onCoins;
        _heardCurrency = null;
        _simpleScroll?.OnPageCentered.RemoveAllListeners();
        // The preview returns to its starting skin; the stored selection is left alone.
        _tempcategorie?._categoriesPreviewValue?.ResetValue();
    }

    /// <summary>Hears the items, the bottom bar, the coins and the carousel, then shows <paramref name="categories"/>.</summary>
    public void Init(ShopData.Categories categories, Currency? currency, AudioController? audioController)
    {
        _currency = currency;
        _audioController = audioController;
        _onItemClicked ??= OnItemClicked;
        ShopItemView.OnClicked -= _onItemClicked;
        ShopItemView.OnClicked += _onItemClicked;
        if (_shopBottomBarView is not null)
        {
            _onReward ??= OnRewardClicked;
            _onBuy ??= OnBuyClicked;
            _onUse ??= OnUseClicked;
            _shopBottomBarView.OnRewardClicked += _onReward;
            _shopBottomBarView.OnBuyClicked += _onBuy;
            _shopBottomBarView.OnUseClicked += _onUse;
        }
        if (currency is not null)
        {
            _onCoins ??= _ => UpdateButtons();
            currency.OnValueChanged += _onCoins;
            _heardCurrency = currency;
        }
        if (_simpleScroll is not null)
        {
            _onCentered ??= OnCentered;
            _simpleScroll.OnPageCentered.AddListener(_onCentered);
        }
        SetItems(categories);
    }

    /// <summary>Shows <paramref name="categories"/>' items, making their views the first time.</summary>
    public void SetItems(ShopData.Categories categories)
    {
        if (ReferenceEquals(_tempcategorie, categories))
            return;
        if (_tempcategorie is not null && _categoriesDic.TryGetValue(_tempcategorie, out var shown))
        {
            foreach (var view in shown)
                view.SceneObject.SetActive(false);
        }
        _tempcategorie = categories;
        if (_categoriesDic.TryGetValue(categories, out var made))
        {
            foreach (var view in made)
                view.SceneObject.SetActive(true);
        }
        else
        {
            made = new List<ShopItemView>(categories.Items.Count);
            for (var i = 0; i < categories.Items.Count; i++)
            {
                var view = _shopItemTemplate?.Instantiate(_content?.Transform).GetComponent<ShopItemView>();
                if (view is null)
                {
                    Log.Error("[ShopView] the item template has no item view");
                    break;
                }
                view.Init(categories.Items[i], i);
                made.Add(view);
            }
            _categoriesDic[categories] = made;
        }
        _selectedItem = FindSelected(categories, made);
        _usedItem = null;
        foreach (var view in made)
            view.SetUse(false);
        if (IsOpened && _selectedItem is not null)
        {
            _simpleScroll?.ScrollToIndex(_selectedItem.Index, animate: false);
            Centre(_selectedItem.Index);
            OnUseClicked();
        }
    }

    /// <summary>Lets the view take input, or not.</summary>
    public void SetInteractable(bool interactable)
    {
        if (_canvasGroup is not null)
            _canvasGroup.Interactable = interactable;
    }

    /// <summary>Refreshes the locked panel and the bottom bar for the centred item.</summary>
    public void UpdateButtons()
    {
        if (_selectedItem is null)
            return;
        _lockedPanel?.SetActive(!_selectedItem.IsPurchased);
        _shopBottomBarView?.UpdateView(_selectedItem, ReferenceEquals(_selectedItem, _usedItem), (_currency?.Value.Amount ?? 0) >= _selectedItem.Price.Coins);
    }

    // The stored selection's item; a selection no item has (a removed skin) falls back to the category's first item.
    private static ShopItemView? FindSelected(ShopData.Categories categories, List<ShopItemView> views)
    {
        if (views.Count == 0)
            return null;
        var hash = categories.CategoriesValue?.Value?.Hash;
        if (!string.IsNullOrEmpty(hash))
        {
            foreach (var view in views)
            {
                if (view.Hash == hash)
                    return view;
            }
        }
        return views[0];
    }

    private IEnumerator Opening()
    {
        if (_simpleScroll is not null)
            _simpleScroll.Enabled = false;
        if (_content is not null)
            _content.AnchoredPosition = new Vector2(OpeningContentX, _content.AnchoredPosition.Y);
        yield return new WaitForSeconds(0.15f);
        if (_simpleScroll is not null)
            _simpleScroll.Enabled = true;
        yield return new WaitForSeconds(0.1f);
        if (_selectedItem is not null)
        {
            _simpleScroll?.ScrollToIndex(_selectedItem.Index);
            Centre(_selectedItem.Index);
        }
        yield return new WaitForSeconds(0.1f);
        OnUseClicked();
        IsOpened = true;
    }

    private void OnItemClicked(ShopItemView item)
    {
        if (_tempcategorie is null || !Items.Contains(item))
            return;
        _simpleScroll?.ScrollToIndex(item.Index);
    }

    private void OnCentered(int index) => Centre(index);

    private void Centre(int index)
    {
        var items = Items;
        if (_tempcategorie is null || (uint)index >= (uint)items.Count)
            return;
        var item = items[index];
        if (!ReferenceEquals(item, _selectedItem))
        {
            _audioController?.Play(SoundEnum.UI);
            Haptics.Current.Play(HapticType.Medium);
        }
        _selectedItem = item;
        for (var i = 0; i < items.Count; i++)
        {
            var selected = ReferenceEquals(items[i], item);
            items[i].SetSelected(selected);
            if (selected)
                OnItemSelected?.Invoke(_tempcategorie, item);
        }
        UpdateButtons();
    }

    private void OnUseClicked() => Use(_selectedItem);

    private void Use(ShopItemView? item)
    {
        if (item is null || _tempcategorie is null || !item.IsPurchased)
            return;
        if (_usedItem is not null)
            _usedItem.SetUse(false);
        _usedItem = item;
        _usedItem.SetUse(true);
        OnItemUsed?.Invoke(_tempcategorie, _usedItem);
        UpdateButtons();
    }

    private void OnBuyClicked()
    {
        var item = _selectedItem;
        if (item is null || item.IsPurchased || item.Is7Days || _currency is null)
            return;
        if (_currency.Value.Amount < item.Price.Coins)
            return;
        _currency.AddToValue(-item.Price.Coins, null);
        Purchase(item);
    }

    private void OnRewardClicked()
    {
        var item = _selectedItem;
        if (item is null || item.IsPurchased || item.Is7Days)
            return;
        // The ad pays toward the item chosen at the click, whatever is centred when it pays.
        ZarnToolKit.Instance.adManager?.ShowRewardedAd(RewardedPlacement, () => OnRewarded(item), null);
    }

    private void OnRewarded(ShopItemView item)
    {
        if (!SceneObject.IsAlive(item) || item.IsPurchased)
            return;
        var count = item.RwProgress + 1;
        item.RwProgress = count;
        if (count < item.Price.RWs)
        {
            UpdateButtons();
            return;
        }
        Purchase(item);
    }

    private void Purchase(ShopItemView item)
    {
        OnPurchased?.Invoke(item);
        item.Unlock();
        Use(item);
    }
}
