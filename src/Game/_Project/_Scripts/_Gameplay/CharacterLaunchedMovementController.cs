using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Time;

/// <summary>
/// Carries the launched character along its path at a speed set by the slingshot's pull, lets a held finger steer
/// an offset sideways and up while energy lasts, and at the path's end (or an obstacle) hands the body to ragdoll
/// physics with a final velocity along the last segment.
/// </summary>
[RequireComponent(typeof(CharacterMovementForceController))]
public class CharacterLaunchedMovementController : Behaviour
{
    private const float PointReachedSqr = 1e-10f;

    /// <summary>Tuning, from the configuration at creation.</summary>
    public LaunchedMovementSettings launchedMovementSettings = new();

    /// <summary>The player on the same root.</summary>
    public Player? player;

    /// <summary>The body that stands for the root (the root's own, else the ragdoll's first).</summary>
    public Rigidbody? rb;

    /// <summary>The character's active-ragdoll puppet.</summary>
    public PuppetMaster? puppetMaster;

    /// <summary>The character's special-obstacle listener.</summary>
    public SpecialObstacleListener? specialObstacleListener;

    /// <summary>The character's hit gate (held, not used here).</summary>
    public BoneSmashController? boneSmashController;

    /// <summary>The one entry for pushing the ragdoll.</summary>
    public CharacterMovementForceController? movementForceController;

    /// <summary>True while the root follows the path.</summary>
    public bool IsProcessingMovement;

    /// <summary>Direction of the current path segment.</summary>
    public Vector3 movementDirection;

    /// <summary>The steering offset added to the path position (world units).</summary>
    public Vector3 movementOffset;

    /// <summary>Path speed of this launch (units per second).</summary>
    public float launchedSpeed;

