using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweens;

/// <summary>
/// A hammock that sags and springs back when the character lands in it and throws the ragdoll upward; it can be
/// used again after a short cool-down. Bigger hammocks throw harder.
/// </summary>
public class ObstacleHammock : Behaviour
{
    /// <summary>Tuning, from the configuration at creation.</summary>
    public HammockSettings hammockSettings = new();

    /// <summary>The cloth, with one blend shape (its sag).</summary>
    public SkinnedMeshRenderer? hammockMeshRenderer;

    /// <summary>The sag and wobble of the cloth, kept paused for reuse.</summary>
    public Sequence? bounceSequence;

    /// <summary>The throw's factor from the hammock's size.</summary>
    public float additionalForceMult = 1f;

    /// <summary>False while cooling down.</summary>
    public bool canBeActivated = true;

    /// <summary>Seconds (game time) before the hammock can throw again.</summary>
    public float delayBeforeNextActivation = 0.4f;

    /// <summary>How many throws it has made.</summary>
    public int Bounces { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (GameManager.GameConfig is { } config)
            hammockSettings = config.hammockSettings;
        if (hammockSettings.increasingForcePerScaleMult == 0f)
        {
            Log.Error("[ObstacleHammock] increasingForcePerScaleMult 0 is refused; using 2");
            hammockSettings.increasingForcePerScaleMult = 2f;
        }
        additionalForceMult = AdditionalForceMult(Transform.LocalScale.Length(), hammockSettings.increasingForcePerScaleMult);
        BuildSequence();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => bounceSequence?.Kill();

    /// <summary>m − m / increasingForcePerScaleMult for a hammock whose scale vector is m long.</summary>
    public static float AdditionalForceMult(float scaleLength, float increasingForcePerScaleMult) =>
        scaleLength - scaleLength / increasingForcePerScaleMult;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!canBeActivated)
            return;
        var forces = BaseObstacle.FindOnCharacter<CharacterMovementForceController>(other);
        if (forces is null)
            return;
        canBeActivated = false;
        this.Invoke(delayBeforeNextActivation, () => canBeActivated = true, false);
        this.Invoke(0.15f, () =>
        {
            bounceSequence?.Restart();
            this.Invoke(0.05f, () => Throw(forces), false);
        }, false);
    }

    private void Throw(CharacterMovementForceController forces)
    {
        if (!SceneObject.IsAlive(forces))
            return;
        Bounces++;
        forces.ApplyVelocityToRagdoll(Transform.Up, additionalForceMult * hammockSettings.force);
    }

    private void BuildSequence()
    {
        var max = hammockSettings.maxBlendshapeValue;
        var sequence = Tweening.Sequence();
        AppendWeight(sequence, max, 0.15f);
        AppendWeight(sequence, -max, 0.12f);
        AppendWeight(sequence, 0.5f * max, 0.12f);
        AppendWeight(sequence, -0.5f * max, 0.1f);
        AppendWeight(sequence, 0f, 0.1f);
        sequence.SetAutoKill(false).SetTarget(this).Pause();
        bounceSequence = sequence;
    }

    private void AppendWeight(Sequence sequence, float weight, float duration)
    {
        var cloth = hammockMeshRenderer;
        sequence.Append(Tweening.To(() => cloth?.GetBlendShapeWeight(0) ?? 0f, w => cloth?.SetBlendShapeWeight(0, w), weight, duration));
    }

    /// <summary>Tuning of the hammock.</summary>
    [Serializable]
    public class HammockSettings
    {
        /// <summary>Throw speed (units/s) before the size factor.</summary>
        public float force = 12f;

        /// <summary>How the size factor grows with the hammock's scale; never 0.</summary>
        public float increasingForcePerScaleMult = 2f;

        /// <summary>Deepest sag of the cloth (blend-shape weight).</summary>
        public float maxBlendshapeValue = 200f;
    }
}
