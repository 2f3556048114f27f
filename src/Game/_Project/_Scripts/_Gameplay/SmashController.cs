using System.Collections;
using System.Numerics;
using Engine.Injection;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.Time;
using ZarnGames.Modules.LevelModule.LevelController;
using ZarnGames.Scripts.Missions;

/// <summary>
/// The character's hit controller on its root: light hits (flash, damage, sound, a light pulse),
/// the X-ray smash of a bone (slow motion, X-ray view, cracking skeleton, camera focus, heavy damage,
/// mission progress) on a real-time schedule, and the character's death.
/// </summary>
public class SmashController : Behaviour
{
    /// <summary>Extra real seconds after the smash's deactivation before hits count again.</summary>
    public const float ReactivationDelay = 1f;

    /// <summary>Factor on light-hit damage.</summary>
    public float _hitMultiplier = 1f;

    /// <summary>Factor on smash damage.</summary>
    public float _smashMultiplier = 1f;

    /// <summary>Raised with the part at the start of every smash.</summary>
    public XRayEvent? _xRayEvent;

    /// <summary>The character's health: damage target and death source.</summary>
    public Health? _health;

    /// <summary>Objects shown only while a smash runs.</summary>
    public SceneObject[] EnableOnXRay = [];

    /// <summary>Played on a voiced hit and at the smash's damage moment.</summary>
    public ParticleSystem? _particleEmoji;

    /// <summary>Played at death.</summary>
    public ParticleSystem? _particleDead;

    /// <summary>Real seconds after start before any hit counts.</summary>
    public float _readyCalldown = 1f;

    /// <summary>Invoked first at death (wired by the scene).</summary>
    public event Action? OnDie;

    /// <summary>Raised with the part of every light hit that flashes.</summary>
    public event Action<BreakingParts>? OnHitIndicated;

    /// <summary>Hits count only while set.</summary>
    public bool _isReady;

    /// <summary>x: smallest impulse that counts as a hit; y: impulse of full flash strength.</summary>
    public Vector2 minMaxImpulseHitIndication = new(10f, 150f);

    /// <summary>The hit look, found among the active children on first use.</summary>
    public HitIndication? hitIndication;

    /// <summary>Reports a broken part to the missions.</summary>
    public Action<BreakingParts>? _breakingDelegate;

    /// <summary>The sounds; none in scenes without audio.</summary>
    public AudioController? _audioController;

    /// <summary>Relays the camera focus of a break.</summary>
    public LevelController? _levelController;

    /// <summary>Every bone controller below the root, gathered when the character is authored.</summary>
    public BoneController[] boneControllers = [];

    /// <summary>The X-ray skeleton pieces among the active children, gathered at creation.</summary>
    public SkeletonBoneVisualController[] skeletonBoneVisualControllers = [];

    /// <summary>A smash is running.</summary>
    public bool isSmashing;

    /// <summary>Tuning of the smash.</summary>
    public SmashSettings smashSettings = new();

    private Health? _subscribedHealth;
    private bool _timeSlowed;

    /// <summary>
    /// The hit look, looked up among the active children on first use and kept; looked up again once the
    /// kept one is gone or switched off (the body's skin was replaced), so a stale one is never used.
    /// </summary>
    public HitIndication? HitIndication =>
        SceneObject.IsAlive(hitIndication) && hitIndication!.IsActiveAndEnabled
            ? hitIndication
            : hitIndication = GetComponentInChildren<HitIndication>();

