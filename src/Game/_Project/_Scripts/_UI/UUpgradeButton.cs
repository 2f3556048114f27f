using Engine.Objects;
using Engine.Platform;

/// <summary>One upgrade's buy button: its price grows by a factor per level; it is paid from the account's money.</summary>
public abstract class UUpgradeButton : Behaviour
{
    /// <summary>The account, taken at creation.</summary>
    public PlayerAccount? playerAccount;

    /// <summary>The stage's event hub, taken at creation.</summary>
    public StageEventsManager? stageEventsManager;

    /// <summary>The button's look.</summary>
    public UUpgradeButtonVisual? upgradeButtonVisual;

    /// <summary>The price of the next level.</summary>
    public int currentCost;

    /// <summary>The stored level of this upgrade.</summary>
    public abstract BasePlayerAccount.StoredIntValue? storedIntUpgradeLevel { get; }

    /// <summary>This upgrade's price settings.</summary>
    public abstract UpgradeButtonSettings upgradeButtonSettings { get; }

    /// <inheritdoc />
    protected override void Awake()
    {
        upgradeButtonVisual ??= GetComponentInChildren<UUpgradeButtonVisual>(true);
        playerAccount = GameManager.PlayerAccount;
        stageEventsManager = GameManager.StageEventsManager;
        UpdateVisual();
    }

    /// <summary>The button's click: a purchase when the money is there.</summary>
    public virtual void OnButtonClick() => TryBuyUpgrade();

    /// <summary>
    /// trunc(costMultPerLevel^level × startCost) in single precision; a price beyond the integer range stays at
    /// the integer maximum (never affordable) instead of wrapping.
    /// </summary>
    public static int Cost(UpgradeButtonSettings settings, int level)
    {
        var cost = MathF.Pow(settings.costMultPerLevel, level) * settings.startCost;
        if (!float.IsFinite(cost) || cost >= int.MaxValue)
            return int.MaxValue;
        return cost <= int.MinValue ? int.MinValue : (int)cost;
    }

    /// <summary>Recomputes the price and shows it with the level the next purchase reaches; points a finger when affordable.</summary>
    public void UpdateVisual()
    {
        var level = storedIntUpgradeLevel?.Value ?? 0;
        currentCost = Cost(upgradeButtonSettings, level);
        upgradeButtonVisual?.UpdateVisual(currentCost, level + 1);
        if (playerAccount is not null && playerAccount.CanShowFingerOnUpgradeTutorial.Value && playerAccount.MoneyValue.Value >= currentCost)
            upgradeButtonVisual?.ShowFingerTutorial();
    }

    /// <summary>Buys the next level, or logs "Not enough money!".</summary>
    public void TryBuyUpgrade()
    {
        if (playerAccount is null || playerAccount.MoneyValue.Value < currentCost)
        {
            Log.Info("Not enough money!");
            return;
        }
        ProcessUpgrade();
        UpdateVisual();
    }

    /// <summary>Pays, raises the stored level and tells the hub.</summary>
    public void ProcessUpgrade()
    {
        if (playerAccount is null)
            return;
        playerAccount.MoneyValue.Value -= currentCost;
        if (storedIntUpgradeLevel is { } level)
            level.Value += 1;
        stageEventsManager?.OnMoneySpentEvent.Invoke();
    }

    /// <summary>The price of an upgrade.</summary>
    [Serializable]
    public class UpgradeButtonSettings
    {
        /// <summary>Price of the first level.</summary>
        public int startCost = 300;

        /// <summary>Factor of the price per level.</summary>
        public float costMultPerLevel = 1.2f;
    }
}
