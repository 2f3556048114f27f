using System.Collections;
using Engine.Objects;
using Engine.Time;

/// <summary>
/// One piece of the X-ray skeleton: shown during every smash; the pieces that cover the broken part
/// crack after the smash's delay (real time).
/// </summary>
public class SkeletonBoneVisualController : Behaviour
{
    /// <summary>The body parts whose break cracks this piece.</summary>
    public BreakingParts[] damagedPartsToBreakThis = [];

    /// <summary>The shown skeleton model; this object when unset.</summary>
    public SceneObject? skeletonOld;

    /// <summary>The break particle's object, if any.</summary>
    public SceneObject? particleBreakObj;

    /// <summary>True once this piece has cracked.</summary>
    public bool IsBroken { get; private set; }

    /// <summary>True while the piece is shown.</summary>
    public bool IsShown { get; private set; }

    /// <inheritdoc />
    protected override void Awake() => DeactivateOldSkeleton();

    /// <summary>Shows the piece; cracks it after <paramref name="breakingDelay"/> real seconds when it covers <paramref name="partToBreak"/>.</summary>
    public bool ProcessBreakingSkeleton(BreakingParts partToBreak, float breakingDelay, float breakingAnimationSpeedMult)
    {
        ActivateOldSkeleton();
        if (!CanBeBrokenBone(partToBreak))
            return false;
        StartRoutine(CrackLater(breakingDelay));
        return true;
    }

    /// <summary>Shows the skeleton model.</summary>
    public void ActivateOldSkeleton()
    {
        IsShown = true;
        if (SceneObject.IsAlive(skeletonOld))
            skeletonOld!.SetActive(true);
    }

    /// <summary>Hides the skeleton model and its particle.</summary>
    public void DeactivateOldSkeleton()
    {
        IsShown = false;
        if (SceneObject.IsAlive(skeletonOld))
            skeletonOld!.SetActive(false);
        TryEnableBreakParticle(false);
    }

    /// <summary>Whether <paramref name="part"/> is one of this piece's parts.</summary>
    public bool CanBeBrokenBone(BreakingParts part) => Array.IndexOf(damagedPartsToBreakThis, part) >= 0;

    /// <summary>Shows or hides the break particle when there is one.</summary>
    public void TryEnableBreakParticle(bool on)
    {
        if (SceneObject.IsAlive(particleBreakObj))
            particleBreakObj!.SetActive(on);
    }

    private IEnumerator CrackLater(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        TryEnableBreakParticle(true);
        IsBroken = true;
    }
}
