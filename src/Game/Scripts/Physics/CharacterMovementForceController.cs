using System.Collections;
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Time;

/// <summary>
/// The one entry for pushing the ragdoll: the whole body, one bone (a kick that also hurts it), or a
/// continuous push that runs every physics step until replaced.
/// </summary>
public class CharacterMovementForceController : Behaviour
{
    /// <summary>Directions shorter than this push nothing.</summary>
    public const float MinimumDirectionLength = 0.00001f;

    /// <summary>The body on the character root.</summary>
    public Rigidbody? mainRb;

    /// <summary>Every body of the character in hierarchy order; a bone is addressed by its index.</summary>
    public Rigidbody[] rbs = [];

    private Vector3 _continuousForce;
    private Routine? _continuousRoutine;
    private readonly WaitForFixedUpdate _waitForStep = new();

    /// <summary>How many bodies the controller pushes.</summary>
    public int CountRbs => rbs.Length;

    /// <inheritdoc />
    protected override void Awake()
    {
        rbs = GetComponentsInChildren<Rigidbody>();
        // A rig whose root carries no body of its own is steered through its first bone (the hips).
        mainRb = GetComponent<Rigidbody>() ?? (rbs.Length > 0 ? rbs[0] : null);
    }

    /// <summary>A unit vector along <paramref name="v"/>, or zero for a (near) zero vector.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        var length = v.Length();
        return length < MinimumDirectionLength || !float.IsFinite(length) ? Vector3.Zero : v / length;
    }

    /// <summary>Every body gets normalize(direction) × forcePower in <paramref name="forceMode"/>.</summary>
    public void ApplyForceToRagdoll(Vector3 direction, float forcePower, ForceMode forceMode)
    {
        var force = Normalize(direction) * forcePower;
        if (!IsFinite(force))
            return;
        for (var i = 0; i < rbs.Length; i++)
        {
            if (SceneObject.IsAlive(rbs[i]))
                rbs[i].AddForce(force, forceMode);
        }
    }

    /// <summary>Every body's velocity becomes normalize(direction) × velocityPower (m/s).</summary>
    public void ApplyVelocityToRagdoll(Vector3 direction, float velocityPower)
    {
        var velocity = Normalize(direction) * velocityPower;
        if (!IsFinite(velocity))
            return;
        for (var i = 0; i < rbs.Length; i++)
        {
            if (SceneObject.IsAlive(rbs[i]))
                rbs[i].Velocity = velocity;
        }
    }

    /// <summary>Body <paramref name="index"/> gets normalize(direction) × forcePower, then a hit of <paramref name="damage"/>.</summary>
    public void ApplyKickToRagdoll(Vector3 direction, float forcePower, int index, float damage, ForceMode forceMode)
    {
        if ((uint)index >= (uint)rbs.Length)
            return;
        var force = Normalize(direction) * forcePower;
        if (IsFinite(force))
            rbs[index].AddForce(force, forceMode);
        ApplyDamage(index, damage);
    }

    /// <summary>Body <paramref name="index"/> takes a hit of <paramref name="damage"/> through its hit listener, if it has one.</summary>
    public void ApplyDamage(int index, float damage)
    {
        if ((uint)index >= (uint)rbs.Length)
            return;
        var listener = rbs[index].GetComponent<BoneSmashListener>();
        listener?.SendCollision(damage);
    }

    /// <summary>Replaces any running continuous push by direction × forcePower, applied as a force every physics step.</summary>
    public void ApplyContinuousForce(Vector3 direction, float forcePower)
    {
        _continuousForce = direction * forcePower;
        if (!IsFinite(_continuousForce))
            _continuousForce = Vector3.Zero;
        if (_continuousRoutine is not null)
            StopRoutine(_continuousRoutine);
        _continuousRoutine = StartRoutine(ContinuousPush());
    }

    /// <summary>The force of the running continuous push (zero when none).</summary>
    public Vector3 ContinuousForce => _continuousRoutine is null ? Vector3.Zero : _continuousForce;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _continuousRoutine = null;
    }

    private IEnumerator ContinuousPush()
    {
        while (true)
        {
            if (mainRb is null || !mainRb.IsKinematic)
            {
                for (var i = 0; i < rbs.Length; i++)
                {
                    if (SceneObject.IsAlive(rbs[i]))
                        rbs[i].AddForce(_continuousForce, ForceMode.Force);
                }
            }
            yield return _waitForStep;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
