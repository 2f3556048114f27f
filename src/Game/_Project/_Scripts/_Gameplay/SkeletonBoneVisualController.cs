using Engine.Objects;
using Engine.Rendering;

/// <summary>
/// One piece of the X-ray skeleton: hidden until a smash, shown during every smash; the pieces that cover
/// the broken body part crack after the smash's delay (real time) with their break particle.
/// </summary>
public class SkeletonBoneVisualController : Behaviour
{
    /// <summary>The body parts whose break cracks this piece.</summary>
    public BreakingParts[] damagedPartsToBreakThis = [];

    /// <summary>The piece's skeleton model and its animator (the first one among the children).</summary>
    public SkeletonBoneAnimationController? skeletonOld;

    /// <summary>The object of the first particle system among the children, inactive ones included; may be empty.</summary>
    public SceneObject? particleBreakObj;

    /// <summary>True once this piece has cracked in a smash.</summary>
    public bool IsBroken { get; private set; }

    /// <summary>True while the piece is shown.</summary>
    public bool IsShown { get; private set; }

    /// <summary>The skeleton model's transform (this object's while there is no model).</summary>
    public Transform transform => skeletonOld?.Transform ?? Transform;

    /// <inheritdoc />
    protected override void Awake()
    {
        // What an editor fills in when the piece is authored, for pieces built without it.
        skeletonOld ??= GetComponentInChildren<SkeletonBoneAnimationController>(true);
        particleBreakObj ??= GetComponentInChildren<ParticleSystem>(true)?.SceneObject;
        DeactivateOldSkeleton();
    }

    /// <summary>Shows the piece; when it covers <paramref name="partToBreak"/> it cracks <paramref name="breakingDelay"/> real seconds later and true is returned.</summary>
    public bool ProcessBreakingSkeleton(BreakingParts partToBreak, float breakingDelay, float breakingAnimationSpeedMult)
    {
        ActivateOldSkeleton();
        if (!CanBeBrokenBone(partToBreak))
            return false;
        this.Invoke(breakingDelay, () =>
        {
            TryEnableBreakParticle(true);
            IsBroken = true;
            skeletonOld?.TryBreakBone(breakingAnimationSpeedMult);
        }, true);
        return true;
    }

    /// <summary>Shows the skeleton model.</summary>
    public void ActivateOldSkeleton()
    {
        IsShown = true;
        if (SceneObject.IsAlive(skeletonOld))
            skeletonOld!.SceneObject.SetActive(true);
    }

    /// <summary>Hides the skeleton model and its break particle.</summary>
    public void DeactivateOldSkeleton()
    {
        IsShown = false;
        if (SceneObject.IsAlive(skeletonOld))
            skeletonOld!.SceneObject.SetActive(false);
        TryEnableBreakParticle(false);
    }

    /// <summary>Whether <paramref name="part"/> is one of the parts that crack this piece.</summary>
    public bool CanBeBrokenBone(BreakingParts part) => Array.IndexOf(damagedPartsToBreakThis, part) >= 0;

    /// <summary>Shows or hides the break particle when there is one.</summary>
    public void TryEnableBreakParticle(bool on)
    {
        if (SceneObject.IsAlive(particleBreakObj))
            particleBreakObj!.SetActive(on);
    }
}
