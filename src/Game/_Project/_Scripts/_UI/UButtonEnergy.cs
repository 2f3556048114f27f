using Engine.Platform;

/// <summary>The energy upgrade's buy button.</summary>
public class UButtonEnergy : UUpgradeButton
{
    /// <summary>This upgrade's settings, from the configuration.</summary>
    public EnergyButtonSettings energyButtonSettings = new();

    /// <inheritdoc />
    public override BasePlayerAccount.StoredIntValue? storedIntUpgradeLevel => playerAccount?.EnergyLevel;

    /// <inheritdoc />
    public override UpgradeButtonSettings upgradeButtonSettings => energyButtonSettings.upgradeButtonSettings;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (GameManager.GameConfig is { } config)
            energyButtonSettings = config.energyUpgradeSettings;
        base.Awake();
    }

    /// <inheritdoc />
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Log.Info("Energy button click!");
    }

    /// <summary>The energy upgrade's settings.</summary>
    [Serializable]
    public class EnergyButtonSettings
    {
        /// <summary>The price.</summary>
        public UpgradeButtonSettings upgradeButtonSettings = new();

        /// <summary>Gain per level, as a factor.</summary>
        public float energyMultPerLevel = 1.05f;
    }
}
