using Engine.UI;

/// <summary>The shop's money: the account's money in the short form, updated when money is spent.</summary>
public class UShopMoney : UShopPanel
{
    /// <summary>The account, taken at creation.</summary>
    public PlayerAccount? playerAccount;

    /// <summary>The money text.</summary>
    public Text? txt;

    private Action? _update;

    /// <inheritdoc />
    protected override void Wire()
    {
        base.Wire();
        txt ??= GetComponentInChildren<Text>(true);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        playerAccount = GameManager.PlayerAccount;
        stageEventsManager?.OnMoneySpentEvent.AddListener(_update ??= UpdateMoneyValue);
        UpdateMoneyValue();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_update is not null)
            stageEventsManager?.OnMoneySpentEvent.RemoveListener(_update);
    }

    /// <summary>Shows the account's money.</summary>
    public void UpdateMoneyValue()
    {
        if (txt is not null && playerAccount is not null)
            txt.Content = Extensions.GetConvertedValue(playerAccount.MoneyValue.Value);
    }
}
