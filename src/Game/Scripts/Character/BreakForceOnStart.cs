using System.Collections;
using Engine.Objects;
using Engine.Physics;
using Engine.Time;

/// <summary>Arms a joint's break force shortly after the level starts (real time); gone when the joint breaks.</summary>
public class BreakForceOnStart : Behaviour
{
    /// <summary>The joint.</summary>
    public Joint? joint;

    /// <summary>Real seconds before the break force is set.</summary>
    public float _delay = 1f;

    /// <summary>The break force (N).</summary>
    public float _value = 100f;

    /// <inheritdoc />
    protected override void Start()
    {
        joint ??= GetComponent<Joint>();
        StartRoutine(Arm());
    }

    /// <inheritdoc />
    protected override void OnJointBreak(float breakForce) => OnBroken();

    /// <summary>The joint broke.</summary>
    protected virtual void OnBroken() => SceneObject.Destroy(this);

    private IEnumerator Arm()
    {
        yield return new WaitForSecondsRealtime(_delay);
        if (SceneObject.IsAlive(joint))
            joint!.BreakForce = _value;
    }
}
