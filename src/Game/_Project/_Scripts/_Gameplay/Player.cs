using System.Collections;
using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Time;

/// <summary>
/// The launch mode's character: measures the body's speed for the camera, lets a held finger nudge the tumbling
/// ragdoll while energy lasts, and ends the stage as won once the body has rested for three seconds.
/// </summary>
public class Player : Behaviour
{
    /// <summary>The stage's manager.</summary>
    public StageManager? stageManager;

    /// <summary>The stage's counters.</summary>
    public StageProgressManager? stageProgressManager;

    /// <summary>The stage's event hub.</summary>
    public StageEventsManager? stageEventsManager;

    /// <summary>The stored account.</summary>
    public PlayerAccount? playerAccount;

    /// <summary>The configuration.</summary>
    public GameConfig? gameConfig;

    /// <summary>Stop detection and energy tuning.</summary>
    public PlayerSettings playerSettings = new();

    /// <summary>Nudge tuning.</summary>
    public PlayerMovementAfterShotSettings playerMovementAfterShotSettings = new();

    /// <summary>The body part that stands for the character's position (followed by the camera, watched for rest).</summary>
    public Transform? targetTransform;

    /// <summary>The main camera's transform.</summary>
    public Transform? cameraTransform;

    /// <summary>Strength of the current nudge (a velocity change per physics step).</summary>
    public float force;

    /// <summary>Direction of the current nudge.</summary>
    public Vector3 direction;

    /// <summary>The last physics step's position change.</summary>
    public Vector3 lastPos;

    /// <summary>True when energy may grow again (nothing grows it).</summary>
    public bool canIncreaseEnergy = true;

    /// <summary>The character's special-obstacle listener: rest detection waits while it holds the body.</summary>
    public SpecialObstacleListener? specialObstacleListener;

    /// <summary>The one entry for pushing the ragdoll.</summary>
    public CharacterMovementForceController? characterMovementForceController;

    /// <summary>Raised with (enabling seconds, duration seconds, broken bone) when a bone is X-rayed.</summary>
    public event Action<float, float, Transform>? OnXRayEnabled;

    /// <summary>The body part the camera follows.</summary>
    public Transform? TargetTransform => targetTransform;

    /// <summary>Horizontal speed of the body (units/s), measured each physics step.</summary>
    public float VelocityXZ { get; private set; }

    /// <summary>Speed of the body (units/s), measured each physics step.</summary>
    public float Velocity { get; private set; }

    /// <summary>Energy at the stage's start.</summary>
    public float StartEnergy { get; private set; }

    /// <summary>Energy left for steering and nudging.</summary>
    public float Energy { get; private set; }

    private readonly WaitForFixedUpdate _waitForStep = new();
    private Vector2 _anchor;
    private bool _checkingStop;
    private bool _cameraActivated;

    /// <inheritdoc />
    protected override void Awake()
    {
        InitManagers();
        characterMovementForceController ??= GetComponent<CharacterMovementForceController>();
        specialObstacleListener ??= GetComponent<SpecialObstacleListener>();
        lastPos = BodyPosition;
        if (gameConfig is not null)
        {
            playerSettings = gameConfig.playerSettings;
            playerMovementAfterShotSettings = gameConfig.playerMovementAfterShotSettings;
        }
        StartEnergy = Energy = StartingEnergy();
        stageProgressManager?.SetPlayer(this);
        TryActivateCamera();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // A level spawned while its scene is still being created comes before the scene's camera is awake.
        if (!_cameraActivated)
            TryActivateCamera();
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        var position = BodyPosition;
        var step = GameTime.FixedDeltaTime;
        var delta = position - lastPos;
        Velocity = delta.Length() / step;
        VelocityXZ = new Vector2(delta.X, delta.Z).Length() / step;
        lastPos = position;
    }

    /// <summary>Fills the five collaborators from the game manager's slots.</summary>
    public void InitManagers()
    {
        stageManager = GameManager.StageManager;
        stageProgressManager = GameManager.StageProgressManager;
        stageEventsManager = GameManager.StageEventsManager;
        playerAccount = GameManager.PlayerAccount;
        gameConfig = GameManager.GameConfig;
    }

    /// <summary>Starts the nudge input and the rest detection; once per launch.</summary>
    public void StartCheckingPlayerStop()
    {
        if (_checkingStop)
            return;
        _checkingStop = true;
        StartRoutine(AfterShotInput());
        StartRoutine(RestDetection());
    }

    /// <summary>Spends <paramref name="decreaseValue"/> energy when there is that much, tells the hub and pauses the regrowth.</summary>
    public void DecreaseEnergy(float decreaseValue)
    {
        if (decreaseValue > Energy)
            return;
        Energy -= decreaseValue;
        stageEventsManager?.OnEnergyAmountChangedEvent.Invoke(Energy);
        DelayIncreasingEnergy();
    }

    /// <summary>Whether energy minus one physics step (true) or one frame (false) is still above 0.</summary>
    public bool CanBeMovedPlayer(bool isFixedDeltaTime) => Energy - (isFixedDeltaTime ? GameTime.FixedDeltaTime : GameTime.DeltaTime) > 0f;

