using Engine.Assets;

/// <summary>The launch mode's tuning asset with its level list; the values that run are the asset's.</summary>
public class GameConfig : DataAsset
{
    /// <summary>The X-ray money's default per hit.</summary>
    public const int DefaultMoneyPerXRay = 50;

    /// <summary>Seconds (game time) from a won stage's end to its result.</summary>
    public float delayBeforeResultWin = 0.5f;

    /// <summary>Seconds (game time) from a failed stage's end to its result.</summary>
    public float delayBeforeResultLose = 0.5f;

    /// <summary>Money per X-ray hit.</summary>
    public int moneyPerXRay = DefaultMoneyPerXRay;

    /// <summary>The player's stop detection and energy.</summary>
    public Player.PlayerSettings playerSettings = new();

    /// <summary>The path flight.</summary>
    public CharacterLaunchedMovementController.LaunchedMovementSettings launchedMovementSettings = new();

    /// <summary>The nudge after the release.</summary>
    public Player.PlayerMovementAfterShotSettings playerMovementAfterShotSettings = new();

    /// <summary>Kept with the configuration; the animation component has its own copy.</summary>
    public PlayerAnimationController.PlayerAnimationSettings playerAnimationSettings = new();

    /// <summary>Kept with the configuration; the smash reads its own copy.</summary>
    public SmashController.SmashSettings smashSettings = new();

    /// <summary>The launch camera.</summary>
    public CameraController.CameraSettings cameraSettings = new();

    /// <summary>The push-power upgrade's price.</summary>
    public UButtonPushPower.PushPowerButtonSettings pushPowerUpgradeSettings = new();

    /// <summary>The X-ray upgrade's price.</summary>
    public UButtonXRay.XRayButtonSettings xRayUpgradeSettings = new();

    /// <summary>The energy upgrade's price and gain.</summary>
    public UButtonEnergy.EnergyButtonSettings energyUpgradeSettings = new();

    /// <summary>The hammock obstacle.</summary>
    public ObstacleHammock.HammockSettings hammockSettings = new();

    /// <summary>The bird obstacle.</summary>
    public ObstacleBird.BirdSettings birdSettings = new();

    /// <summary>The result buttons' animation.</summary>
    public UButtonAnimation.ButtonAnimationSettings resultButtonAnimationSettings = new();

    /// <summary>The X-ray banner.</summary>
    public UXRayAnnouncer.UXRayAnnouncerSettings xRayAnnouncerSettings = new();

    /// <summary>The level templates.</summary>
    public LevelsContainer? levelContainerAsset;

    /// <summary>Extra assets; nothing reads them.</summary>
    public AdditionalAssetsContainer? additionalAssetsContainer;
}
