using Engine.Objects;
using Engine.Physics;

/// <summary>Base of behaviours that react to a special obstacle on the same object catching and letting go of the character.</summary>
public abstract class BaseSpecialObstacle : Behaviour
{
    /// <summary>The obstacle of this object.</summary>
    public SpecialObstacle? specialObstacle;

    private Action<Collider>? _entered;
    private Action<Collider>? _exited;

    /// <inheritdoc />
    protected override void Awake()
    {
        specialObstacle ??= GetComponent<SpecialObstacle>();
        if (specialObstacle is null)
            return;
        specialObstacle.OnPlayerEnteredObject.AddListener(_entered ??= OnPlayerEntered);
        specialObstacle.OnPlayerExitedObject.AddListener(_exited ??= OnPlayerExited);
    }

    /// <summary>The glide is over.</summary>
    public abstract void OnPlayerEntered(Collider other);

    /// <summary>The longest hold is over.</summary>
    public abstract void OnPlayerExited(Collider other);
}
