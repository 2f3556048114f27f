using ZarnGames.Systems.CurrencySystem;

namespace ZarnGames.Modules.UIModule.Shop;

/// <summary>
/// Between the shop's views and its model: a used item becomes its category's worn skin, a centred item its
/// preview, a purchase is passed on to the shop screen, and a pressed tab shows that category.
/// </summary>
public class ShopController
{
    private readonly ShopData _data;
    private readonly ShopTopBarView? _shopTopBarView;
    private readonly ShopView _shopView;
    private readonly AudioController? _audioController;
    private readonly Action<ShopItemView> _onPurchased;
    private readonly Action<ShopData.Categories, ShopItemView> _onUsed;
    private readonly Action<ShopData.Categories, ShopItemView> _onSelected;

    /// <summary>An item was bought.</summary>
    public event Action<ShopItemView>? OnPurchased;

    /// <summary>An item was centred.</summary>
    public event Action<ShopItemView>? OnSelect;

    /// <summary>An item was put on.</summary>
    public event Action<ShopItemView>? OnUsed;

    /// <summary>Shows the first category and hears the view.</summary>
    public ShopController(ShopData data, ShopTopBarView? shopTopBarView, ShopView shopView, Currency? currency, AudioController? audioController)
    {
        _data = data;
        _shopTopBarView = shopTopBarView;
        _shopView = shopView;
        _audioController = audioController;
        _onPurchased = item => OnPurchased?.Invoke(item);
        _onUsed = ShopViewOnItemUsed;
        _onSelected = ShopViewOnItemSelected;
        if (data.CategoriesList.Count > 0)
            shopView.Init(data.CategoriesList[0], currency, audioController);
        shopView.OnPurchased += _onPurchased;
        shopView.OnItemUsed += _onUsed;
        shopView.OnItemSelected += _onSelected;
    }

    /// <summary>The catalogue.</summary>
    public ShopData Data => _data;

    /// <summary>Stops hearing the view.</summary>
    public void OnDispose()
    {
        _shopView.OnPurchased -= _onPurchased;
        _shopView.OnItemUsed -= _onUsed;
        _shopView.OnItemSelected -= _onSelected;
    }

    /// <summary>A tab was pressed: shows that category.</summary>
    public void ShopTopBarViewOnOnCategoriesClicked(int index)
    {
        if ((uint)index < (uint)_data.CategoriesList.Count)
            _shopView.SetItems(_data.CategoriesList[index]);
    }

    private void ShopViewOnItemUsed(ShopData.Categories category, ShopItemView item)
    {
        if (category._categoriesValue is not null)
            category._categoriesValue.Value = item.ItemSkin;
        OnUsed?.Invoke(item);
    }

    private void ShopViewOnItemSelected(ShopData.Categories category, ShopItemView item)
    {
        if (category._categoriesPreviewValue is not null)
            category._categoriesPreviewValue.Value = item.ItemSkin;
        OnSelect?.Invoke(item);
    }
}
