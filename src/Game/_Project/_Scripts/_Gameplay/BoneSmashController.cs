using Engine.Objects;

/// <summary>
/// The gate on the character root: a strong hit on a bone that has not broken yet goes to the
/// X-ray smash, everything else is a light hit.
/// </summary>
public class BoneSmashController : Behaviour
{
    /// <summary>The hit controller on the same object.</summary>
    public SmashController? smashController;

    /// <summary>Smallest hit strength that breaks a bone.</summary>
    public float minimumImpulseForXRay = 200f;

    /// <summary>Blend of the bones' masses into their hit strength (1: impulses pass unscaled; 0: divided by the mass).</summary>
    public float massInfluenceMult = 1f;

    /// <summary>Factor from a bone's contact impulse (N·s) to its hit strength; tunes how hard a throw must be to break a bone.</summary>
    public float contactImpulseScale = 1f;

    /// <summary>The last hit that reached the gate (for tuning views and tests).</summary>
    public SmashValue LastHit { get; private set; }

    /// <summary>The strongest hit that reached the gate so far.</summary>
    public float StrongestHit { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        smashController = GetComponent<SmashController>();
    }

    /// <summary>The gate: sends <paramref name="value"/> to the smash or to the light hit.</summary>
    public void OnCollision(SmashValue value)
    {
        smashController ??= GetComponent<SmashController>();
        LastHit = value;
        if (value.impulse > StrongestHit)
            StrongestHit = value.impulse;
        if (HitRules.GoesToSmash(value.impulse, value.isSmashing, minimumImpulseForXRay))
            CalculateBoneForXRay(value);
        else
            smashController?.IndicateHit(value);
    }

    /// <summary>Marks the bone as sent to the smash (for good), then asks for the smash.</summary>
    public void CalculateBoneForXRay(SmashValue value)
    {
        if (!SceneObject.IsAlive(value.boneTransform))
            return;
        var listener = value.boneTransform!.GetComponent<BoneSmashListener>();
        if (listener is not null)
            listener.IsSmashed = true;
        smashController ??= GetComponent<SmashController>();
        smashController?.Smash(value.breakingPart, value.boneTransform, value.focusTransform);
    }
}
