using Engine.Objects;
using Engine.Physics;

/// <summary>Raises <see cref="OnCollision"/> with the length of the total impulse of every contact of its object.</summary>
public class CollisionDispatcher : Behaviour
{
    /// <summary>Raised on every contact with its impulse (N·s).</summary>
    public event Action<float>? OnCollision;

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision) => Dispatch(collision.ImpulseMagnitude);

    /// <summary>Raises the event with <paramref name="impulse"/>.</summary>
    public void Dispatch(float impulse) => Engine.Platform.SafeEvents.Raise(OnCollision, impulse);
}
