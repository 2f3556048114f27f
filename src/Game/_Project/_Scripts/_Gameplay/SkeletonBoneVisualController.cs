using Engine.Objects;
using Engine.Rendering;
using Engine.Time;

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
        // The piece stays hidden until a smash: its animator finds its bones now, not in the smash's first frame.
        skeletonOld?.GetComponent<Engine.Animation.Animator>()?.PrepareBones();
        DeactivateOldSkeleton();
    }

    /// <summary>Shows the piece; when it covers <paramref name="partToBreak"/> it cracks <paramref name="breakingDelay"/> real seconds later and true is returned.</summary>
    public bool ProcessBreakingSkeleton(BreakingParts partToBreak, float breakingDelay, float breakingAnimationSpeedMult)
    {
        ActivateOldSkeleton();
        if (!CanBeBrokenBone(partToBreak))
            return false;
        // The crack waits on real time in a routine of this piece; its wait and routine are kept for the next smash.
        if (_crackRoutine is { IsRunning: true })
        {
            // A crack still pending: this one waits on its own.
            var extra = new CrackRun(this);
            extra.Begin(breakingDelay, breakingAnimationSpeedMult);
            StartRoutine(extra);
            return true;
        }
        PrepareCrack(breakingDelay);
        _crack!.Begin(breakingDelay, breakingAnimationSpeedMult);
        _crackRoutine = StartRoutine(_crackRoutine!);
        return true;
    }

    /// <summary>Makes the crack's routine and its wait of <paramref name="breakingDelay"/> real seconds ahead (the character does it as it starts), so a smash costs nothing here.</summary>
    public void PrepareCrack(float breakingDelay)
    {
        _crack ??= new CrackRun(this);
        _crack.PrepareWait(breakingDelay);
        _crackRoutine ??= PrepareRoutine(_crack);
    }

    private CrackRun? _crack;
    private Routine? _crackRoutine;

    private void Crack(float breakingAnimationSpeedMult)
    {
        TryEnableBreakParticle(true);
        IsBroken = true;
        skeletonOld?.TryBreakBone(breakingAnimationSpeedMult);
    }

    // Waits the delay in real seconds, then cracks the piece: an iterator object of its own, so it can start again.
    private sealed class CrackRun(SkeletonBoneVisualController owner) : System.Collections.IEnumerator
    {
        private WaitForSecondsRealtime? _wait;
        private float _speed;
        private bool _waited;

        public object? Current { get; private set; }

        public void PrepareWait(float delay)
        {
            if (_wait is null || _wait.Seconds != delay)
                _wait = new WaitForSecondsRealtime(delay);
        }

        public void Begin(float delay, float speed)
        {
            PrepareWait(delay);
            _speed = speed;
            _waited = false;
            Current = null;
        }

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                Current = _wait;
                return true;
            }
            Current = null;
            owner.Crack(_speed);
            return false;
        }

        public void Reset() => _waited = false;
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
