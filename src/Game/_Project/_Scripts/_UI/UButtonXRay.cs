using Engine.Platform;

/// <summary>The X-ray upgrade's buy button.</summary>
public class UButtonXRay : UUpgradeButton
{
    /// <summary>This upgrade's settings, from the configuration.</summary>
    public XRayButtonSettings xRayButtonSettings = new();

    /// <inheritdoc />
    public override BasePlayerAccount.StoredIntValue? storedIntUpgradeLevel => playerAccount?.XRayLevel;

    /// <inheritdoc />
    public override UpgradeButtonSettings upgradeButtonSettings => xRayButtonSettings.upgradeButtonSettings;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (GameManager.GameConfig is { } config)
            xRayButtonSettings = config.xRayUpgradeSettings;
        base.Awake();
    }

    /// <inheritdoc />
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Log.Info("XRay button click!");
    }

    /// <summary>The X-ray upgrade's settings.</summary>
    [Serializable]
    public class XRayButtonSettings
    {
        /// <summary>The price.</summary>
        public UpgradeButtonSettings upgradeButtonSettings = new();
    }
}
