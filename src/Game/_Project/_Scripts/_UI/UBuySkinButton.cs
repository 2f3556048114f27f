using Engine.Objects;
using Engine.Platform;

/// <summary>One skin's button in the skins panel: buys the skin once, then selects it on every click.</summary>
public class UBuySkinButton : Behaviour
{
    /// <summary>The stage's event hub.</summary>
    public StageEventsManager? stageEventsManager;

    /// <summary>The account.</summary>
    public PlayerAccount? playerAccount;

    /// <summary>The button's look.</summary>
    public UBuySkinButtonVisual? uBuySkinButtonVisual;

    /// <summary>The skin sold.</summary>
    public CharacterSkins characterSkin;

    /// <summary>How the skin is obtained.</summary>
    public SkinType skinType;

    /// <summary>The skin's price.</summary>
    public int skinCost = 300;

    /// <summary>True once the skin is owned.</summary>
    public bool isSkinBought;

    /// <inheritdoc />
    protected override void Awake()
    {
        stageEventsManager = GameManager.StageEventsManager;
        playerAccount = GameManager.PlayerAccount;
        uBuySkinButtonVisual ??= GetComponentInChildren<UBuySkinButtonVisual>(true);
        InitButton();
    }

    /// <summary>An owned skin starts unlocked; otherwise a money skin shows its price and a free one unlocks.</summary>
    public void InitButton()
    {
        if (playerAccount is not null && playerAccount.IsSkinBought(characterSkin))
        {
            skinType = SkinType.Free;
            UnlockSkin();
            return;
        }
        switch (skinType)
        {
            case SkinType.Money:
                uBuySkinButtonVisual?.UpdateCost(skinCost);
                break;
            case SkinType.Free:
                UnlockSkin();
                break;
        }
    }

    /// <summary>Stores the skin as owned and drops the lock.</summary>
    public void UnlockSkin()
    {
        playerAccount?.SaveSkin(characterSkin);
        uBuySkinButtonVisual?.RemoveLockedVisual();
        isSkinBought = true;
    }

    /// <summary>The click: selects an owned skin, else tries to buy it.</summary>
    public void OnButtonClick()
    {
        if (isSkinBought)
            SelectSkin();
        else
            TryBuyUpgrade();
    }

    /// <summary>Wears the skin and stores the choice.</summary>
    public void SelectSkin()
    {
        stageEventsManager?.OnCharacterSkinChanged.Invoke(characterSkin);
        if (playerAccount is not null)
            playerAccount.CurrentSelectedSkin.Value = (int)characterSkin;
    }

    /// <summary>Buys the skin when the money is there, or logs "Not enough money!".</summary>
    public void TryBuyUpgrade()
    {
        if (playerAccount is null || playerAccount.MoneyValue.Value < skinCost)
        {
            Log.Info("Not enough money!");
            return;
        }
        BuySkin();
    }

    /// <summary>Unlocks, pays, tells the hub, and wears the skin.</summary>
    public void BuySkin()
    {
        UnlockSkin();
        if (playerAccount is not null)
            playerAccount.MoneyValue.Value -= skinCost;
        stageEventsManager?.OnMoneySpentEvent.Invoke();
        SelectSkin();
    }
}
