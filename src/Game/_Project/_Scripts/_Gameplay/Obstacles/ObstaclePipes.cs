using Engine.Objects;
using Engine.Physics;

/// <summary>A stack of pipes that rests, asleep, until something knocks it over.</summary>
public class ObstaclePipes : Behaviour
{
    /// <summary>Every body among the stack's children.</summary>
    public Rigidbody[] rbs = [];

    /// <inheritdoc />
    protected override void Awake()
    {
        if (rbs.Length == 0)
            rbs = GetComponentsInChildren<Rigidbody>();
        for (var i = 0; i < rbs.Length; i++)
            rbs[i].Sleep();
    }
}
