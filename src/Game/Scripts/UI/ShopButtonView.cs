using Engine.Objects;
using ZarnGames.Modules.UIModule.Shop;
using ZarnGames.Systems.CurrencySystem;

namespace ZarnGames.Scripts.UI;

/// <summary>The marker on the shop button: on while the coins buy the cheapest item still open in the shop.</summary>
public class ShopButtonView : Behaviour
{
    /// <summary>The marker object.</summary>
    public SceneObject? _marker;

    /// <summary>The coins.</summary>
    public Currency? _currency;

    /// <summary>The shop catalogue (kept from <see cref="Init"/>).</summary>
    public ShopData? _data;

    private Currency? _subscribed;
    private Action<CurrencyData>? _onCoins;

    protected override void Awake()
    {
        if (_currency is null)
            return;
        _onCoins = OnCoinsChanged;
        _currency.OnValueChanged += _onCoins;
        _subscribed = _currency;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null && _onCoins is not null)
            _subscribed.OnValueChanged -= _onCoins;
        _subscribed = null;
    }

    /// <summary>Keeps the catalogue and sets the marker.</summary>
    public void Init(ShopData? data)
    {
        _data = data;
        Refresh();
    }

    /// <summary>Sets the marker from the current coins.</summary>
    public void Refresh() => SetMarker(_currency?.Value.Amount ?? 0);

    /// <summary>True when <paramref name="coins"/> reach the cheapest open item's price (never without one).</summary>
    public static bool CanAfford(ShopData? data, int coins) => data is not null && data.GetMinPriceItem() <= coins;

    private void OnCoinsChanged(CurrencyData value) => SetMarker(value.Amount);

    private void SetMarker(int coins) => _marker?.SetActive(CanAfford(_data, coins));
}
