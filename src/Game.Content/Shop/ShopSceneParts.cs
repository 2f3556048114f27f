using Engine.Objects;
using Engine.UI;
using ZarnGames.Modules.UIModule.Screens;
using ZarnGames.Modules.UIModule.Shop;

namespace Game.Content.Shop;

/// <summary>Connects the shop's category tabs to its controller: the tabs are made from the catalogue and a pressed tab shows its category.</summary>
public class ShopTabsLink : Behaviour
{
    /// <summary>The shop screen whose tabs and controller are linked.</summary>
    public ShopScreen? _screen;

    private ShopTopBarView? _bar;
    private Action<int>? _onTab;

    /// <inheritdoc />
    protected override void Start()
    {
        _bar = _screen?._shopTopBarView;
        var data = _screen?._shopData;
        var controller = _screen?._shopController;
        if (_bar is null || data is null || controller is null)
            return;
        _bar.Init(data);
        _onTab = index =>
        {
            controller.ShopTopBarViewOnOnCategoriesClicked(index);
            Paint(index);
        };
        _bar.OnCategoriesClicked += _onTab;
        for (var i = 0; i < _bar._topBarItems.Count && i < data.CategoriesList.Count; i++)
        {
            var look = _bar._topBarItems[i].GetComponent<TabLook>();
            if (look?._word is not null)
                look._word.Content = data.CategoriesList[i].Title.ToUpperInvariant();
        }
        Paint(0);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_bar is not null && _onTab is not null)
            _bar.OnCategoriesClicked -= _onTab;
    }

    private void Paint(int active)
    {
        if (_bar is null)
            return;
        for (var i = 0; i < _bar._topBarItems.Count; i++)
            _bar._topBarItems[i].GetComponent<TabLook>()?.Apply(i == active);
    }
}

/// <summary>A category tab's colours: bright while active, muted otherwise.</summary>
public class TabLook : Behaviour
{
    /// <summary>The tab's title.</summary>
    public Text? _word;

    /// <summary>Colours the tab for its state.</summary>
    public void Apply(bool active)
    {
        var tab = GetComponent<TopBarItem>();
        if (tab?._bg is not null)
            tab._bg.Color = active ? Color.FromHex("#FF9F1C") : Color.FromHex("#6E5BA8");
        if (_word is not null)
            _word.Color = active ? Color.White : Color.White.WithAlpha(0.7f);
    }
}

/// <summary>The use button's caption: "USE" while it can be pressed, "IN USE" for the item already worn.</summary>
public class UseButtonLook : Behaviour
{
    /// <summary>The caption.</summary>
    public Text? _label;

    private Button? _button;
    private int _shown = -1;

    /// <inheritdoc />
    protected override void Awake() => _button = GetComponent<Button>();

    /// <inheritdoc />
    protected override void Update()
    {
        var state = _button is not null && _button.Interactable ? 1 : 0;
        if (state == _shown || _label is null)
            return;
        _shown = state;
        _label.Content = state == 1 ? "USE" : "IN USE";
    }
}
