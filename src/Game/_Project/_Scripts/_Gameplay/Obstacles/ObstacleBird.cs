using System.Collections;
using System.Numerics;
using Engine;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Time;

/// <summary>
/// A bird that waits hidden until the character passes, then flies into one of its bones, slowly at first and
/// closing in fast, and cracks it with an X-ray smash.
/// </summary>
public class ObstacleBird : BaseObstacle
{
    /// <summary>The bird (the obstacle's first child).</summary>
    public Transform? birdTransform;

    /// <summary>A marker that shapes the trigger: its local position is the sphere's centre, its local scale's length the radius.</summary>
    public Transform? colliderTransform;

    /// <summary>Tuning, from the configuration at creation.</summary>
    public BirdSettings birdSettings = new();

    private readonly WaitForFixedUpdate _waitForStep = new();

    /// <summary>True while the bird flies at its bone.</summary>
    public bool IsFlying { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (GameManager.GameConfig is { } config)
            birdSettings = config.birdSettings;
        if (birdTransform is null && Transform.ChildCount > 0)
            birdTransform = Transform.GetChild(0);
        birdTransform?.SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (isActivated)
            return;
        var smash = FindOnCharacter<SmashController>(other);
        if (smash is null)
            return;
        isActivated = true;
        if (Rand.Value > birdSettings.chanceToAppear || birdTransform is null)
            return;
        birdTransform.SceneObject.SetActive(true);
        StartRoutine(Flight(smash));
    }

    private IEnumerator Flight(SmashController smash)
    {
        // No bones to fly at: the bird stays where it is.
        if (smash.boneControllers.Length == 0)
            yield break;
        IsFlying = true;
        var bone = smash.GetRandomBone();
        var duration = MathF.Max(birdSettings.duration, 0.0001f);
        var t = GameTime.FixedDeltaTime / duration;
        while (true)
        {
            if (!SceneObject.IsAlive(bone) || birdTransform is null)
                yield break;
            var target = bone.Transform.Position;
            birdTransform.Position = Vector3.Lerp(birdTransform.Position, target, Math.Clamp(t, 0f, 1f));
            var look = target - birdTransform.Position;
            if (look.LengthSquared() > 1e-8f)
                birdTransform.Rotation = Mathx.LookRotation(look);
            if (t < 1f)
            {
                t += GameTime.FixedDeltaTime / duration;
                yield return _waitForStep;
                continue;
            }
            yield return _waitForStep;
            break;
        }
        smash.Smash(bone.breakingPart, bone.Transform, birdTransform);
        IsFlying = false;
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Tuning of the bird.</summary>
    [Serializable]
    public class BirdSettings
    {
        /// <summary>Seconds (game time) of the flight.</summary>
        public float duration = 0.8f;

        /// <summary>Chance, 0 to 1, that the bird shows at all.</summary>
        public float chanceToAppear = 1f;
    }
}