    private readonly List<Vector3> _points = new();
    private readonly WaitForFixedUpdate _waitForStep = new();
    private Vector3 _lastAppliedOffset;
    private Vector2 _anchor;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (GameManager.GameConfig is { } config)
            launchedMovementSettings = config.launchedMovementSettings;
        player ??= GetComponent<Player>();
        movementForceController ??= GetComponent<CharacterMovementForceController>();
        rb ??= GetComponent<Rigidbody>() ?? movementForceController?.mainRb;
        puppetMaster ??= GetComponentInChildren<PuppetMaster>();
        boneSmashController ??= GetComponent<BoneSmashController>();
        specialObstacleListener ??= GetComponent<SpecialObstacleListener>();
    }

    /// <summary>
    /// Launches along <paramref name="points"/> (world positions, in order) at a speed from the slingshot's
    /// coefficient (clamped to 0..1). Refused with a log line for an empty list, and ignored while already flying.
    /// </summary>
    public void TryActivateMovement(List<Vector3> points, float slingshotForceCoef)
    {
        if (IsProcessingMovement)
        {
            Log.Warning("[CharacterLaunchedMovementController] already flying; the second launch is ignored");
            return;
        }
        if (points is null || points.Count == 0)
        {
            Log.Error("[CharacterLaunchedMovementController] no path points; the launch is refused");
            return;
        }
        var s = launchedMovementSettings;
        launchedSpeed = s.minMaxSpeed.X + Math.Clamp(slingshotForceCoef, 0f, 1f) * (s.minMaxSpeed.Y - s.minMaxSpeed.X);
        _points.Clear();
        _points.AddRange(points);
        // The whole body rides the path as one piece: every bone is carried kinematically by the root.
        if (puppetMaster is not null)
            puppetMaster.Mode = PuppetMode.Kinematic;
        else if (rb is not null)
            rb.IsKinematic = true;
        IsProcessingMovement = true;
        StartRoutine(PathRoutine());
    }

    /// <summary>An obstacle was hit: the path ends and the ragdoll flies on with the final velocity.</summary>
    public void OnEnteredObstacle()
    {
        if (DisableLaunchedMovement())
            ApplyForceToRagdoll();
    }

    /// <summary>A trigger obstacle was entered: the same as <see cref="OnEnteredObstacle"/>.</summary>
    public void OnEnteredTriggerObstacle() => OnEnteredObstacle();

    /// <summary>A special obstacle took the body over: the path ends without a final velocity.</summary>
    public void OnEnteredSpecialObstacle()
    {
        if (DisableLaunchedMovement())
            FreeRagdoll();
    }

    /// <summary>Stops a running path movement and starts the player's rest detection; false when none ran.</summary>
    public bool DisableLaunchedMovement()
    {
        if (!IsProcessingMovement)
            return false;
        IsProcessingMovement = false;
        player?.StartCheckingPlayerStop();
        return true;
    }

    /// <summary>The release: the ragdoll becomes free and every body gets launchedSpeed × finishForceMult along the segment.</summary>
    public void ApplyForceToRagdoll()
    {
        FreeRagdoll();
        movementForceController?.ApplyVelocityToRagdoll(movementDirection, launchedSpeed * launchedMovementSettings.finishForceMult);
    }

    /// <summary>Nothing to hear.</summary>
    public void InitListeners()
    {
    }

    /// <summary>Nothing to stop hearing.</summary>
    public void RemoveListeners()
    {
    }

    private void FreeRagdoll()
    {
        if (puppetMaster is not null)
        {
            puppetMaster.Mode = PuppetMode.Active;
            puppetMaster.CanGetUp = false;
            puppetMaster.SwitchToUnpinned();
        }
        else if (rb is not null)
        {
            rb.IsKinematic = false;
        }
    }

    private IEnumerator PathRoutine()
    {
        _lastAppliedOffset = Vector3.Zero;
        StartRoutine(SteeringRoutine());
        while (IsProcessingMovement)
        {
            var basePosition = Transform.Position - _lastAppliedOffset;
            var maxStep = launchedSpeed * GameTime.FixedDeltaTime;
            var position = Vector3.Zero;
            if (_points.Count > 0)
            {
                position = Mathx.MoveTowards(basePosition, _points[0], maxStep);
                while (_points.Count > 0 && Vector3.DistanceSquared(position, _points[0]) < PointReachedSqr)
                {
                    _points.RemoveAt(0);
                    if (_points.Count > 0)
                        position = Mathx.MoveTowards(basePosition, _points[0], maxStep);
                }
            }
            Transform.Position = position + movementOffset;
            _lastAppliedOffset = movementOffset;
            if (_points.Count >= 2)
            {
                movementDirection = _points[1] - _points[0];
            }
            else if (_points.Count == 0)
            {
                if (DisableLaunchedMovement())
                    ApplyForceToRagdoll();
                yield break;
            }
            yield return _waitForStep;
        }
    }

    private IEnumerator SteeringRoutine()
    {
        _anchor = GameInput.PointerPosition;
        while (IsProcessingMovement)
        {
            var step = GameTime.FixedDeltaTime;
            if (player is not null && player.Energy - step > 0f)
            {
                if (GameInput.PointerPressed)
                {
                    _anchor = GameInput.PointerPosition;
                }
                else if (GameInput.PointerHeld)
                {
                    var s = launchedMovementSettings;
                    var pointer = GameInput.PointerPosition;
                    // Pointer pixels grow downward; the offset grows upward, so a finger pushed up lifts the flight.
                    var dx = Math.Clamp((pointer.X - _anchor.X) * s.movementSensitivity / GameInput.ScreenWidth, -s.movementSpeed, s.movementSpeed);
                    var dy = Math.Clamp((_anchor.Y - pointer.Y) * s.movementSensitivity / GameInput.ScreenHeight, -s.movementSpeed, s.movementSpeed);
                    movementOffset.X += dx * step;
                    movementOffset.Y += dy * step;
                    player.DecreaseEnergy(step);
                }
            }
            yield return _waitForStep;
        }
    }

    /// <summary>Tuning of the path flight.</summary>
    [Serializable]
    public class LaunchedMovementSettings
    {
        /// <summary>Path speed (units/s) at a slingshot coefficient of 0 (x) and of 1 (y).</summary>
        public Vector2 minMaxSpeed = new(15f, 30f);

        /// <summary>Share of the path speed the ragdoll keeps on release.</summary>
        public float finishForceMult = 0.9f;

        /// <summary>Steering rate per screen width or height of finger travel.</summary>
        public float movementSensitivity = 2f;

        /// <summary>Bound of the steering rate on each axis (units/s).</summary>
        public float movementSpeed = 2f;
    }
}
