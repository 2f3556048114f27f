using Engine.Objects;

/// <summary>Raises <see cref="OnBreak"/> when a joint on its object breaks.</summary>
public class OnBreakJoint : Behaviour
{
    /// <summary>Wired in the scene: runs when the joint breaks.</summary>
    public event Action? OnBreak;

    /// <inheritdoc />
    protected override void OnJointBreak(float breakForce) => Engine.Platform.SafeEvents.Raise(OnBreak);
}
