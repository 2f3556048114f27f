using Engine.Physics;

/// <summary>On a skin that can fall apart: at death its joints get a low break force and tear off under load.</summary>
public class BreakJointsOnDie : ScriptableHealthListener
{
    /// <summary>Break force (N) given to every joint at death.</summary>
    public const float BreakForceOnDeath = 100f;

    /// <summary>The skin's joints.</summary>
    public ConfigurableJoint[] _joints = [];

    /// <inheritdoc />
    public override void OnDie()
    {
        for (var i = 0; i < _joints.Length; i++)
        {
            if (Engine.Objects.SceneObject.IsAlive(_joints[i]))
                _joints[i].BreakForce = BreakForceOnDeath;
        }
    }
}
