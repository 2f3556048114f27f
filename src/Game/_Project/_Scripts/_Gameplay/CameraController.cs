using System.Collections;
using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.Time;

/// <summary>
/// The launch camera: still while aiming, then following the flying character from behind at a fixed distance,
/// its pitch steeper when slow and flatter when fast, the near plane pulled in to half the distance so scenery
/// never hides the character; an X-ray break turns it to the bone for a close look. At the stage's end it stops.
/// </summary>
public class CameraController : Behaviour
{
    /// <summary>The near plane never comes closer than this (units), however close the character is.</summary>
    public const float MinimumNearClip = 0.05f;

    /// <summary>The stage's event hub.</summary>
    public StageEventsManager? stageEventsManager;

    /// <summary>Tuning, from the configuration.</summary>
    public CameraSettings cameraSettings = new();

    /// <summary>The speed bands of the pitch.</summary>
    public CameraSettings.CameraFlyingRotationSettings[] flyingRotationSettings = [];

    /// <summary>The camera of this object.</summary>
    public Camera? mainCamera;

    /// <summary>The character.</summary>
    public Player? player;

    /// <summary>What the camera follows.</summary>
    public Transform? target;

    /// <summary>The follow distance.</summary>
    public float currentDistance;

    /// <summary>The rotation (Euler degrees) the camera eases toward.</summary>
    public Vector3 flyingRotation;

    /// <summary>True between the start of gameplay and the next finger release.</summary>
    public bool isAiming;

    private bool _following;
    private bool _stopped;
    private bool _tapUpSubscribed;
    private StageManager? _stageManager;
    private Action<bool>? _onLevelEnd;
    private Action? _onGameplayStarted;
    private Action? _onTapUp;
    private Action<float, float, Transform>? _onXRayEnabled;
    private Player? _subscribedPlayer;
    private Routine? _xRayRoutine;
    private readonly WaitForFixedUpdate _waitForStep = new();

    /// <summary>True while the per-step follow runs.</summary>
    public bool IsFollowing => _following;