    /// <summary>Receives the collaborators; a missing one leaves its part of the hit silent.</summary>
    [Inject]
    public void Construct(AudioController? audioController = null, MissionsController? missionsController = null, LevelController? levelController = null)
    {
        _audioController = audioController;
        _levelController = levelController;
        _breakingDelegate = missionsController is null ? null : missionsController.TryMoveBreakingProgress;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        skeletonBoneVisualControllers = GetComponentsInChildren<SkeletonBoneVisualController>();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (_health is not null)
        {
            _health.OnDie += Die;
            _subscribedHealth = _health;
        }
        _readyRoutine = StartRoutine(BecomeReady());
        SetActiveXRayObjects(false);
        TimeController.PrepareTweens(smashSettings.enablingDuration);
        for (var i = 0; i < skeletonBoneVisualControllers.Length; i++)
            skeletonBoneVisualControllers[i].PrepareCrack(smashSettings.enablingDuration);
        _smashRun = new SmashRun(this);
        _smashRoutine = PrepareRoutine(_smashRun);
        HitIndication?.PrepareXRay(smashSettings.duration);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribedHealth is not null)
            _subscribedHealth.OnDie -= Die;
        _subscribedHealth = null;
        // The character is gone (a level load): its slow motion and pending damage go with it.
        if (isSmashing || _timeSlowed)
            TimeController.ResetTime();
        isSmashing = false;
        _timeSlowed = false;
    }

    /// <summary>The light hit: flash, damage above the threshold, a hit sound and a light pulse.</summary>
    public void IndicateHit(SmashValue value)
    {
        if (!_isReady || isSmashing)
            return;
        if (!HitRules.CountsAsHit(value.impulse, minMaxImpulseHitIndication.X))
            return;
        var damage = HitRules.LightHitDamage(value.impulse, _hitMultiplier);
        if (damage > 0f)
            _health?.Damage(damage);
        var strength = HitRules.FlashStrength(value.impulse, minMaxImpulseHitIndication.Y);
        HitIndication?.Indicate(value.breakingPart, strength);
        OnHitIndicated?.Invoke(value.breakingPart);
        if (_audioController is not null && _audioController.PlayRandomHit(strength))
            _particleEmoji?.Play();
        Haptics.Current.Play(HapticType.Light);
    }

    /// <summary>The X-ray smash of <paramref name="breakingPart"/>; refused while not ready, for <c>None</c> or during another smash.</summary>
    public void Smash(BreakingParts breakingPart, Transform? breakingPartT, Transform? focusTransform)
    {
        if (!_isReady || breakingPart == BreakingParts.None || isSmashing)
            return;
        var s = smashSettings;
        _xRayEvent?.Raise(breakingPart);
        _audioController?.PlayCrit();
        TimeController.ChangeTimeScale(s.slowMoveTimeScale, s.enablingDuration, false);
        _timeSlowed = true;
        HitIndication?.EnableXRay(s.xRayRange, s.enablingDuration, s.duration);
        SetActiveXRayObjects(true);
        Haptics.Current.Play(HapticType.Vibrate);
        for (var i = 0; i < skeletonBoneVisualControllers.Length; i++)
            skeletonBoneVisualControllers[i].ProcessBreakingSkeleton(breakingPart, s.enablingDuration, s.animationSpeedMult);
        if (SceneObject.IsAlive(focusTransform))
            _levelController?.RaiseOnXRayFocus(focusTransform!);
        isSmashing = true;
        Log.Info(SmashLine(breakingPart));
        StartSchedule(breakingPart, s.enablingDuration, s.duration);
    }

    private SmashRun? _smashRun;
    private Routine? _smashRoutine;

    // The schedule's iterator and routine are kept from smash to smash (made as the character starts).
    private void StartSchedule(BreakingParts part, float e, float d)
    {
        if (_smashRun is null || _smashRoutine is null || _smashRoutine.IsRunning)
        {
            // Not started yet, or a schedule still running: this one runs on its own.
            var run = new SmashRun(this);
            run.Begin(part, e, d);
            StartRoutine(run);
            return;
        }
        _smashRun.Begin(part, e, d);
        StartRoutine(_smashRoutine);
    }

    // The log line of each part, made the first time that part breaks (a smash then costs no string).
    private static readonly string?[] _smashLines = new string?[(int)BreakingParts.RightFoot + 1];

    private static string SmashLine(BreakingParts part)
    {
        var i = (int)part;
        if ((uint)i >= (uint)_smashLines.Length)
            return $"[SmashController] smash of {part}";
        return _smashLines[i] ??= $"[SmashController] smash of {part}";
    }

    /// <summary>Several parts at once: nothing happens.</summary>
    public void Smash(List<BreakingParts> breakingParts)
    {
    }

    /// <summary>A uniformly random bone controller of the character.</summary>
    public BoneController GetRandomBone() => boneControllers[Rand.Range(0, boneControllers.Length)];

    /// <summary>The death: the wired event, a gray body, the death effect, no more hits, a voice and a success pulse.</summary>
    public void Die()
    {
        OnDie?.Invoke();
        HitIndication?.SetGray();
        _particleDead?.Play();
        _isReady = false;
        StopRoutine(_readyRoutine);
        _audioController?.Play(SoundEnum.Voice1, 1f);
        Haptics.Current.Play(HapticType.Success);
        Log.Info("[SmashController] character died");
    }

    /// <summary>The end of a smash: time back to normal, the skeleton hidden, hits again a second later.</summary>
    public void DeactivateSmashing()
    {
        TimeController.ChangeTimeScale(1f, smashSettings.enablingDuration, true);
        _timeSlowed = false;
        for (var i = 0; i < skeletonBoneVisualControllers.Length; i++)
            skeletonBoneVisualControllers[i].DeactivateOldSkeleton();
    }

    /// <summary>Shows or hides every object of <see cref="EnableOnXRay"/>.</summary>
    public void SetActiveXRayObjects(bool active)
    {
        for (var i = 0; i < EnableOnXRay.Length; i++)
        {
            if (SceneObject.IsAlive(EnableOnXRay[i]))
                EnableOnXRay[i].SetActive(active);
        }
    }

    private Routine? _readyRoutine;

    private IEnumerator BecomeReady()
    {
        yield return new WaitForSecondsRealtime(_readyCalldown);
        if (_subscribedHealth is null || !_subscribedHealth.IsDead)
            _isReady = true;
    }

    // The whole schedule runs on real time, so the smash's own slow motion does not stretch it: the damage half way
    // through the open view, the mission's count at the middle of the whole, the way back at the end, hits again a
    // second later. It lives on this component: when the character goes away, so do its pending steps. An iterator
    // object of its own, so each smash starts the same one again.
    private sealed class SmashRun(SmashController owner) : IEnumerator
    {
        private enum Stage { Hits, Hold, Pause, Done }

        private Stage _stage = Stage.Done;
        private BreakingParts _part;
        private float _start, _damageAt, _missionAt, _endAt, _reactivateAt;
        private bool _damageDone, _missionDone;

        public object? Current => null;

        public void Begin(BreakingParts part, float e, float d)
        {
            _part = part;
            _start = GameTime.RealtimeSinceStartup;
            _damageAt = e + d * 0.5f;
            _missionAt = (2f * e + d) * 0.5f;
            _endAt = 2f * e + d;
            _damageDone = false;
            _missionDone = false;
            _stage = Stage.Hits;
        }

        public bool MoveNext()
        {
            while (true)
            {
                switch (_stage)
                {
                    case Stage.Hits:
                    {
                        var t = GameTime.RealtimeSinceStartup - _start;
                        if (!_damageDone && t >= _damageAt)
                        {
                            _damageDone = true;
                            Haptics.Current.Play(HapticType.Heavy);
                            owner._particleEmoji?.Play();
                            owner._health?.Damage(owner._smashMultiplier * HitRules.SmashDamage);
                        }
                        if (!_missionDone && t >= _missionAt)
                        {
                            _missionDone = true;
                            owner._breakingDelegate?.Invoke(_part);
                        }
                        if (!(_damageDone && _missionDone))
                            return true;
                        _stage = Stage.Hold;
                        continue;
                    }
                    case Stage.Hold:
                        if (GameTime.RealtimeSinceStartup - _start < _endAt)
                            return true;
                        owner.DeactivateSmashing();
                        _reactivateAt = GameTime.RealtimeSinceStartup + ReactivationDelay;
                        _stage = Stage.Pause;
                        continue;
                    case Stage.Pause:
                        if (GameTime.RealtimeSinceStartup < _reactivateAt)
                            return true;
                        owner.SetActiveXRayObjects(false);
                        owner.isSmashing = false;
                        _stage = Stage.Done;
                        return false;
                    default:
                        return false;
                }
            }
        }

        public void Reset() => _stage = Stage.Done;
    }

    /// <summary>Tuning of the X-ray smash.</summary>
    [Serializable]
    public class SmashSettings
    {
        /// <summary>Time scale during the smash.</summary>
        public float slowMoveTimeScale;

        /// <summary>Real seconds of the slow-down ramp and of the X-ray view's opening.</summary>
        public float enablingDuration;

        /// <summary>Real seconds the X-ray view stays open.</summary>
        public float duration;

        /// <summary>Speed factor of the skeleton's crack animation.</summary>
        public float animationSpeedMult;

        /// <summary>Full range of the X-ray view.</summary>
        public float xRayRange;

        /// <summary>The defaults: 0.15, 1 s, 3 s, 6, 0.3.</summary>
        public SmashSettings()
        {
            slowMoveTimeScale = 0.15f;
            enablingDuration = 1f;
            duration = 3f;
            animationSpeedMult = 6f;
            xRayRange = 0.3f;
        }
    }
}