    /// <summary>Spends one physics step (true) or one frame (false) of energy.</summary>
    public void UpdateEnergy(bool isFixedDeltaTime) => DecreaseEnergy(isFixedDeltaTime ? GameTime.FixedDeltaTime : GameTime.DeltaTime);

    /// <summary>Stops the regrowth for a while.</summary>
    public void DelayIncreasingEnergy()
    {
        canIncreaseEnergy = false;
        CancelInvoke(nameof(ContinueIncreasingEnergy));
        Invoke(nameof(ContinueIncreasingEnergy), playerSettings.energyIncreasingDelay);
    }

    /// <summary>Lets the energy grow again.</summary>
    public void ContinueIncreasingEnergy() => canIncreaseEnergy = true;

    /// <summary>Applies the current nudge as a velocity change of every body.</summary>
    public void TryMovePlayer()
    {
        if (force != 0f)
            characterMovementForceController?.ApplyForceToRagdoll(direction, force, ForceMode.VelocityChange);
    }

    /// <summary>Tells the camera's X-ray view about a broken bone.</summary>
    public void RaiseXRayEnabled(float enablingDuration, float duration, Transform bone) => OnXRayEnabled?.Invoke(enablingDuration, duration, bone);

    private float StartingEnergy()
    {
        var level = playerAccount?.EnergyLevel.Value ?? 0;
        var mult = gameConfig?.energyUpgradeSettings.energyMultPerLevel ?? 1.05f;
        return playerSettings.energyAmount * MathF.Pow(mult, Math.Max(0, level));
    }

    private void TryActivateCamera()
    {
        if (Camera.Main is not { } camera)
            return;
        _cameraActivated = true;
        cameraTransform = camera.Transform;
        camera.GetComponent<CameraController>()?.ActivateCamera(this);
    }

    // The ragdoll's bones carry the bodies; the root's own position stays where the launch left it.
    private Vector3 BodyPosition => characterMovementForceController?.mainRb is { IsAlive: true } body ? body.Transform.Position : Transform.Position;

    private IEnumerator AfterShotInput()
    {
        while (!GameInput.PointerPressed)
            yield return null;
        while (stageManager is null || !stageManager.isLevelEnded)
        {
            var s = playerMovementAfterShotSettings;
            if (Energy - GameTime.DeltaTime <= 0f || GameInput.PointerReleased)
            {
                force = 0f;
                direction = Vector3.Zero;
            }
            else if (GameInput.PointerPressed)
            {
                _anchor = GameInput.PointerPosition;
            }
            else if (GameInput.PointerHeld)
            {
                var pointer = GameInput.PointerPosition;
                var a = (pointer.X - _anchor.X) * s.movementSensitivity / GameInput.ScreenWidth;
                // Pointer pixels grow downward; b grows as the finger goes up.
                var b = (_anchor.Y - pointer.Y) * s.movementSensitivity / GameInput.ScreenHeight;
                force = Math.Min(MathF.Abs(a + b), s.movementSpeed);
                direction = cameraTransform is null ? new Vector3(a, b, 0f) : a * cameraTransform.Right + b * cameraTransform.Up;
                DecreaseEnergy(GameTime.DeltaTime);
            }
            yield return null;
        }
        force = 0f;
        direction = Vector3.Zero;
    }

    private IEnumerator RestDetection()
    {
        var remembered = targetTransform?.Position ?? BodyPosition;
        var timer = playerSettings.timerToStop;
        while (true)
        {
            yield return _waitForStep;
            if (timer <= 0f)
            {
                stageProgressManager?.ProcessWinGame();
                yield break;
            }
            if (IsHeldBySpecialObstacle())
            {
                timer = playerSettings.timerToStop;
                continue;
            }
            TryMovePlayer();
            var now = targetTransform?.Position ?? BodyPosition;
            var moved = Vector3.Distance(now, remembered);
            remembered = now;
            if (moved <= playerSettings.distanceToStopThreshold)
                timer -= GameTime.FixedDeltaTime;
            else
                timer = playerSettings.timerToStop;
        }
    }

    private bool IsHeldBySpecialObstacle() => specialObstacleListener is { IsInSpecialObstacle: true };

    /// <summary>Tuning of the energy and the stop detection.</summary>
    [Serializable]
    public class PlayerSettings
    {
        /// <summary>Energy at the start, before upgrades.</summary>
        public float energyAmount = 2.5f;

        /// <summary>Energy regrowth per second (nothing applies it).</summary>
        public float energyAmountIncreasingPerSecond = 0.2f;

        /// <summary>Seconds after spending energy before it may grow again.</summary>
        public float energyIncreasingDelay = 1f;

        /// <summary>Seconds of stillness that end the stage.</summary>
        public float timerToStop = 3f;

        /// <summary>Largest move (units) of the body in one physics step that counts as still.</summary>
        public float distanceToStopThreshold = 0.025f;
    }

    /// <summary>Tuning of the nudge after the release.</summary>
    [Serializable]
    public class PlayerMovementAfterShotSettings
    {
        /// <summary>Nudge strength per screen width or height of finger travel.</summary>
        public float movementSensitivity = 10f;

        /// <summary>Cap of the nudge strength.</summary>
        public float movementSpeed = 0.2f;
    }
}
