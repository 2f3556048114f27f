using Engine.Objects;

namespace Game.Content.Levels.Props;

/// <summary>
/// Holds a placed hazard's own clockwork (a car's drive, a belt, a floating plane, a grenade's arming, a spinning
/// blade) switched off while its level waits behind the menu, and switches it on when play begins
/// (<see cref="LevelPlayGate"/>), so its Start runs then. Outside a gated level it does nothing.
/// </summary>
public sealed class LevelPlayStart : Behaviour
{
    /// <summary>The behaviours switched on when play begins.</summary>
    public readonly List<Behaviour> targets = new();

    private LevelPlayGate? _gate;

    /// <summary>True while it still holds its targets off.</summary>
    public bool IsHolding { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        _gate = GetComponentInParent<LevelPlayGate>();
        if (LevelPlayGate.Playing(_gate))
        {
            Enabled = false;
            return;
        }
        IsHolding = true;
        for (var i = 0; i < targets.Count; i++)
            targets[i].Enabled = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!LevelPlayGate.Playing(_gate))
            return;
        IsHolding = false;
        for (var i = 0; i < targets.Count; i++)
        {
            if (SceneObject.IsAlive(targets[i]))
                targets[i].Enabled = true;
        }
        Enabled = false;
    }
}
