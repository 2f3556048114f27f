using System.Collections;
using System.Globalization;
using Engine;
using Engine.Objects;
using Engine.Platform;
using Engine.Time;

/// <summary>
/// The launch-mode character's animation states: turning to face the player and back, waving, idling, spinning,
/// jumping, falling poses and one-off attacks, cross-faded through the animator base.
/// </summary>
public abstract class BasePlayerAnimationController : BaseAnimationController
{
    /// <summary>Turn speed, degrees per second.</summary>
    public const float TurnDegreesPerSecond = 180f;

    /// <summary>The stage's event hub, from the game manager at creation.</summary>
    public StageEventsManager? stageEventsManager;

    /// <summary>The running turn, if any.</summary>
    public Routine? rotationRoutine;

    private readonly WaitForFixedUpdate _waitForStep = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        stageEventsManager = GameManager.StageEventsManager;
    }

    /// <inheritdoc />
    protected override void Start()
    {
    }

    /// <inheritdoc />
    public override void OnLevelEnd(bool isVictory)
    {
    }

    /// <summary>A half turn to the right.</summary>
    public AnimationState GetTurn180Animation() => new("RightTurn180", "RightTurn180");

    /// <summary>A wave.</summary>
    public AnimationState GetHelloAnimation() => new("Hello", "Hello");

    /// <summary>Standing and breathing.</summary>
    public AnimationState GetIdleAnimation() => new("Idle", "Idle");

    /// <summary>A spin on the spot.</summary>
    public AnimationState GetSpinInPlaceAnimation() => new("SpinInPlace", "SpinInPlace");

    /// <summary>The jump off the slingshot.</summary>
    public AnimationState GetJumpingAnimation() => new("Jumping", "Jumping");

    /// <summary>One of the nine falling poses, drawn at random.</summary>
    public AnimationState GetFallingAnimation() =>
        new("Falling_" + Rand.Range(1, 10).ToString(CultureInfo.InvariantCulture), "Falling");

    /// <summary>Plays <paramref name="animationName"/> once.</summary>
    public void Attack(string animationName) => TriggerAnimation(new AnimationState(animationName, "Attack"), transitionTime);

    /// <summary>
    /// Turns the model's yaw toward <paramref name="endYRotationValue"/> by at most 180° per second of physics steps,
    /// straight along the numbers (never across 0/360), then plays <paramref name="finishAnimationState"/>.
    /// </summary>
    public IEnumerator ProcessRotatingCharacter(float endYRotationValue, AnimationState finishAnimationState)
    {
        var yaw = NormalizedYaw(Transform.LocalEulerAngles.Y, endYRotationValue);
        while (true)
        {
            if (yaw == endYRotationValue)
            {
                rotationRoutine = null;
                TryUpdateCharacterState(finishAnimationState, transitionTime);
                yield break;
            }
            yaw = Mathx.MoveTowards(yaw, endYRotationValue, TurnDegreesPerSecond * GameTime.FixedDeltaTime);
            Transform.LocalRotation = Mathx.Euler(0f, yaw, 0f);
            yield return _waitForStep;
        }
    }

    /// <summary>
    /// The yaw to start a turn from: a yaw read back a hair below 360 for a turn to 0 counts as 0, so the
    /// character never spins the long way round.
    /// </summary>
    public static float NormalizedYaw(float yaw, float endYRotationValue)
    {
        const float tolerance = 0.05f;
        if (yaw > 360f - tolerance && endYRotationValue < 180f)
            return 0f;
        if (MathF.Abs(yaw - endYRotationValue) < 1e-3f)
            return endYRotationValue;
        return yaw;
    }
}
