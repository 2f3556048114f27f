using Engine;
using Engine.Objects;
using Engine.Storage;
using Engine.Tweens;
using Engine.UI;

namespace ZarnGames.Modules.UIModule.Shop;

/// <summary>One item of the shop's carousel: its picture, lock, use mark and selection outline, and its own button.</summary>
public class ShopItemView : Behaviour
{
    /// <summary>Lock overlay, shown while the item is not owned.</summary>
    public SceneObject? _lockedObject;

    /// <summary>Mark shown on the item in use.</summary>
    public SceneObject? _usedMarkObject;

    /// <summary>The item's picture.</summary>
    public Image? _image;

    /// <summary>The outline on the item's own object; its alpha shows selection.</summary>
    public Image? _imageOutline;

    /// <summary>Outline fade time base (fades last half of it, in seconds).</summary>
    public float _animTime = 0.3f;

    private Button? _button;
    private Action? _onClick;
    private Tween? _fade;

    /// <summary>Raised with the item when any item's own button is clicked.</summary>
    public static event Action<ShopItemView>? OnClicked
    {
        add => _onClicked.Value += value;
        remove => _onClicked.Value -= value;
    }

    private static readonly EngineLocal<Action<ShopItemView>?> _onClicked = new();

    /// <summary>The item's price.</summary>
    public ItemPrice Price { get; private set; }

    /// <summary>A seven-day reward item.</summary>
    public bool Is7Days { get; private set; }

    /// <summary>Owned.</summary>
    public bool IsPurchased { get; private set; }

    /// <summary>The skin's hash.</summary>
    public string Hash { get; private set; } = "";

    /// <summary>The item's skin.</summary>
    public Skin? ItemSkin { get; private set; }

    /// <summary>The item's position in its category.</summary>
    public int Index { get; private set; }

    /// <summary>The lower offset of the item's rectangle.</summary>
    public float RectYPos => GetComponent<RectTransform>()?.OffsetMin.Y ?? 0f;

    /// <summary>Rewarded ads watched toward <see cref="ItemPrice.RWs"/>, stored under "RW_" + hash.</summary>
    public int RwProgress
    {
        get => KeyValueStore.Current.GetInt(ItemData.RewardedViewsKey(Hash), 0);
        set
        {
            KeyValueStore.Current.SetInt(ItemData.RewardedViewsKey(Hash), value);
            KeyValueStore.Current.Save();
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _imageOutline ??= GetComponent<Image>();
        _onClick = () => _onClicked.Value?.Invoke(this);
        _button?.OnClick.AddListener(_onClick);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _fade?.Kill();
        if (_onClick is not null)
            _button?.OnClick.RemoveListener(_onClick);
    }

    /// <summary>Sets the item up from <paramref name="itemData"/> at carousel position <paramref name="index"/>.</summary>
    public void Init(ItemData itemData, int index)
    {
        if (_imageOutline is not null)
            _imageOutline.Alpha = 0f;
        Price = itemData.Price;
        Hash = itemData.Hash;
        Is7Days = itemData.IsEventable;
        ItemSkin = itemData.ItemSkin;
        Index = index;
        IsPurchased = itemData.IsPurchased;
        _lockedObject?.SetActive(!IsPurchased);
        if (_image is not null && itemData.Image is not null)
            _image.Sprite = itemData.Image;
    }

    /// <summary>Marks the item owned and hides its lock.</summary>
    public void Unlock()
    {
        IsPurchased = true;
        _lockedObject?.SetActive(false);
    }

    /// <summary>Shows or hides the use mark and the outline.</summary>
    public void SetUse(bool isUsed)
    {
        _usedMarkObject?.SetActive(isUsed);
        SetSelected(isUsed);
    }

    /// <summary>Fades the selection outline in or out.</summary>
    public void SetSelected(bool isSelected)
    {
        if (_imageOutline is null)
            return;
        _fade?.Kill();
        _fade = _imageOutline.FadeTo(isSelected ? 1f : 0f, _animTime * 0.5f);
    }
}
