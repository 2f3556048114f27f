using Engine.Objects;
using Engine.Rendering;

namespace Game.Content.Gameplay;

/// <summary>Lights the grenade's fuse sparks once its fuse is lit.</summary>
public sealed class GranadeFuseLook : Behaviour
{
    /// <summary>The fuse's sparks.</summary>
    public ParticleSystem? sparks;

    private Granade? _granade;
    private bool _lit;

    /// <inheritdoc />
    protected override void Awake() => _granade = GetComponent<Granade>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (_lit || _granade is null || !_granade._isTriggered)
            return;
        _lit = true;
        sparks?.Play();
    }
}
