using Engine.Platform;

/// <summary>The push-power upgrade's buy button.</summary>
public class UButtonPushPower : UUpgradeButton
{
    /// <summary>This upgrade's settings, from the configuration.</summary>
    public PushPowerButtonSettings pushPowerButtonSettings = new();

    /// <inheritdoc />
    public override BasePlayerAccount.StoredIntValue? storedIntUpgradeLevel => playerAccount?.PushPowerLevel;

    /// <inheritdoc />
    public override UpgradeButtonSettings upgradeButtonSettings => pushPowerButtonSettings.upgradeButtonSettings;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (GameManager.GameConfig is { } config)
            pushPowerButtonSettings = config.pushPowerUpgradeSettings;
        base.Awake();
    }

    /// <inheritdoc />
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Log.Info("Push Power click!");
    }

    /// <summary>The push-power upgrade's settings.</summary>
    [Serializable]
    public class PushPowerButtonSettings
    {
        /// <summary>The price.</summary>
        public UpgradeButtonSettings upgradeButtonSettings = new();

        /// <summary>Gain per level, as a factor.</summary>
        public float forceMultPerLevel = 1.05f;
    }
}
