using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace ZarnGames.Modules.UIModule.Shop;

/// <summary>The shop's category tabs: one per category, the pressed one active.</summary>
public class ShopTopBarView : Behaviour
{
    /// <summary>Object template of a tab.</summary>
    public ObjectTemplate? _topBarItemTemplate;

    /// <summary>The tab container.</summary>
    public Transform? _content;

    /// <summary>The created tabs.</summary>
    public List<TopBarItem> _topBarItems = new();

    /// <summary>The catalogue.</summary>
    public ShopData? _data;

    /// <summary>The tab container's starting lower-left offset.</summary>
    public Vector2 _startPosition;

    /// <summary>The tab container's rectangle.</summary>
    public RectTransform? _contentRect;

    private Action<TopBarItem>? _onTab;

    /// <summary>Raised with the pressed tab's index.</summary>
    public event Action<int>? OnCategoriesClicked;

    /// <inheritdoc />
    protected override void Awake()
    {
        _contentRect ??= _content?.SceneObject.GetComponent<RectTransform>();
        if (_contentRect is not null)
            _startPosition = _contentRect.OffsetMin;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (_contentRect is not null)
            _contentRect.OffsetMin = new Vector2(_startPosition.X, 0f);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_onTab is not null)
            TopBarItem.OnClicked -= _onTab;
    }

    /// <summary>Hears the tabs and, when none exists yet, creates one per category, the first active.</summary>
    public void Init(ShopData data)
    {
        _data = data;
        _onTab ??= OnTabClicked;
        TopBarItem.OnClicked -= _onTab;
        TopBarItem.OnClicked += _onTab;
        if (_topBarItems.Count > 0 || _topBarItemTemplate is null)
            return;
        for (var i = 0; i < data.CategoriesList.Count; i++)
        {
            var category = data.CategoriesList[i];
            var item = _topBarItemTemplate.Instantiate(_content).GetComponent<TopBarItem>();
            if (item is null)
                continue;
            item.Init(category._topBarLogo, category._topBarLogoInactive, i == 0);
            _topBarItems.Add(item);
        }
    }

    private void OnTabClicked(TopBarItem tab)
    {
        var index = _topBarItems.IndexOf(tab);
        if (index < 0)
            return;
        OnCategoriesClicked?.Invoke(index);
        for (var i = 0; i < _topBarItems.Count; i++)
            _topBarItems[i].SetActive(i == index);
    }
}
