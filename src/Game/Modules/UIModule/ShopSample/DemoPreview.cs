using Engine.Objects;
using Engine.UI;
using ZarnGames.Modules.UIModule.Screens;

namespace ZarnGames.Modules.UIModule.ShopSample;

/// <summary>Passes the shop screen's purchase, use and selection on to events wired in the scene.</summary>
public class DemoPreview : Behaviour
{
    /// <summary>The shop screen heard.</summary>
    public ShopScreen? _shopScreen;

    /// <summary>Raised after a purchase.</summary>
    public UiEvent OnPurchased = new();

    /// <summary>Raised after an item was put on.</summary>
    public UiEvent OnUsed = new();

    /// <summary>Raised after an item was centred.</summary>
    public UiEvent OnSelect = new();

    private ShopScreen? _heard;
    private Action? _onPurchased;
    private Action? _onUsed;
    private Action? _onSelect;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_shopScreen is null)
            return;
        _onPurchased = OnPurchased.Invoke;
        _onUsed = OnUsed.Invoke;
        _onSelect = OnSelect.Invoke;
        _shopScreen.OnPurchasedClick += _onPurchased;
        _shopScreen.OnUsedClick += _onUsed;
        _shopScreen.OnSelect += _onSelect;
        _heard = _shopScreen;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_heard is null)
            return;
        _heard.OnPurchasedClick -= _onPurchased;
        _heard.OnUsedClick -= _onUsed;
        _heard.OnSelect -= _onSelect;
        _heard = null;
    }
}
