using Engine;
using System.Numerics;
using Engine.Objects;
using Engine.UI;
using Engine.UI.Events;

namespace ZarnGames.Modules.UIModule.Shop;

/// <summary>One category tab of the shop: an active or inactive background and logo; a press selects it.</summary>
public class TopBarItem : Behaviour, IPointerDownHandler
{
    /// <summary>Background sprite of the active tab.</summary>
    public Sprite? _activeBtn;

    /// <summary>Background sprite of an inactive tab.</summary>
    public Sprite? _unActiveBtn;

    /// <summary>The background.</summary>
    public Image? _bg;

    /// <summary>The logo.</summary>
    public Image? _logo;

    /// <summary>Shown as the active tab.</summary>
    public bool _isActive;

    /// <summary>The background's authored size.</summary>
    public Vector2 _startBgSizeDelta;

    /// <summary>The category's logo on the active tab.</summary>
    public Sprite? _activeLogo;

    /// <summary>The category's logo on an inactive tab.</summary>
    public Sprite? _inActiveLogo;

    /// <summary>Raised with the tab when any tab is pressed.</summary>
    public static event Action<TopBarItem>? OnClicked
    {
        add => _onClicked.Value += value;
        remove => _onClicked.Value -= value;
    }

    private static readonly EngineLocal<Action<TopBarItem>?> _onClicked = new();

    /// <summary>Shown as the active tab.</summary>
    public bool IsActive => _isActive;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_bg is not null && _startBgSizeDelta == Vector2.Zero)
            _startBgSizeDelta = _bg.RectTransform.SizeDelta;
    }

    /// <summary>Takes the category's logos.</summary>
    public void Init(Sprite? activeLogo, Sprite? inActiveLogo, bool isActive)
    {
        _activeLogo = activeLogo;
        _inActiveLogo = inActiveLogo;
        SetActive(isActive);
    }

    /// <summary>Shows the active or inactive look: inactive tabs are 80 % as tall.</summary>
    public void SetActive(bool isActive)
    {
        _isActive = isActive;
        if (_bg is not null)
        {
            _bg.Sprite = isActive ? _activeBtn : _unActiveBtn;
            _bg.RectTransform.SizeDelta = isActive ? _startBgSizeDelta : new Vector2(_startBgSizeDelta.X, _startBgSizeDelta.Y * 0.8f);
        }
        if (_logo is not null)
        {
            var logo = isActive ? _activeLogo : _inActiveLogo;
            if (logo is not null)
            {
                _logo.Sprite = logo;
                _logo.SetNativeSize();
            }
        }
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => _onClicked.Value?.Invoke(this);
}
