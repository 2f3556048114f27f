using Engine.Objects;

/// <summary>The launch mode's shop: slides away on the stage's first tap; the upgrades make room for the skins panel.</summary>
public class UShop : Behaviour
{
    /// <summary>The skins part.</summary>
    public USkin? uSkin;

    /// <summary>The upgrades panel.</summary>
    public UCharacterUpgrade? uCharacterUpgrade;

    /// <summary>The money panel.</summary>
    public UShopMoney? uShopMoney;

    private StageEventsManager? _events;
    private Action? _hide;

    /// <inheritdoc />
    protected override void Awake()
    {
        uSkin ??= GetComponentInChildren<USkin>(true);
        uCharacterUpgrade ??= GetComponentInChildren<UCharacterUpgrade>(true);
        uShopMoney ??= GetComponentInChildren<UShopMoney>(true);
        _events = GameManager.StageEventsManager;
        _events?.OnTapToStartEvent.AddListener(_hide ??= HideShop);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_hide is not null)
            _events?.OnTapToStartEvent.RemoveListener(_hide);
    }

    /// <summary>Slides the whole shop away.</summary>
    public void HideShop()
    {
        uSkin?.HidePanel();
        uCharacterUpgrade?.HidePanel();
        uShopMoney?.HidePanel();
    }

    /// <summary>The skins panel opens: the upgrades slide out.</summary>
    public void OnOpeningSkinMenu() => uCharacterUpgrade?.HidePanel();

    /// <summary>The skins panel closes: the upgrades slide back.</summary>
    public void OnClosingSkinMenu() => uCharacterUpgrade?.ShowPanel();
}
