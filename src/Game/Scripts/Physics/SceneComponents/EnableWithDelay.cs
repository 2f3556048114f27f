using Engine.Objects;

/// <summary>Keeps <see cref="_component"/> disabled until <see cref="_delay"/> seconds of game time after start.</summary>
public class EnableWithDelay : Behaviour
{
    /// <summary>The delayed behaviour.</summary>
    public Behaviour? _component;

    /// <summary>The delay (s, game time).</summary>
    public float _delay = 1f;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_component is not null)
            _component.Enabled = false;
    }

    /// <inheritdoc />
    protected override void Start() => Invoke(nameof(Enable), _delay);

    /// <summary>Enables the behaviour.</summary>
    public void Enable()
    {
        if (_component is not null && SceneObject.IsAlive(_component))
            _component.Enabled = true;
    }
}