    /// <inheritdoc />
    protected override void Awake()
    {
        mainCamera ??= GetComponent<Camera>();
        flyingRotation = Transform.LocalEulerAngles;
        stageEventsManager = GameManager.StageEventsManager;
        _stageManager = GameManager.StageManager;
        _stageManager?.OnLevelEndEvent.AddListener(_onLevelEnd ??= OnLevelEnd);
        stageEventsManager?.OnGameplayStartedEvent.AddListener(_onGameplayStarted ??= StartMovementAndRotationDuringAiming);
        if (GameManager.GameConfig is { } config)
        {
            cameraSettings = config.cameraSettings;
            flyingRotationSettings = config.cameraSettings.flyingRotationSettings;
        }
        _following = false;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_onLevelEnd is not null)
            _stageManager?.OnLevelEndEvent.RemoveListener(_onLevelEnd);
        if (_onGameplayStarted is not null)
            stageEventsManager?.OnGameplayStartedEvent.RemoveListener(_onGameplayStarted);
        if (_tapUpSubscribed && _onTapUp is not null)
            stageEventsManager?.OnTapUpEvent.RemoveListener(_onTapUp);
        if (_subscribedPlayer is not null && _onXRayEnabled is not null)
            _subscribedPlayer.OnXRayEnabled -= _onXRayEnabled;
    }

    /// <summary>Takes the character to follow (called by the player at its creation).</summary>
    public void ActivateCamera(Player player)
    {
        this.player = player;
        target = player.TargetTransform;
        if (_subscribedPlayer is not null && _onXRayEnabled is not null)
            _subscribedPlayer.OnXRayEnabled -= _onXRayEnabled;
        _subscribedPlayer = player;
        player.OnXRayEnabled += _onXRayEnabled ??= OnXRayEnabled;
    }

    /// <summary>Gameplay started: aim (stand still) until the finger is released.</summary>
    public void StartMovementAndRotationDuringAiming()
    {
        if (player is null || player.GetComponentInParent<Slingshot>() is null)
        {
            Log.Error("Slingshot is null!!!");
            return;
        }
        isAiming = true;
        StartRoutine(Aiming());
        if (!_tapUpSubscribed)
        {
            _tapUpSubscribed = true;
            stageEventsManager?.OnTapUpEvent.AddListener(_onTapUp ??= OnTapUp);
        }
    }

    /// <summary>A finger release: follow the character from the start distance. Ignored once the stage has ended.</summary>
    public void OnTapUp()
    {
        if (_stopped)
            return;
        isAiming = false;
        currentDistance = cameraSettings.startDistance;
        _following = true;
    }

    /// <summary>The stage's end: the camera stays where it is, for good.</summary>
    public void OnLevelEnd(bool isVictory)
    {
        _stopped = true;
        _following = false;
        if (_xRayRoutine is not null)
            StopRoutine(_xRayRoutine);
        _xRayRoutine = null;
    }

    /// <summary>Nothing happens at the stage's end beyond stopping.</summary>
    public void ProcessLevelEndCameraMovement()
    {
    }

    /// <summary>The X-ray view: a close look at the broken bone from a random offset, then back to following.</summary>
    public void OnXRayEnabled(float enablingDuration, float duration, Transform bone)
    {
        if (_stopped || !SceneObject.IsAlive(bone))
            return;
        _following = false;
        target = bone;
        Vector3 offset;
        var offsets = cameraSettings.xRayPosOffsets;
        if (offsets.Length == 0)
        {
            Log.Warning("[CameraController] no X-ray offsets set; looking from the bone itself");
            offset = Vector3.Zero;
        }
        else
        {
            offset = offsets.GetRandomElement();
        }
        if (_xRayRoutine is not null)
            StopRoutine(_xRayRoutine);
        _xRayRoutine = StartRoutine(XRayView(enablingDuration, duration, bone, offset));
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (!_following)
            return;
        if (!SceneObject.IsAlive(target))
        {
            _following = false;
            return;
        }
        var step = GameTime.FixedDeltaTime;
        if (player is not null)
        {
            var pitch = WantedPitch(player.VelocityXZ, flyingRotationSettings, flyingRotation.X);
            flyingRotation.X = Mathx.LerpUnclamped(flyingRotation.X, pitch, Math.Clamp(cameraSettings.flyingRotationByVelocitySpeed * step, 0f, 1f));
        }
        Transform.Rotation = Nlerp(Transform.Rotation, Mathx.Euler(flyingRotation), cameraSettings.flyingRotationSpeed * step);
        Follow(target!, step);
    }

    /// <summary>
    /// The pitch for horizontal speed <paramref name="velocity"/>: the first band whose lowest speed it reaches maps
    /// its speeds onto its angles; below every band the pitch stays <paramref name="current"/>.
    /// </summary>
    public static float WantedPitch(float velocity, CameraSettings.CameraFlyingRotationSettings[] bands, float current)
    {
        for (var i = 0; i < bands.Length; i++)
        {
            var band = bands[i];
            if (velocity < band.maxMinVelocity.Y)
                continue;
            var span = band.maxMinVelocity.Y - band.maxMinVelocity.X;
            var a = span == 0f ? 0f : Math.Clamp((velocity - band.maxMinVelocity.X) / span, 0f, 1f);
            return band.minMaxXAngle.X + a * (band.minMaxXAngle.Y - band.minMaxXAngle.X);
        }
        return current;
    }

    private void Follow(Transform followed, float step)
    {
        var wanted = followed.Position - Transform.Forward * currentDistance;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, Math.Clamp(cameraSettings.newPosSpeed * step, 0f, 1f));
        UpdateNearClip(followed);
    }

    private void UpdateNearClip(Transform followed)
    {
        if (mainCamera is not null)
            mainCamera.NearClipPlane = Math.Max(MinimumNearClip, 0.5f * Vector3.Distance(Transform.Position, followed.Position));
    }

    private static Quaternion Nlerp(Quaternion from, Quaternion to, float t)
    {
        if (Quaternion.Dot(from, to) < 0f)
            to = -to;
        return Quaternion.Normalize(Quaternion.Lerp(from, to, Math.Clamp(t, 0f, 1f)));
    }

    private IEnumerator Aiming()
    {
        while (isAiming)
            yield return null;
    }

    private IEnumerator XRayView(float enablingDuration, float duration, Transform bone, Vector3 offset)
    {
        var s = cameraSettings;
        var closeUntil = enablingDuration + duration;
        var elapsed = 0f;
        while (elapsed < closeUntil + enablingDuration && SceneObject.IsAlive(bone))
        {
            var step = GameTime.FixedUnscaledDeltaTime;
            var look = bone.Position - Transform.Position;
            if (look.LengthSquared() > 1e-8f)
                Transform.Rotation = Nlerp(Transform.Rotation, Mathx.LookRotation(look), s.xRayRotationSpeed * step);
            if (elapsed < closeUntil)
            {
                Transform.Position = Vector3.Lerp(Transform.Position, bone.Position + offset, Math.Clamp(s.xRayPositionSpeed * step, 0f, 1f));
                UpdateNearClip(bone);
            }
            else
            {
                Follow(bone, step);
            }
            yield return _waitForStep;
            elapsed += step;
        }
        _xRayRoutine = null;
        if (_stopped)
            yield break;
        target = player?.TargetTransform;
        _following = true;
    }

    /// <summary>Tuning of the launch camera.</summary>
    [Serializable]
    public class CameraSettings
    {
        /// <summary>Follow distance (units), set on each finger release.</summary>
        public float startDistance = 6f;

        /// <summary>Follow position easing (1/s).</summary>
        public float newPosSpeed = 10f;

        /// <summary>Read by nothing.</summary>
        public Vector2 minMaxXAimingRotation = new(20f, 35f);

        /// <summary>Read by nothing.</summary>
        public float minMaxYAimingRotation = 2f;

        /// <summary>Read by nothing.</summary>
        public float aimingRotationSpeed = 40f;

        /// <summary>Read by nothing.</summary>
        public Vector2 minMaxSlingshotYOffset = new(0.1f, 2f);

        /// <summary>Read by nothing.</summary>
        public Vector2 minMaxDistanceToSlingshot = new(8f, 12f);

        /// <summary>Read by nothing.</summary>
        public float aimingPositionSpeed = 6f;

        /// <summary>Rotation easing while following (1/s).</summary>
        public float flyingRotationSpeed = 5f;

        /// <summary>Pitch easing (1/s).</summary>
        public float flyingRotationByVelocitySpeed = 1.6f;

        /// <summary>Pitch by speed bands.</summary>
        public CameraFlyingRotationSettings[] flyingRotationSettings = [];

        /// <summary>Offsets from the broken bone for the X-ray view.</summary>
        public Vector3[] xRayPosOffsets = [];

        /// <summary>X-ray position easing (1/s).</summary>
        public float xRayPositionSpeed = 3.6f;

        /// <summary>X-ray rotation easing (1/s).</summary>
        public float xRayRotationSpeed = 20f;

        /// <summary>One speed band of the pitch.</summary>
        [Serializable]
        public class CameraFlyingRotationSettings
        {
            /// <summary>x: the speed of the flattest pitch; y: the lowest speed of the band (units/s).</summary>
            public Vector2 maxMinVelocity = new(30f, 5f);

            /// <summary>The pitch (degrees) at the band's top speed (x) and at its lowest (y).</summary>
            public Vector2 minMaxXAngle = new(40f, 50f);
        }
    }
}
